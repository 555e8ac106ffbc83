-- Which card of a full deck gives way to a new one? Argument: `id`, the new one.
local CardFace = require("CardFace")
local Cards = require("Cards")
local Deck = require("Deck")
local Text = require("Text")

local Swap = require("Panel").new()

function Swap:start(arguments)
  local added = arguments.id
  CardFace.show(self:find("Newcomer"), added, Cards.level(added))
  self:setText("Text_ask", Text.get("deck_replace", Cards.name(added)))
  self:setList("Cards", Deck.cards(), function(face, id, index)
    local needed = Deck.try(added, id).objection ~= nil
    CardFace.show(face.object, id)
    face:setGrey("", needed)
    face:get("", Animator).Speed = needed and 0 or 1 + index / 20
    face:onClick("", function() Deck.change(added, id, function() self:close() end) end)
  end)
end

return Swap
