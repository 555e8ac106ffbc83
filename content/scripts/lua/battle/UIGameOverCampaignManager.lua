-- The result of a battle against the waves.
local Account = require("Account")
local Battle = require("Battle")
local Text = require("Text")

local Over = require("Result").new()

function Over:start()
  local game = KxGameData.getInstance()
  local waves = KxXlsxCampaingnTool.getInstance():getCount()
  local won, isRecord = game.wave == waves, game.wave > Battle.last.bestWave
  self:showVerdict(won and "result_victory" or isRecord and "result_record" or "result_defeat", won or isRecord)
  self:setText("Text_waves", game.wave .. " / " .. waves)
  self:setFill("Waves", game.wave / waves)
  self:setText("Time/Right", game.GameDurationString)
  self:countUp("Kills/Right", game.selfKill)
  self:watch("pveWave pveClaimed", function()
    local waiting = Account.pveWave - #Account.pveClaimed
    self:setText("Text_note", waiting > 0 and Text.get("result_wave_rewards", waiting) or Text.get("campaign_best", Account.pveWave))
  end)
end

return Over
