-- Message and question boxes. Their texts are shown as given, so translate them first.
local Panel = require("Panel")
local Text = require("Text")

local Dialog = {}

function Dialog.toast(text)
  KxUIErrorTool.addErrorString(text)
end

function Dialog.refuse(text)
  KxSoundTool.playSound("sfx_error")
  Dialog.toast(text)
end

-- Asks before `onYes` is done. Optional: `yes` and `no` (the buttons' words), `tone` of the yes button, `onNo`,
-- `picture` (an icon), and `price` with `currency` ("gold" or "diamond"), which then labels the yes button.
function Dialog.confirm(box)
  box.no = box.no or Text.get("common_cancel")
  Panel.open(KxUIData.UICommonConfirmSceneName, box)
end

-- A box with one button, `yes`. `onYes` follows however the box is closed.
function Dialog.message(box)
  box.onNo = box.onYes
  Panel.open(KxUIData.UICommonConfirmSceneName, box)
end

return Dialog
