local AccountLogin = require("AccountLogin")

local Login = {}

function Login:onEnter(_, panel)
  self.status = panel:getTextObjectByName("Text_status")
end

function Login:update()
  self.status.Text = AccountLogin.poll() or ""
end

return Login
