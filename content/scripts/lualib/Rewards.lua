-- Shows whatever the player receives. Boxes, gifts and payments announce themselves, whoever asked for them.
local Panel = require("Panel")
local Server = require("Server")
local Text = require("Text")

local Rewards = {}

-- `loot` is {box, gold, diamond, cards = [{id, count, new}]}; any of these may be left out.
function Rewards.show(loot)
  if Scenes.Active.Name == KxUIData.MainScene then Panel.open(KxUIData.UIOpeningBoxSceneName, loot) end
end

Server.listen(KxMsgConst.MSGID_RPC_BASE_OPENBOX_RESQ, function(message) Rewards.show(Text.table(message.cards)) end)

return Rewards
