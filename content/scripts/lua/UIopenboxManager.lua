-- What a box holds and how to get it open. Argument: the `slot` of an own box, or the `id` of one in the shop.
local Account = require("Account")
local Boxes = require("Boxes")
local CardFigures = require("CardFigures")
local Guide = require("Guide")
local Palette = require("Palette")
local Price = require("Price")
local Server = require("Server")
local Text = require("Text")

local Box = require("Panel").new()

local RARE_CARDS = { { "blue", Palette.own }, { "purple", Palette.violet }, { "orange", Palette.gold } }

local function contents(box)
  local figures = {
    { icon = "icon_gold", color = Palette.white, name = Text.get("item_gold"), text = Text.number(box.drop_gold) },
    { sign = "cards", color = Palette.text, name = Text.get("box_cards"), text = box.all_quantity },
  }
  for index, rarity in ipairs(RARE_CARDS) do
    local sure, chance = box[rarity[1] .. "_card_quantity"], math.floor(box[rarity[1] .. "_chance"] * 100 + 0.5)
    local text = sure > 0 and Text.get("box_at_least", sure) or Text.get("box_chance", chance)
    figures[#figures + 1] = { sign = "cards", color = rarity[2], name = Text.get("rarity_" .. index + 1), text = text }
  end
  return figures
end

function Box:show()
  local state, left = "offered", 0
  if self.slot then state, left = Boxes.state(self.slot) end
  if state == "empty" then return self:close() end

  local canUnlock = state == "locked" and not Boxes.find("unlocking")
  self.state, self.shownAt = state, Account.now()
  self.price = self.slot and Boxes.diamondsToSkip(left) or self.box.price
  self:setShown("Button_unlock", canUnlock)
  self:setText("Button_unlock/Price", Text.duration(left))
  self:setShown("Text_note", left > 0 and not canUnlock)
  self:setText("Text_note", state == "locked" and Text.get("refusal_10") or Text.get("box_time_left", Text.duration(left)))
  self:setText("Button_pay", Text.get(state == "ready" and "box_unlocked" or self.slot and "box_open_now" or "box_buy"))
  if state == "ready" then
    Price.showWords(self:at("Button_pay/Price"), Text.get("box_open"))
  else
    Price.show(self:at("Button_pay/Price"), "diamond", self.price)
  end
end

function Box:start(arguments)
  self.slot = arguments.slot
  self.box = Boxes.row(arguments.id or Account.boxes[self.slot].id)
  self:setText("Text_title", Text.get(self.box.box_name))
  self:setIcon("Box", self.box.pref)
  self:setList("Contents", contents(self.box), CardFigures.show)
  self:watch("boxes diamond", function() self:show() end)
end

function Box:tick()
  if self.shownAt ~= Account.now() then self:show() end
end

function Box:guide()
  local button = self:find("Button_unlock")
  if button.IsActive and KxGuideData.getInstance():getHasStartOpenBoxGuideBoxId() > 0 then
    Guide.point(button, "guide_step_box_unlock", self:find("GuideWords"))
  end
end

function Box:Button_unlock()
  self:request(KxMsgConst.MSGID_RPC_BASE_START_OPEN_BOX_REQ, function() KxLuaAccountTool.startOpenBox(self.slot) end, function()
    KxSoundTool.playSound("sfx_study")
    self:close()
  end)
end

function Box:Button_pay()
  if not Price.afford("diamond", self.price) then return end
  self:close()
  if self.state == "ready" then return Boxes.open(self.slot) end

  local spent = { done = function() KxAnalyticsTool.getInstance():buyStoreShop(self.box.box_name, self.price) end }
  if self.slot then
    Server.request(KxMsgConst.MSGID_RPC_BASE_FORCE_OPEN_BOX_REQ, function() KxLuaAccountTool.forceOpenBox(self.slot) end, spent)
  else
    Server.request(KxMsgConst.MSGID_RPC_BASE_BUY_BOX_REQ, function() KxLuaAccountTool.buyBoxReq(self.box.id) end, spent)
  end
end

return Box
