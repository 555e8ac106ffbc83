-- Prices in a `currency`, "gold" or "diamond", and the way to the shop when the player is short.
local Account = require("Account")
local Pages = require("Pages")
local Palette = require("Palette")
local Panel = require("Panel")
local Text = require("Text")

local Price = {}

-- The currency whose shelf the shop is to scroll to.
Price.sought = nil

-- Fills a `price` piece; the figure is red while the player cannot pay it.
function Price.show(view, currency, amount)
  view:setShown("Icon", true)
  view:setIcon("Icon", "icon_" .. currency)
  view:setText("Value", Text.number(amount))
  view:setColor("Value", Account[currency] < amount and Palette.enemy or Palette.text)
end

-- Words in the place of a price.
function Price.showWords(view, words)
  view:setShown("Icon", false)
  view:setText("Value", words)
  view:setColor("Value", Palette.text)
end

-- True if the player can pay; otherwise tells them what is missing.
function Price.afford(currency, amount)
  if Account[currency] >= amount then return true end
  Panel.open(KxUIData.UIShop_NotEnoughSceneName, { currency = currency, missing = amount - Account[currency] })
  return false
end

function Price.seek(currency)
  Price.sought = currency
  Pages.show(Pages.SHOP)
end

return Price
