-- The reveal. The argument is the loot, as in Rewards.show; without a box it goes straight to the whole haul.
local Account = require("Account")
local Boxes = require("Boxes")
local CardFace = require("CardFace")
local Cards = require("Cards")
local Palette = require("Palette")
local Text = require("Text")

local Reveal = require("Panel").new()

local DROP_SECONDS, COUNT_SECONDS, POP_SECONDS, POP_GAP = 1.1, 0.9, 0.3, 0.06
local EPIC = 3
local COLUMNS = 4

-- So few prizes are shown larger.
local FEW, FEW_SCALE = 3, 1.4

local function prizesOf(loot)
  local prizes = {}
  if (loot.gold or 0) > 0 then prizes[#prizes + 1] = { id = Cards.GOLD, count = loot.gold } end
  if (loot.diamond or 0) > 0 then prizes[#prizes + 1] = { id = Cards.DIAMOND, count = loot.diamond } end
  for _, card in ipairs(loot.cards or {}) do prizes[#prizes + 1] = card end
  return prizes
end

-- The bar climbs from the copies that the player had to those that they have now.
function Reveal:countCopies(prize)
  local bars, copies, owned = KxUILoadingBarTool.getInstance(), self:at("Copies"), Account.cards[prize.id].count
  local to = CardFace.showCopies(copies, prize.id)
  local from = CardFace.showCopies(copies, prize.id, math.max(owned - prize.count, 0))
  bars:change(self.bar, from)
  bars:moveTo(self.bar, to)
  Tween.Value(copies.object, math.max(owned - prize.count, 0), owned, COUNT_SECONDS, Ease.InSine, function(count)
    CardFace.showCopies(copies, prize.id, math.floor(count + 0.5))
    copies:setFill("", bars:getLoadingPercent(self.bar))
  end)
end

function Reveal:showPrize(prize)
  local row = Cards.row(prize.id)
  local isCard = row.type ~= KxXlsxItemType.eCurrency
  local color = isCard and Cards.color(prize.id) or Palette.gold
  KxSoundTool.playSound(not isCard and "sfx_coin" or (row.quality >= EPIC or prize.new == 1) and "sfx_levelup" or "sfx_reward")
  Tween.StopAll(self:find("Copies"))
  Tween.StopAll(self.bar.SceneObject)

  self:setIcon("Box", self.box.pref .. "_open")
  self:setShown("Left", self.shown < #self.prizes)
  self:setText("Text_left", #self.prizes - self.shown)
  self:setShown("Prize", true)
  self:setShown("Hint", true)
  for _, part in ipairs({ "Face", "Copies", "Text_kind" }) do self:setShown(part, isCard) end
  self:setShown("Money", not isCard)
  self:setShown("New", prize.new == 1)
  for _, part in ipairs({ "Prize/Shine/Rays", "Prize/Shine/Glow", "Text_kind" }) do self:setColor(part, color) end
  self:setText("Text_name", row.item_name)
  self:setText("Text_count", "+" .. Text.number(prize.count))
  if isCard then
    CardFace.show(self:find("Face"), prize.id, Cards.level(prize.id))
    self:setText("Text_kind", Cards.kind(prize.id))
    self:countCopies(prize)
  else
    self:setIcon("Money", row.resouce .. "3")
  end
  self:get("Stage", Animator):Play("give", -1, 0)
end

function Reveal:showHaul()
  self.shown = #self.prizes + 1
  KxSoundTool.playSound("sfx_coin")
  self:setShown("Stage", false)
  self:setShown("Button_skip", false)
  self:setShown("Haul", true)
  self:setShown("Hint", true)
  self:find("Sheet").Transform.LocalScale = Vector3.One * (#self.prizes <= FEW and FEW_SCALE or 1)
  self:get("Prizes", Grid).Columns = math.max(math.min(#self.prizes, COLUMNS), 1)
  self:setList("Prizes", self.prizes, function(face, prize, index)
    CardFace.showPrize(face, prize)
    face.object.Transform.LocalScale = Vector3.Zero
    Tween.Value(face.object, 0, 1, index * POP_GAP, Ease.Linear, function() end):Then(function()
      Tween.Scale(face.object, Vector3.One, POP_SECONDS, Ease.OutBack)
    end)
  end)
end

function Reveal:start(loot)
  self.prizes, self.shown, self.waited = prizesOf(loot), 0, 0
  if (loot.box or 0) == 0 then return self:showHaul() end

  self.box, self.bar = Boxes.row(loot.box), self:get("Copies/Fill", Image)
  KxUILoadingBarTool.getInstance():add2(self.bar, 1 / COUNT_SECONDS, 0, 0, "sfx_progress", "")
  KxSoundTool.playSound("sfx_place")
  self:setIcon("Box", self.box.pref)
  self:setShown("Hint", false)
  self:get("Stage", Animator):Play("drop")
end

function Reveal:tick(seconds)
  self.waited = self.waited + seconds
  if self.shown == 0 and self.waited >= DROP_SECONDS then self:Button_next() end
end

function Reveal:Button_next()
  if self.shown > #self.prizes then return self:close() end
  if self.shown == #self.prizes then return self:showHaul() end
  self.shown = self.shown + 1
  self:showPrize(self.prizes[self.shown])
end

Reveal.Button_skip = Reveal.showHaul

return Reveal
