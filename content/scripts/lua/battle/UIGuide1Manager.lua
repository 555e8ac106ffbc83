-- The briefing before a first battle against the waves. The server keeps the battle only so long, so it does not wait for ever.
local Briefing = { secondsLeft = 15 }

function Briefing:onEnter(_, panel)
  self.panel = panel
end

function Briefing:update(seconds)
  self.secondsLeft = self.secondsLeft - seconds
  if self.secondsLeft <= 0 then
    KxUITool.closeUI(self.panel)
    KxUITool.openUI(KxUIData.UIGamePVESceneName)
  end
end

function Briefing:onButtonClick()
  self.secondsLeft = 0
end

return Briefing
