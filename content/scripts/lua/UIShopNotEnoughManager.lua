-- Arguments: the `currency`, and how much of it is `missing`.
local Price = require("Price")
local Text = require("Text")

local Short = require("Panel").new()

function Short:start(arguments)
  self.currency = arguments.currency
  KxSoundTool.playSound("sfx_error")
  self:setText("Text_title", Text.get("shop_short_" .. self.currency))
  self:setText("Text_words", Text.get("shop_missing_" .. self.currency, Text.number(arguments.missing)))
  self:setIcon("Icon", "icon_" .. self.currency .. "2")
end

function Short:Button_shop()
  Price.seek(self.currency)
end

return Short
