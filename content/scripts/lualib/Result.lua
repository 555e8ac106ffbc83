-- What the two result panels share: the verdict, the figures that count up, and the way back.
local Loading = require("Loading")
local Palette = require("Palette")
local Panel = require("Panel")
local Rules = require("Rules")
local Text = require("Text")

local Result = {}

local COUNT_SECONDS = 0.9

function Result.new()
  local panel = Panel.new()
  panel.modal = true

  function panel:showVerdict(key, isGood)
    KxSoundTool.stopBG()
    KxSoundTool.playSound(isGood and Rules.win or Rules.lose)
    self:setText("Text_verdict", Text.get(key))
    self:setColor("Text_verdict", isGood and Palette.gold or Palette.text)
    self:setShown("Rays", isGood)
    self:setText("Text_mode", Text.get("mode_" .. KxGameData.getInstance().mGameModel) .. "  ·  " .. KxGameData.getInstance().GameDurationString)
  end

  function panel:countUp(path, value)
    Tween.Value(self:find(path), 0, value, COUNT_SECONDS, Ease.OutCubic, function(shown) self:setText(path, Text.number(shown + 0.5)) end)
  end

  panel.Button_continue = Loading.toMenus
  return panel
end

return Result
