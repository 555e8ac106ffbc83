local Account = require("Account")
local Dialog = require("Dialog")
local Palette = require("Palette")
local Price = require("Price")
local Text = require("Text")

local Rename = require("Panel").new()

function Rename:start()
  self.field = self:get("Field", TextField)
  self.field.Text = Account.name
  self.field:Focus()
  self:onEnterKey("Field", function() self:Button_ok() end)
  self:setText("Text_price", Account.renamePrice > 0 and Text.get("rename_price", Account.renamePrice) or Text.get("rename_free"))
end

-- The reason stays under the field, to be read while the name is corrected.
function Rename:submit(name)
  self:request(KxMsgConst.MSGID_RPC_BASE_PVE_CHANGE_NAME_REQ, function() KxLuaAccountTool.changeName(name) end, function()
    Dialog.toast(Text.get("rename_done"))
    self:close()
  end, function(code)
    KxSoundTool.playSound("sfx_error")
    self:setText("Text_price", Text.get("refusal_" .. code))
    self:setColor("Text_price", Palette.enemy)
    return true
  end)
end

function Rename:Button_ok()
  local name = Text.trim(self.field.Text)
  if name == Account.name then return self:close() end
  if Account.renamePrice == 0 then return self:submit(name) end
  if not Price.afford("diamond", Account.renamePrice) then return end
  Dialog.confirm({
    title = Text.get("rename_title"), text = Text.get("rename_question", name),
    price = Account.renamePrice, currency = "diamond", onYes = function() self:submit(name) end,
  })
end

return Rename
