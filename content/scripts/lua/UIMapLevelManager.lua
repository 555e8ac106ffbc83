-- The arenas: the honour that each needs, and what it gives.
local Account = require("Account")
local Cards = require("Cards")
local Palette = require("Palette")
local Rows = require("Rows")
local Text = require("Text")

local Arenas = require("Panel").new()

local function showArena(row, arena)
  local isHere = arena.id == Account.arena
  row:setIcon("Arena/Icon", "icon_" .. arena.map)
  row:setGrey("Arena/Icon", arena.id > Account.arena)
  row:setColor("Arena/Frame", isHere and Palette.gold or Palette.mist)
  row:setShown("Here", isHere)
  row:setIcon("Rank", arena.honour_icon)
  row:setText("Name", arena.map_name)
  row:setText("Needs", Text.get("arena_needs", arena.honorary_title, Text.number(arena.need_honour)))
  row:setText("Gold", Text.get("arena_gold", arena.victor_gold))

  local cards = {}
  for id in arena.cards_open:gmatch("%d+") do cards[#cards + 1] = Cards.row(tonumber(id)) end
  row:setShown("Finds", #cards > 0)
  row:setList("Cards", cards, function(face, card) face:setIcon("Icon", card.resouce) end)
end

function Arenas:start()
  self:setList("Arenas/Content", Rows(KxXlsxHonourTool), showArena)
end

return Arenas
