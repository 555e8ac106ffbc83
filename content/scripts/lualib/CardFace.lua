-- Fills the pieces card_face, card_copies and card_tile.
local Account = require("Account")
local Boxes = require("Boxes")
local Cards = require("Cards")
local Palette = require("Palette")
local Text = require("Text")
local View = require("View")

local CardFace = {}

local BAND_SHADE = Color(0.5, 0.5, 0.56, 1)
local CURRENCY_COLORS = { [Cards.GOLD] = Palette.gold, [Cards.DIAMOND] = Palette.violet }

local function paint(face, icon, color, caption, cost)
  face:setIcon("Icon", icon)
  face:setColor("Frame", color)
  face:setColor("Band", color * BAND_SHADE)
  face:setText("Caption", caption)
  face:setShown("Cost", cost > 0)
  face:setText("Cost", cost)
end

-- Level 0 is a card that has not been found. Without a level the face bears the `caption`, or else the card's name.
function CardFace.show(object, id, level, caption)
  local face, row = View.of(object), Cards.row(id)
  local words = level == 0 and Text.get("card_missing") or level and Text.get("card_level", level) or caption or row.item_name
  paint(face, row.resouce, Cards.color(id), words, row.type == KxXlsxItemType.eCurrency and 0 or KxXlsxItemTool.getInstance():getCrystalCostByItemId(id))
  face:setGrey("", level == 0)
end

-- `prize` is {id, count}, where the item may be a currency, or {box}.
function CardFace.showPrize(face, prize)
  if prize.box then
    local box = Boxes.row(prize.box)
    paint(face, box.pref, Palette.gold, Text.get(box.box_name), 0)
  else
    paint(face, Cards.row(prize.id).resouce, CURRENCY_COLORS[prize.id] or Cards.color(prize.id), "×" .. Text.number(prize.count), 0)
  end
end

-- `count` is by default the copies that the player has. Gives how full the bar is.
function CardFace.showCopies(bar, id, count)
  local step = Cards.nextStep(id)
  count = count or Account.cards[id].count
  local fraction = step and math.min(count / step.copies, 1) or 1
  local ready = step and fraction == 1
  bar:setFill("", fraction)
  bar:setColor("Fill", ready and Palette.green or step and Palette.own or Palette.gold)
  bar:setText("Value", step and count .. "/" .. step.copies or Text.get("card_max"))
  bar:setShown("Ready", ready)
  return fraction
end

-- The player's own card, with its copies.
function CardFace.showTile(tile, id)
  local level = Cards.level(id)
  CardFace.show(tile:find("Face"), id, level)
  tile:setShown("Copies", level > 0)
  if level > 0 then CardFace.showCopies(tile:at("Copies"), id) end
end

-- The head of a dialog about one card: its name, tile, kind and description.
function CardFace.introduce(panel, id)
  panel:setText("Text_title", Cards.name(id))
  CardFace.showTile(panel:at("Card"), id)
  panel:setText("Text_kind", Cards.kind(id))
  panel:setColor("Text_kind", Cards.color(id))
  panel:setText("Text_about", Cards.row(id).desc_dialog)
end

return CardFace
