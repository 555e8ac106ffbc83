-- Tells the player of donated cards: at once in the menus, and otherwise when the main screen is next in front.
local Cards = require("Cards")
local Dialog = require("Dialog")
local Panel = require("Panel")
local Task = require("Task")
local Text = require("Text")

local Gifts = {}

local untold = {}

local function keep(itemId, name, count)
  untold[itemId] = untold[itemId] or {}
  untold[itemId][name] = (untold[itemId][name] or 0) + count
end

function Gifts.onDonation(gift)
  if Scenes.Active.Name ~= KxUIData.MainScene then return keep(gift.itemId, gift.name, gift.count) end
  KxSoundTool.playSound("sfx_reward")
  Dialog.toast(Text.get("guild_gift", gift.name, gift.count, Cards.name(gift.itemId)))
end

function Gifts.onMissed(gifts)
  for _, donor in ipairs(Text.table(gifts.str)) do keep(gifts.itemId, donor.name, donor.count) end
end

Task.each(function()
  local itemId, donors = next(untold)
  local top = itemId and KxUITool.getTopUI()
  if not top or top.Name ~= KxUIData.UIMainScene_2Name then return end
  untold[itemId] = nil
  Panel.open(KxUIData.UIGuildDonateSceneName, { itemId = itemId, donors = donors })
end)

return Gifts
