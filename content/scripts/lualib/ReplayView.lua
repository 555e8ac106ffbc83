-- Fills in the pieces that show a replay.
local Palette = require("Palette")
local Text = require("Text")

local ReplayView = {}

local DECK_SLOTS = 8

-- The words point at the winner and name no colour, since in a battle every player is shown as blue.
local OUTCOMES = {
  [AOI_Factions.AOI_NONE] = { key = "result_draw", color = Palette.muted },
  [AOI_Factions.AOI_BLUE] = { key = "replay_blue_won", color = Palette.own },
  [AOI_Factions.AOI_RED] = { key = "replay_red_won", color = Palette.enemy },
}

-- "Ranked · Tarn Meadow · 3:20", as far as that is known.
function ReplayView.about(replay)
  local parts, arena = {}, KxXlsxHonourTool.getInstance():getAll()[replay.mapId]
  parts[#parts + 1] = replay.mode and Text.get("mode_" .. replay.mode)
  parts[#parts + 1] = arena and arena.map_name
  parts[#parts + 1] = replay.seconds and Text.clock(replay.seconds)
  return table.concat(parts, " · ")
end

function ReplayView.versus(view, replay)
  for name, side in pairs({ Blue = replay.blue, Red = replay.red }) do
    local honour = Text.get("replay_honour", Text.number(side.honour))
    view:setIcon(name .. "/Logo", "gh_" .. side.guildLogo)
    view:setText(name .. "/Words/Name", side.name)
    view:setText(name .. "/Words/Note", side.guildName ~= "" and side.guildName or honour)
  end
  local outcome = OUTCOMES[replay.winner]
  view:setText("Score", replay.blue.score .. " : " .. replay.red.score)
  view:setText("Outcome", Text.get(outcome.key))
  view:setColor("Outcome", outcome.color)
end

-- Of a hand, only the cards that take a place in the deck.
local function showDeck(view, hand)
  local icons = {}
  for id in hand:gmatch("(%d+):") do
    local item = KxXlsxItemTool.getInstance():getAll()[tonumber(id)]
    if item and (item.type == KxXlsxItemType.eBuild or item.type == KxXlsxItemType.eProp) then icons[#icons + 1] = item.resouce end
  end
  for slot = 1, DECK_SLOTS do
    view:setShown("Card" .. slot, icons[slot])
    if icons[slot] then view:setIcon("Card" .. slot, icons[slot]) end
  end
end

function ReplayView.decks(view, replay)
  local own, foe = replay.battleItems:match("([^&]*)&?(.*)")
  if replay.faction == AOI_Factions.AOI_RED then own, foe = foe, own end
  showDeck(view:at("BlueDeck"), own)
  showDeck(view:at("RedDeck"), foe)
end

return ReplayView
