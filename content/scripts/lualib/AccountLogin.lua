-- The login to the account server, which has to wait for the channel's own.
local AccountLogin = {}

-- Call every frame. Gives the account's name once it is known.
function AccountLogin.poll()
  local sdk = KxSDKTool.getInstance()
  local state = sdk:getLoginResult()
  if state == KxSDKLoginState.eNone and sdk:getSDKLogined() then sdk:login() end
  return state == KxSDKLoginState.eSuccess and sdk:getAccount() or nil
end

return AccountLogin
