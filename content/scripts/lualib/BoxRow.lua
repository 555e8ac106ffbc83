-- The boxes on the battle page: the piece box_row.
local Account = require("Account")
local Boxes = require("Boxes")
local Dialog = require("Dialog")
local Palette = require("Palette")
local Panel = require("Panel")
local Rules = require("Rules")
local Server = require("Server")
local Text = require("Text")

local BoxRow = {}
BoxRow.__index = BoxRow

local TONES = { locked = "grey", unlocking = "blue", ready = "gold" }

local function showEagerness(view, ready)
  view:setShown("Shine", ready)
  local animator, mood = view:get("Box", Animator), ready and "eager" or "still"
  if animator:GetState().Name ~= mood then animator:Play(mood) end
end

local function showSlot(view, slot)
  local state, left = Boxes.state(slot)
  view:setShown("Empty", state == "empty")
  view:setShown("Full", state ~= "empty")
  if state == "empty" then return end

  local box = Boxes.row(Account.boxes[slot].id)
  local words = state == "ready" and box.box_name or state == "unlocking" and "box_unlocking" or Boxes.find("unlocking") and "box_locked" or "box_tap"
  view:setSprite("Full", "ui_button_" .. TONES[state])
  view:setIcon("Box", box.pref)
  view:setText("State", Text.get(words))
  view:setText("Time", state == "ready" and Text.get("box_open") or Text.duration(left))
  showEagerness(view, state == "ready")
end

local function showGift(view, ready, fraction, words)
  view:setFill("Progress", fraction)
  view:setColor("Progress/Fill", ready and Palette.green or Palette.own)
  view:setText("Progress", ready and Text.get("box_open") or words)
  showEagerness(view, ready)
end

local function tapSlot(slot)
  local state = Boxes.state(slot)
  if state == "empty" then return Dialog.toast(Text.get("box_slot_empty")) end
  if state == "ready" then return Boxes.open(slot) end
  Panel.open(KxUIData.UIOpenBoxSceneName, { slot = slot })
end

local function tapFreeBox()
  local wait = Boxes.freeBoxWait()
  if wait > 0 then return Dialog.toast(Text.get("box_free_wait", Text.duration(wait))) end
  Server.send(MsgVoBase.MsgVoGetBox1Req())
end

local function untilTomorrow()
  return Text.duration(Account.dayEndsAt - Account.now())
end

local function tapVictoryBox()
  if Boxes.hasVictoryBox() then return Server.send(MsgVoBase.MsgVoGetBox2Req()) end
  Dialog.toast(Account.victoryBoxTaken == 1 and Text.get("box_victory_wait", untilTomorrow()) or Text.get("box_victory_rule", Boxes.winsNeeded()))
end

function BoxRow.new(page)
  local row = setmetatable({ page = page, free = page:at("FreeBox"), victory = page:at("VictoryBox"), slots = {} }, BoxRow)
  row.free:onClick("", tapFreeBox)
  row.victory:onClick("", tapVictoryBox)
  for slot in ipairs(Account.boxes) do
    row.slots[slot] = page:at("BoxSlot" .. slot)
    row.slots[slot]:onClick("", function() tapSlot(slot) end)
  end
  page:watch("boxes freeBoxAt winsToday victoryBoxTaken", function() row:show() end)
  return row
end

function BoxRow:show()
  self.shownAt = Account.now()
  for slot, view in ipairs(self.slots) do showSlot(view, slot) end

  local wait = Boxes.freeBoxWait()
  showGift(self.free, wait == 0, 1 - wait / Rules.timebox_time, Text.duration(wait))
  if Account.victoryBoxTaken == 1 then
    showGift(self.victory, false, 0, untilTomorrow())
  else
    showGift(self.victory, Boxes.hasVictoryBox(), Account.winsToday / Boxes.winsNeeded(), Text.get("box_wins", Account.winsToday, Boxes.winsNeeded()))
  end
end

function BoxRow:tick()
  if self.shownAt ~= Account.now() then self:show() end
end

return BoxRow
