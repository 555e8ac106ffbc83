-- Buying copies of one of the day's cards. Argument: `id`.
local Account = require("Account")
local CardFace = require("CardFace")
local Cards = require("Cards")
local Price = require("Price")
local Rewards = require("Rewards")
local Server = require("Server")
local Text = require("Text")

local Buy = require("Panel").new()

local function offerOf(id)
  for _, offer in ipairs(Account.offers) do
    if offer.id == id and offer.left > 0 then return offer end
  end
end

function Buy:start(arguments)
  self:watch("offers gold", function()
    self.offer = offerOf(arguments.id)
    local offer = self.offer
    if not offer then return self:close() end
    CardFace.introduce(self, offer.id)
    self:setText("Text_left", Text.get("shop_left_note", offer.left))
    Price.show(self:at("Button_one/Price"), "gold", offer.price)
    self:setShown("Button_all", offer.left > 1)
    self:setText("Button_all", Text.get("shop_buy_all", offer.left))
    Price.show(self:at("Button_all/Price"), "gold", offer.priceAll)
  end)
end

function Buy:pay(messageId, send, count, price)
  local id = self.offer.id
  if not Price.afford("gold", price) then return end
  self:close()
  Server.request(messageId, function() send(id) end, { done = function()
    KxAnalyticsTool.getInstance():buyStoreShop(Cards.name(id), price)
    Rewards.show({ cards = { { id = id, count = count } } })
  end })
end

function Buy:Button_one()
  self:pay(KxMsgConst.MSGID_RPC_BASE_BUY_CARD_REQ, KxLuaAccountTool.buyCard, 1, self.offer.price)
end

function Buy:Button_all()
  self:pay(KxMsgConst.MSGID_RPC_BASE_BUY_CARD_ALL_REQ, KxLuaAccountTool.buyCardAll, self.offer.left, self.offer.priceAll)
end

return Buy
