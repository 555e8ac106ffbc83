-- The player's attributes, as docs/protocol.md lists them, and `guild`: the own guild's name, logo and chair.
local Server = require("Server")
local Store = require("Store")

local Account = Store.new()

local clockOffset = 0

-- The server's clock, in Unix seconds.
function Account.now()
  return os.time() + clockOffset
end

Account.watch("time", function() clockOffset = Account.time - os.time() end)

Server.listen(KxMsgConst.MSGID_RPC_BASE_Guild_Info2_RESQ, function(message)
  Account.apply({ guild = { name = message.name, logo = message.logo, chair = message.chair } })
end)

return Account
