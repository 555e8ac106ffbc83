-- The way out of a live battle, which goes on behind this panel.
local Battle = require("Battle")

local Pause = {}

local NOTES = { [KxData.PVE] = "pause_note_waves", [KxData.PVEGuide] = "pause_note_training" }

function Pause:onEnter(_, panel)
  self.panel = panel
  local note = NOTES[KxGameData.getInstance().mGameModel] or "pause_note_versus"
  panel:getTextObjectByName("Text_note").Text = KxXlsxTranslateTool.getInstance():getTranslate(note)
end

function Pause:update()
  if KxGameData.getInstance().isGameOver then KxUITool.closeUI(self.panel) end
end

function Pause:onButtonClick(button)
  -- A battle that has just ended by itself is not left: its own outcome stands.
  if button.Name == "Button_leave" and not KxGameData.getInstance().isGameOver then
    if Battle.last then Battle.last.left = true end
    KxSocketTool.getInstance():sendMsg(MsgVoCell.MsgVoCellExitPVEReq())
  end
  KxUITool.closeUI(self.panel)
end

return Pause
