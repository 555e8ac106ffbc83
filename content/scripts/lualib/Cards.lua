-- What the tables and the account say about a card. Cards are known by their item ids.
local Account = require("Account")
local Palette = require("Palette")
local Text = require("Text")

local Cards = { GOLD = 1, DIAMOND = 2 }

local RARITIES = {
  { column = "white", color = Palette.muted },
  { column = "blue", color = Palette.own },
  { column = "purple", color = Palette.violet },
  { column = "orange", color = Palette.gold },
}

function Cards.row(id)
  return KxXlsxItemTool.getInstance():get(id)
end

function Cards.name(id)
  return Cards.row(id).item_name
end

-- "Rare building".
function Cards.kind(id)
  local row = Cards.row(id)
  return Text.get("card_type_" .. row.type, Text.get("rarity_" .. row.quality))
end

function Cards.color(id)
  return RARITIES[Cards.row(id).quality].color
end

-- 0 for a card that has not been found.
function Cards.level(id)
  return Account.cards[id] and Account.cards[id].level or 0
end

function Cards.ofType(itemType)
  local ids = {}
  for index, row in ipairs(KxXlsxItemTool.getInstance():getSomes(itemType)) do ids[index] = row.id end
  return ids
end

-- The `copies` and `gold` that the next level takes; nil at the highest, and for a card that has not been found.
function Cards.nextStep(id)
  local levels, level = KxXlsxCardLevelTool.getInstance():getAll(), Cards.level(id)
  if not levels[level] or not levels[level + 1] then return nil end
  local column = RARITIES[Cards.row(id).quality].column
  return { copies = levels[level][column .. "_card_quantity"], gold = levels[level][column .. "_needgold"] }
end

function Cards.hasCopiesToUpgrade(id)
  local step = Cards.nextStep(id)
  return step ~= nil and Account.cards[id].count >= step.copies
end

-- The cards that a building brings along: its troops, their abilities and its studies.
function Cards.broughtBy(id)
  local items, objects = KxXlsxItemTool.getInstance(), KxXlsxObjectTool.getInstance()
  local building, ids = objects:get(Cards.row(id).object_id), {}
  for _, objectId in ipairs(building.create_target) do
    ids[#ids + 1] = items:getItemIdByObjectId(objectId)
    local ability = objects:get(objectId).skill3_id
    if ability ~= 0 then ids[#ids + 1] = items:getItemIdBySkilId(ability) end
  end
  for _, skillId in ipairs(building.creat_skills) do ids[#ids + 1] = items:getItemIdBySkilId(skillId) end
  return ids
end

-- The building that brings a troop or an ability; nil for other cards.
function Cards.home(id)
  for _, building in ipairs(Cards.ofType(KxXlsxItemType.eBuild)) do
    for _, brought in ipairs(Cards.broughtBy(building)) do
      if brought == id then return building end
    end
  end
end

-- The first arena whose boxes hold the card.
function Cards.arena(id)
  local arenas = KxXlsxHonourTool.getInstance():getAll()
  for _, arena in pairs(arenas) do
    if arena.cards_open:find("%f[%d]" .. id .. "%f[%D]") then return arena end
  end
  return arenas[1]
end

-- "A, B and C". `lastKey` joins the last two.
function Cards.names(ids, lastKey)
  local words = Cards.name(ids[1])
  for index = 2, #ids do words = Text.get(index == #ids and lastKey or "list_comma", words, Cards.name(ids[index])) end
  return words
end

return Cards
