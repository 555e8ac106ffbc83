-- The program runs this HUD. The script adds the two ways out of a training battle, whose mask covers all other buttons.
local Hud = {}

function Hud:onEnter(object)
  if KxGameData.getInstance().mGameModel == KxData.PVEGuide then self.object = object end
end

-- The mask is made after onEnter, so the buttons are lifted over it in the first frame, and the tooltip over them.
function Hud:update()
  if not self.object then return end
  self.object:FindChild("Button_save1").IsActive = true
  for _, name in ipairs({ "Button_save1", "Button_pause", "tips" }) do
    self.object:FindChild(name).Transform.SiblingIndex = self.object.Transform.ChildCount - 1
  end
  self.object = nil
end

return Hud
