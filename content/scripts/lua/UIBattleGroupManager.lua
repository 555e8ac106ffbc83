-- The cards page: the deck, and under it the collection, in one list of three kinds of rows.
local Account = require("Account")
local CardFace = require("CardFace")
local Cards = require("Cards")
local Choices = require("Choices")
local Deck = require("Deck")
local Dialog = require("Dialog")
local Guide = require("Guide")
local Panel = require("Panel")
local Text = require("Text")
local View = require("View")

local Page = Panel.new()

local DECK, TITLE, CARDS, GAP = 0, 1, 2, 3
local COLUMNS = 4
-- How tall the gap is that a shelf opens above its heading for the guide's words.
local GUIDE_ROOM = 230
local SHELVES = { KxXlsxItemType.eBuild, KxXlsxItemType.eProp, KxXlsxItemType.eRole, KxXlsxItemType.eSkill }

local function showCard(tile, id)
  CardFace.showTile(tile, id)
  tile:onClick("", function() Panel.open(KxUIData.UICardinfoSceneName, { id = id }) end)
end

function Page:bindDeck(view)
  self.decks = Choices.radio(self, "Row1/Deck/Tabs", Account.deckIndex, function(index)
    if index ~= Account.deckIndex then Deck.save(index, nil, { refused = self:whileOpen(function() self:show() end) }) end
  end)
  view:onClick("Tree", function() Panel.open(KxUIData.UITechnologySceneName) end)
end

function Page:showDeck(view)
  if not self.decks then self:bindDeck(view) end
  self.decks:select(Account.deckIndex - 1)
  for index = 1, Deck.size() do
    local slot, id = view:at("Slot" .. index), Deck.cards()[index]
    slot:setShown("Card", id)
    slot:setShown("Empty", not id)
    slot:onClick("Empty", function() Dialog.toast(Text.get("deck_pick")) end)
    if id then showCard(slot:at("Card"), id) end
  end
end

local function showTitle(view, row)
  local found = 0
  for _, id in ipairs(row.ids) do
    if Account.cards[id] then found = found + 1 end
  end
  view:setText("Title", Text.get("card_shelf_" .. row.itemType))
  view:setText("Note", Text.get(Deck.takesSlot(row.ids[1]) and "card_shelf_deck" or "card_shelf_free", found, #row.ids))
end

local function showCards(view, row)
  view:setList("", row.ids, function(tile, id)
    tile.object.Name = "Card" .. id
    showCard(tile, id)
    tile:setShown("InDeck", Deck.holds(id))
  end)
end

function Page:showRow(view, row)
  if row.kind == DECK then return self:showDeck(view) end
  if row.kind == GAP then
    LayoutRect.Of(view.object).Height = row == self.room and GUIDE_ROOM or 0
    return
  end
  return (row.kind == TITLE and showTitle or showCards)(view, row)
end

-- Rows that are out of view have no panel, and are filled when they get one.
function Page:show()
  for _, row in ipairs(self.rows) do
    local holder = row.holder.Transform
    local panel = holder.ChildCount > 0 and holder:GetChild(0).SceneObject
    if panel and panel.IsActive then self:showRow(View.of(panel), row) end
  end
end

function Page:start()
  local list = self:get("Content", KxUIGridAdapater)
  local function add(row)
    row.holder = list:add(row.kind)
    table.insert(self.rows, row)
    row.holder.Name = "Row" .. #self.rows
  end

  self.rows, self.rowOf = {}, {}
  list:init()
  list:setInitLuaFunc(function(panel, _, index) self:showRow(View.of(panel), self.rows[index + 1]) end)
  add({ kind = DECK })
  for _, itemType in ipairs(SHELVES) do
    local ids = Cards.ofType(itemType)
    add({ kind = GAP })
    add({ kind = TITLE, itemType = itemType, ids = ids })
    for index, id in ipairs(ids) do
      if index % COLUMNS == 1 then add({ kind = CARDS, ids = {} }) end
      self.rowOf[id] = self.rows[#self.rows]
      table.insert(self.rowOf[id].ids, id)
    end
  end
  self:watch("cards decks deckIndex", function() self:show() end)
end

function Page:resume()
  self.scrolledForGuide = false
end

-- The guide is asked only while a step is pending, so the room is closed here once the card's step has gone, also
-- when no step follows it.
function Page:tick()
  if self.room and KxGuideData.getInstance():getHasCardLevelGuideCardId() == 0 then self:openRoom(nil) end
end

function Page:guide()
  local id = KxGuideData.getInstance():getHasCardLevelGuideCardId()
  local room = id > 0 and self.decks and self:roomAbove(self.rowOf[id]) or nil
  self:openRoom(room)
  if not room then return end

  local holder = self.rowOf[id].holder
  -- The list lays the room out before it scrolls to the card.
  if not self.scrolledForGuide and Time.FrameCount > self.roomOpenedAt + 2 then
    self:get("List", KxUISecondScroll):jumpTo(holder)
    self.scrolledForGuide = true
  end
  local list = self:get("List", LayoutRect)
  local tile = holder:FindChild("Row/Card" .. id)
  if tile and list:ContainsWorldPoint(LayoutRect.Of(tile).WorldRect.Center) then
    Guide.point(tile, "guide_step_card", list:ContainsWorldPoint(LayoutRect.Of(room.holder).WorldRect.Center) and room.holder or nil)
  end
end

-- The gap above the heading of a row's shelf.
function Page:roomAbove(row)
  local index
  for i, each in ipairs(self.rows) do
    if each == row then index = i end
  end
  while index > 1 and self.rows[index].kind ~= GAP do index = index - 1 end
  return self.rows[index].kind == GAP and self.rows[index] or nil
end

-- Opens the gap above one shelf for the guide's words, where they hide neither the card nor any other, and closes the last.
function Page:openRoom(room)
  if room == self.room then return end
  local last = self.room
  self.room, self.roomOpenedAt, self.scrolledForGuide = room, Time.FrameCount, false
  -- A holder follows the height of its panel, which a row has only while it is near the view.
  for _, row in ipairs({ last or room, room or last }) do
    local holder = row.holder.Transform
    LayoutRect.Of(row.holder).Height = row == room and GUIDE_ROOM or 0
    if holder.ChildCount > 0 then self:showRow(View.of(holder:GetChild(0).SceneObject), row) end
  end
end

return Page
