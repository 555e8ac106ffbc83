-- A card has gained a level. Arguments: `id`, `level`, the `exp` that this gave, and the player's {level, exp} `before`.
local Account = require("Account")
local CardFace = require("CardFace")
local CardFigures = require("CardFigures")
local Cards = require("Cards")
local Text = require("Text")

local LevelUp = require("Panel").new()

local BAR_SECONDS = 1.4

-- How far the player is through their level; the highest counts as full.
local function progress(player)
  local needed = KxXlsxLevelTool.getInstance():get(player.level).need_exp
  return needed > 0 and player.exp / needed or 0.999
end

function LevelUp:start(arguments)
  local id, level = arguments.id, arguments.level
  KxSoundTool.playSound("sfx_levelup")
  CardFace.show(self:find("Face"), id, level)
  self:setText("Text_name", Cards.name(id))
  self:setText("Text_exp", Text.get("card_exp", arguments.exp))

  local grown = {}
  for _, figure in ipairs(CardFigures.at(id, level, level - 1, level)) do
    if figure.gain then grown[#grown + 1] = figure end
  end
  self:setList("Figures", grown, CardFigures.show)

  -- The bar runs round once for each level that the player has gained.
  local bars, from = KxUILoadingBarTool.getInstance(), progress(arguments.before)
  local to = Account.level - arguments.before.level + progress(Account)
  self.bar, self.firstLevel = self:get("Experience/Fill", Image), arguments.before.level
  bars:add2(self.bar, (to - from) / BAR_SECONDS, from, from, "sfx_progress", "sfx_reward")
  bars:setCanLevelUP(self.bar, true)
  bars:moveTo(self.bar, to)
end

function LevelUp:tick()
  self:setText("Text_player", Text.get("card_player_level", self.firstLevel + math.floor(KxUILoadingBarTool.getInstance():getLoadingPercent(self.bar))))
end

return LevelUp
