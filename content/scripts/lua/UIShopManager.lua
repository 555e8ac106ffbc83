-- The shop page: the day's cards, boxes, gold and diamonds.
local Account = require("Account")
local CardFace = require("CardFace")
local Cards = require("Cards")
local Dialog = require("Dialog")
local Panel = require("Panel")
local Payment = require("Payment")
local Price = require("Price")
local Rewards = require("Rewards")
local Rows = require("Rows")
local Text = require("Text")

local Shop = Panel.new()

local SHOP_BOX = 2

-- What to bring into view for each currency. The note lies right under the diamonds.
local SHELF_OF = { gold = "Gold", diamond = "TestNote" }

local function showGoods(item, name, icon, amount, action)
  item:setText("Name", name)
  item:setIcon("Icon", icon)
  item:setText("Amount", amount)
  item:onClick("", action)
end

local function showOffer(item, offer)
  local id, soldOut = offer.id, offer.left == 0
  item:setText("Name", Cards.name(id))
  item:setColor("Glow", Cards.color(id):WithAlpha(soldOut and 0 or 0.6))
  CardFace.showTile(item:at("Card"), id)
  CardFace.show(item:find("Face"), id, nil, Text.get("shop_left", offer.left))
  item:setGrey("Face", soldOut)
  if soldOut then Price.showWords(item:at("Price"), Text.get("shop_sold_out")) else Price.show(item:at("Price"), "gold", offer.price) end
  item:onClick("", function()
    if soldOut then return Dialog.refuse(Text.get("refusal_8")) end
    KxAnalyticsTool.getInstance():clickStoreShop(Cards.name(id))
    Panel.open(KxUIData.UIShop_Buy1SceneName, { id = id })
  end)
end

local function showBox(item, box)
  Price.show(item:at("Price"), "diamond", box.price)
  showGoods(item, Text.get(box.box_name), box.pref, Text.get("shop_box_cards", box.all_quantity), function()
    KxAnalyticsTool.getInstance():clickStoreShop(box.box_name)
    Panel.open(KxUIData.UIOpenBoxSceneName, { id = box.id })
  end)
end

function Shop:buyGold(pack)
  self:request(KxMsgConst.MSGID_RPC_BASE_BUY_GOLD_REQ, function() KxLuaAccountTool.buyGoldReq(pack.id) end, function()
    KxAnalyticsTool.getInstance():buyStoreShop(pack.itemname, pack.price)
    Rewards.show({ gold = pack.gold })
  end)
end

function Shop:showGold(item, pack)
  Price.show(item:at("Price"), "diamond", pack.price)
  showGoods(item, pack.itemname, pack.Icon, Text.number(pack.gold), function()
    KxAnalyticsTool.getInstance():clickStoreShop(pack.itemname)
    if not Price.afford("diamond", pack.price) then return end
    Dialog.confirm({
      title = pack.itemname, text = CommonTools.stringFormat2(pack.buy_info, Text.number(pack.gold), Text.number(pack.price)),
      picture = pack.Icon, price = pack.price, currency = "diamond", onYes = function() self:buyGold(pack) end,
    })
  end)
end

local function showDiamonds(item, product)
  Price.showWords(item:at("Price"), Text.get("shop_money", KxIAPTool.getInstance():getModel(product.id).price))
  showGoods(item, product.itemname, product.Icon, Text.number(product.Diamond), function() Payment.begin(product) end)
end

function Shop:start()
  self:watch("offers cards gold", function() self:setList("Offers", Account.offers, showOffer) end)
  self:watch("arena diamond", function()
    self:setList("Boxes", Rows(KxXlsxBoxTool, function(box) return box.box_type == SHOP_BOX and box.box_honour_level == Account.arena end), showBox)
    self:setList("Gold", Rows(KxXlsxGoldShopTool), function(item, pack) self:showGold(item, pack) end)
  end)
  self:setList("Diamonds", Rows(KxXlsxPayTool), showDiamonds)
end

function Shop:tick()
  if Price.sought then
    CommonTools.markLayoutDirty(self:find("Content"))
    self:get("List", KxUISecondScroll):jumpTo(self:find(SHELF_OF[Price.sought]))
    Price.sought = nil
  end
  if self.shownAt ~= Account.now() then
    self.shownAt = Account.now()
    self:setText("Text_renewal", Text.get("shop_renewal", Text.duration(Account.dayEndsAt - self.shownAt)))
  end
end

return Shop
