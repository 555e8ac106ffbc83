local Guide = require("Guide")
local Text = require("Text")

local Box = require("Panel").new()

function Box:start(box)
  self.box, self.modal = box, box.modal
  self:setText("Text_title", box.title)
  self:setText("Text_message", box.text)
  self:setShown("Button_close", not box.modal)
  self:setShown("Picture", box.picture)
  if box.picture then self:setIcon("Picture", box.picture) end

  self:setShown("Button_no", box.no)
  self:setText("Button_no", box.no or "")
  self:setSprite("Button_yes", "ui_button_" .. (box.tone or "green"))
  self:setText("Button_yes", box.price and Text.number(box.price) or box.yes or Text.get("common_ok"))
  self:setShown("Currency", box.price)
  if box.price then self:setIcon("Currency", "icon_" .. box.currency) end
end

-- A box that a step of the guide leads to keeps the step's words, at the button that goes on with it.
function Box:guide()
  if self.box.guide then Guide.point(self:find("Button_yes"), self.box.guide, self:find("GuideWords")) end
end

function Box:Button_yes()
  self.agreed = true
  self:close()
end

function Box:Button_no()
  self:close()
end

function Box:closed()
  local action = self.box.onNo
  if self.agreed then action = self.box.onYes end
  if action then action() end
end

return Box
