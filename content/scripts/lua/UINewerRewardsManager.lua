-- Hands over a training's box, which the player already has. Argument: the guide's `step` for the first, else the `training`.
local Boxes = require("Boxes")
local Pages = require("Pages")
local Text = require("Text")

local Reward = require("Panel").new()
-- It tells a won training, and comes up while the player may still be tapping at the field: only its buttons close it.
Reward.modal = true

function Reward:start(arguments)
  self:setIcon("Box", Boxes.row(KxXlsxTrainTool.getInstance():get(arguments.training or 1).reward_box).pref)
  self.words = self:get("Text_words", KxTypeText)
  self.words:setText(arguments.step and arguments.step.event1_para2 or Text.get("guide_step_reward"))
end

-- The typewriter clears its label in its own first frame, so it can only start after that.
function Reward:tick()
  if self.typing then return end
  self.typing = true
  self.words:next()
end

function Reward:Button_take()
  Pages.show(Pages.BATTLE)
end

return Reward
