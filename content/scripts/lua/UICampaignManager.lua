-- The campaign: the player's record, the reward of each wave, and the way in.
local Account = require("Account")
local Battle = require("Battle")
local Rows = require("Rows")
local Text = require("Text")

local Campaign = require("Panel").new()

function Campaign:showWave(row, reward, isClaimed)
  local isEarned = reward.waves <= Account.pveWave
  local box = KxXlsxBoxTool.getInstance():getAll()[reward.box]
  row:setText("Name", Text.get("campaign_wave", reward.waves))
  row:setText("Gold", Text.number(reward.gold))
  row:setShown("Box", box)
  if box then row:setIcon("Box", box.pref) end
  row:setShown("Done", isClaimed)
  -- The next wave to reach is the one being played for, so only those beyond it are locked.
  row:setShown("Locked", reward.waves > Account.pveWave + 1)
  row:setShown("Button_claim", isEarned and not isClaimed)
  row:onClick("Button_claim", function()
    self:request(KxMsgConst.MSGID_RPC_BASE_PVE_REWARD_REQ, function() KxLuaBattleTool.reqPVEReward(reward.waves) end)
  end)
end

function Campaign:start()
  self:watch("pveWave pveScore pveClaimed", function()
    local claimed = {}
    for _, wave in ipairs(Account.pveClaimed) do claimed[wave] = true end
    self:setText("Text_best", Text.get("campaign_best", Account.pveWave))
    self:setText("Text_kills", Text.get("campaign_kills", Text.number(Account.pveScore)))
    self:setList("Waves/Content", Rows(KxXlsxCampaingnTool), function(row, reward) self:showWave(row, reward, claimed[reward.waves]) end)
  end)
end

function Campaign:Button_start()
  Battle.request(KxData.PVE)
end

return Campaign
