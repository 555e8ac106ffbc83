-- Choosing the card to ask the guild for.
local Account = require("Account")
local CardFace = require("CardFace")
local Choices = require("Choices")
local Server = require("Server")
local Text = require("Text")

local Pool = require("Panel").new()

function Pool:choose(item)
  local arena = KxXlsxHonourTool.getInstance():get(Account.arena)
  self.item = item
  self:setText("Button_ask", Text.get("guild_beg_count", item.quality == 1 and arena.beg_white_number or arena.beg_blue_number, item.item_name))
end

function Pool:start()
  local items = {}
  for _, item in ipairs(KxXlsxItemTool.getInstance():getAllDonate()) do
    if Account.cards[item.id] then items[#items + 1] = item end
  end
  self:setList("Content", items, function(tile, item)
    CardFace.show(tile:find("Face"), item.id)
    CardFace.showCopies(tile:at("Copies"), item.id)
  end)
  Choices.radio(self, "Content", 1, function(number) self:choose(items[number]) end)
  self:choose(items[1])
end

function Pool:Button_ask()
  self:send(Server.message(MsgVoBase.MsgVoBaseBegReq, { itemId = self.item.id }), function() self:close() end)
end

return Pool
