-- Hands over the first training's box, which already lies in a slot. Argument: the guide's `step`.
local Boxes = require("Boxes")
local Pages = require("Pages")

local Reward = require("Panel").new()

function Reward:start(arguments)
  self:setIcon("Box", Boxes.row(KxXlsxTrainTool.getInstance():get(1).reward_box).pref)
  self.words = self:get("Text_words", KxTypeText)
  self.words:setText(arguments.step.event1_para2)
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
