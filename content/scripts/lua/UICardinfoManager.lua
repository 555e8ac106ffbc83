-- One card: its figures, its place in the deck and its next level. Argument: `id`.
local Account = require("Account")
local CardFace = require("CardFace")
local CardFigures = require("CardFigures")
local Cards = require("Cards")
local Deck = require("Deck")
local Dialog = require("Dialog")
local Guide = require("Guide")
local Panel = require("Panel")
local Price = require("Price")
local Text = require("Text")

local Info = Panel.new()

-- The dialog's height around its figures, and that of a row of them and of the buttons.
local FRAME_HEIGHT, ROW_HEIGHT, ACTIONS_HEIGHT = 574, 122, 180

function Info:note()
  local home = Cards.home(self.id)
  if Cards.level(self.id) == 0 then return Text.get("card_found_in", Cards.arena(self.id).map_name) end
  return home and Text.get("card_comes_with", Cards.name(home)) or ""
end

function Info:show()
  local id = self.id
  local level, step = Cards.level(id), Cards.nextStep(id)
  local figures = CardFigures.at(id, math.max(level, 1), step and level, level + 1)
  local movable = level > 0 and Deck.takesSlot(id)
  CardFace.introduce(self, id)
  self:setText("Text_note", self:note())
  self:setList("Figures", figures, CardFigures.show)
  self:setShown("Button_use", movable and not Deck.holds(id))
  self:setShown("Button_remove", movable and Deck.holds(id))
  self:setShown("Button_upgrade", step)
  if step then
    Price.show(self:at("Button_upgrade/Price"), "gold", step.gold)
    self:setSprite("Button_upgrade", Cards.hasCopiesToUpgrade(id) and "ui_button_green" or "ui_button_grey")
  end
  self:get("Dialog", LayoutRect).Height = FRAME_HEIGHT + math.ceil(#figures / 2) * ROW_HEIGHT + ((movable or step) and ACTIONS_HEIGHT or 0)
end

function Info:start(arguments)
  self.id = arguments.id
  self:watch("cards gold decks deckIndex", function() self:show() end)
end

-- The card that the guide asks to upgrade points at its button; once it is upgraded, the way back to the battles is
-- closing the card, which the guide then points at with the words that wait on the main screen.
function Info:guide()
  local steps = KxGuideData.getInstance()
  local isTarget = steps:getHasCardLevelGuideCardId() == self.id
  if isTarget and Cards.hasCopiesToUpgrade(self.id) then
    self.led = true
    Guide.point(self:find("Button_upgrade"), "guide_step_card", self:find("GuideWords"))
  elseif self.led and not isTarget and steps:getHasPVPGuide() then
    local trainingLeft = Account.trained < KxXlsxTrainTool.getInstance():getCount()
    Guide.point(self:find("Button_close"), trainingLeft and "guide_step_train_more" or "guide_step_pvp", self:find("GuideWords"))
  end
end

function Info:Button_use()
  local objection = Deck.try(self.id).objection
  if objection or #Deck.cards() < Deck.size() then return Deck.change(self.id, nil, function() self:close() end) end
  self:close()
  Panel.open(KxUIData.UIBattlecardsSceneName, { id = self.id })
end

function Info:Button_remove()
  Deck.change(nil, self.id, function() self:close() end)
end

function Info:upgrade()
  local before = { level = Account.level, exp = Account.exp }
  self:request(KxMsgConst.MSGID_RPC_BASE_CARD_LEVELUP_REQ, function() KxLuaAccountTool.cardLevelUp(self.id) end, function(replies)
    local reply = replies[KxMsgConst.MSGID_RPC_BASE_CARD_LEVELUP_RESQ]
    Panel.open(KxUIData.UICardLevelUpSceneName, { id = reply.cardItemId, level = reply.newLevel, exp = reply.exp, before = before })
  end)
end

function Info:Button_upgrade()
  local id, step = self.id, Cards.nextStep(self.id)
  if not Cards.hasCopiesToUpgrade(id) then return Dialog.refuse(Text.get("card_needs_copies", step.copies - Account.cards[id].count)) end
  if not Price.afford("gold", step.gold) then return end
  Dialog.confirm({
    title = Text.get("card_upgrade"), text = Text.get("card_upgrade_ask", Cards.name(id), Cards.level(id) + 1, Text.number(step.gold)),
    price = step.gold, currency = "gold", onYes = function() self:upgrade() end,
    guide = KxGuideData.getInstance():getHasCardLevelGuideCardId() == id and "guide_step_card" or nil,
  })
end

return Info
