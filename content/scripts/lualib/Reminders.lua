-- Tells the player what is waiting for them: on the tabs, and through the device while the game is in the background.
local Account = require("Account")
local Boxes = require("Boxes")
local Cards = require("Cards")
local Pages = require("Pages")
local Server = require("Server")
local Task = require("Task")
local Text = require("Text")

local DAY = 86400

-- The slots' reminders go by the slots' numbers.
local FREE_BOX = 100

-- How often to ask for the new day, should the server's clock be behind.
local RETRY_SECONDS = 5

local function remind(id, nameKey, seconds)
  local device = KxPushNotificationTool.getInstance()
  if seconds <= 0 then return device:removePush(id) end
  device:addPush(id, Text.get("reminder_title"), Text.get("box_reminder", Text.get(nameKey)), seconds)
end

Account.watch("boxes freeBoxAt", function()
  for slot, box in ipairs(Account.boxes) do
    remind(slot, box.id > 0 and Boxes.row(box.id).box_name, box.readyAt - Account.now())
  end
  remind(FREE_BOX, "box_free", Boxes.freeBoxWait())
end)

Account.watch("dayEndsAt", function()
  KxPushNotificationTool.getInstance():setDailyPush(Text.get("reminder_title"), Text.get("shop_reminder"), Account.dayEndsAt - Account.now(), DAY)
end)

Account.watch("cards gold", function()
  local count = 0
  for id in pairs(Account.cards) do
    if Cards.hasCopiesToUpgrade(id) and Cards.nextStep(id).gold <= Account.gold then count = count + 1 end
  end
  Pages.badges.apply({ cards = count })
end)

local checkedAt, nextAsk = 0, 0

Task.each(function()
  local now = Account.now()
  if now == checkedAt or Scenes.Active.Name ~= KxUIData.MainScene then return end
  checkedAt = now

  local ready = (Boxes.freeBoxWait() == 0 and 1 or 0) + (Boxes.hasVictoryBox() and 1 or 0)
  for slot in ipairs(Account.boxes) do
    if Boxes.state(slot) == "ready" then ready = ready + 1 end
  end
  Pages.badges.apply({ battle = ready })

  if now >= math.max(Account.dayEndsAt, nextAsk) and KxSocketTool.getInstance():getSocketConnected() then
    nextAsk = now + RETRY_SECONDS
    Server.send(MsgVoBase.MsgVoShopDayReq(), { quiet = true })
  end
end)
