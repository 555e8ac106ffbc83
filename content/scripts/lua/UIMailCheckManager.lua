-- One letter. Argument: `id`.
local CardFace = require("CardFace")
local Mail = require("Mail")

local Letter = require("Panel").new()

local GIFTS_HEIGHT = 290

function Letter:show()
  local mail = Mail.find(self.id)
  if not mail then return self:close() end
  local taken = mail.claimed == 1
  self:setShown("Button_take", not taken)
  self:setShown("Button_delete", taken)
  self:setShown("Taken", taken and #self.gifts > 0)
  self:setGrey("Gifts", taken)
end

function Letter:start(arguments)
  local mail = Mail.find(arguments.id)
  if not mail then return self:close() end
  self.id, self.gifts = mail.id, Mail.gifts(mail)
  self:setText("Text_title", Mail.sender(mail))
  self:setText("Text_words", Mail.words(mail))
  self:setList("Gifts", self.gifts, CardFace.showPrize)
  if #self.gifts == 0 then
    local dialog = self:get("Dialog", LayoutRect)
    dialog.Height = dialog.Size.Y - GIFTS_HEIGHT
  end
  self:watch("mails", function() self:show() end)
  if mail.read == 0 then Mail.send(self.id, Mail.READ) end
end

function Letter:Button_take()
  Mail.send(self.id, Mail.TAKE)
end

function Letter:Button_delete()
  Mail.send(self.id, Mail.DELETE)
end

return Letter
