-- The deck in use. A change is tried on the tech tree first, so that the player hears which card stands in its way.
local Account = require("Account")
local Cards = require("Cards")
local Dialog = require("Dialog")
local Rules = require("Rules")
local Server = require("Server")
local Text = require("Text")

local Deck = {}

-- The kind of prerequisite rule that one of its buildings does not meet.
local NEEDS_ALL = 2

function Deck.cards()
  return Account.decks[Account.deckIndex]
end

function Deck.size()
  return tonumber(Rules:getValue("deck_size"))
end

function Deck.holds(id)
  for _, held in ipairs(Deck.cards()) do
    if held == id then return true end
  end
  return false
end

function Deck.takesSlot(id)
  local itemType = Cards.row(id).type
  return itemType == KxXlsxItemType.eBuild or itemType == KxXlsxItemType.eProp
end

local function nodeOf(id)
  local row = Cards.row(id)
  return row.type == KxXlsxItemType.eBuild and UIBattleTree.getInstance():getNode(row.object_id) or nil
end

-- Makes deck `index` the one in use and, with `ids`, saves those as its cards.
function Deck.save(index, ids, options)
  Server.send(Server.message(MsgVoBase.MsgVoBaseBattleGroupSync, { index = index, battleItems = table.concat(ids or {}, ":") }), options)
end

local function needs(id)
  local node, parents = nodeOf(id), {}
  for index, parent in ipairs(node.parents) do parents[index] = parent.itemId end
  return Text.get("deck_needs", Cards.name(id), Cards.names(parents, node.mType == NEEDS_ALL and "list_and" or "list_or"))
end

-- What comes of putting `added` in the place of `removed`; either may be nil.
-- Gives the cards `kept`, those `dropped` for want of a prerequisite, and the `objection` if it cannot be done.
function Deck.try(added, removed)
  local ids, result, trainsTroops = {}, { kept = {}, dropped = {} }, false
  for _, id in ipairs(Deck.cards()) do
    if id ~= removed then ids[#ids + 1] = id else ids[#ids + 1] = added end
  end
  if not removed then ids[#ids + 1] = added end

  UIBattleTree.getInstance():reset(table.concat(ids, ":"))
  for _, id in ipairs(ids) do
    local node = nodeOf(id)
    if not node or node.isInUse then
      table.insert(result.kept, id)
      trainsTroops = trainsTroops or (node ~= nil and #node.objectModel.create_target > 0)
    elseif id == added then
      result.objection = needs(id)
    else
      table.insert(result.dropped, id)
    end
  end
  if not trainsTroops then result.objection = Text.get("deck_needs_troops") end
  return result
end

-- Carries out such a change, asking first if it costs further cards. `done` follows if it was made.
function Deck.change(added, removed, done)
  local result = Deck.try(added, removed)
  if result.objection then return Dialog.refuse(result.objection) end

  local function save()
    Deck.save(Account.deckIndex, result.kept, { done = function()
      KxSoundTool.playSound("sfx_place")
      done()
    end })
  end
  if #result.dropped == 0 then return save() end
  Dialog.confirm({
    title = Text.get("deck_title"), text = Text.get("deck_cascade", Cards.name(removed), Cards.names(result.dropped, "list_and")),
    yes = Text.get("deck_remove"), tone = "red", onYes = save,
  })
end

return Deck
