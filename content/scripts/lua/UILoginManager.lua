-- Waits for the channel's guest, then logs in to the account server.
local Login = {}

function Login:onEnter(_, panel)
  self.status = panel:getTextObjectByName("Text_status")
end

function Login:update()
  local sdk = KxSDKTool.getInstance()
  if sdk:getLoginResult() == KxSDKLoginState.eNone and sdk:getSDKLogined() then sdk:login() end
  self.status.Text = sdk:getAccount()
end

return Login
