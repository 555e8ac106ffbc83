-- The first steps of a new player. KxGuideData knows which are pending; panels point at their targets from `guide()`.
local Account = require("Account")
local Battle = require("Battle")
local Boxes = require("Boxes")
local Panel = require("Panel")
local Task = require("Task")
local Text = require("Text")
local View = require("View")

local Guide = {}

local BUBBLE = "GuideBubble"
local BUBBLE_GAP = 250
local LOWEST_HAND = 140

local pointedAt, lastKey

-- The server names the pending steps again after every reconnect.
local seen = {}

-- Shows the hand on the object for this frame, with the words of `key` near it, or on the object `backing`.
-- Without a key the hand shows alone.
function Guide.point(object, key, backing)
  local target = LayoutRect.Of(object).WorldRect.Center
  KxUITool.setGuidePos(Vector3(target.X, math.max(target.Y, LOWEST_HAND), 0))
  pointedAt = Time.FrameCount
  if not key then
    local bubble = SceneObject.Find(BUBBLE)
    if bubble then bubble.IsActive = false end
    lastKey = nil
    return
  end

  local bubble = View.overlay(BUBBLE)
  local place = bubble.object.Transform.Position
  place.Y = backing and LayoutRect.Of(backing).WorldRect.Center.Y or target.Y + (target.Y > KxData.CANVAS_H * 0.75 and -1.3 or 1) * BUBBLE_GAP
  place.X = KxData.SCENE_W / 2
  bubble.object.Transform.Position = place
  KxUITool.placeGuideWords(bubble.object, backing)
  bubble:setShown("", true)
  if key ~= lastKey then KxSoundTool.playSound("sfx_chat") end
  bubble:setText("Text_words", Text.get(key))
  pointedAt, lastKey = Time.FrameCount, key
end

-- The step that waits on the battle page, with what it points at there: the name of a button, or the slot of a box.
-- Nil while none waits, or while the box that the step is about is not in a slot.
function Guide.battleStep()
  local steps = KxGuideData.getInstance()
  if steps:getHasTrainGuide() then return "guide_step_train", "Button_training/Sign" end
  if steps:getHasPVPGuide() then
    -- Ranked battles wait until every training is done; until then the guide leads back to the next one.
    if Account.trained < KxXlsxTrainTool.getInstance():getCount() then return "guide_step_train_more", "Button_training/Sign" end
    return "guide_step_pvp", "Button_battle/Sign"
  end
  local slot
  if steps:getHasStartOpenBoxGuideBoxId() > 0 then
    slot = Boxes.find("locked")
    return slot and "guide_step_box_start", slot
  elseif steps:getHasOpenBoxGuideBoxId() > 0 then
    slot = Boxes.find("ready") or Boxes.find("unlocking")
    return slot and "guide_step_box_open", slot
  end
end

-- A step that opens a panel by itself. The panel's argument is the step's row.
function Guide.open(stepId)
  local step = KxXlsxGuideTool.getInstance():get(stepId)
  local game = KxGameData.getInstance()
  local inOtherBattle = BundleTool.getBundleMap(Scenes.Active.Name) and game.mGameModel ~= KxData.PVEGuide
  if inOtherBattle or seen[stepId] then return end
  -- The step stays pending until a box is started, so on a later start of the game the reward is old news.
  if step.event1_para1 == KxUIData.UINewerRewardsScene then
    local won = Account.lastBattle.mode == KxData.PVEGuide and Account.lastBattle.outcome > 0
    if not (Battle.training and won) then return end
    Battle.training = nil
  end

  seen[stepId] = true
  KxSoundTool.playSound(step.event1_sound)
  Panel.open(step.event1_para1, { step = step })
end

Task.each(function()
  if pointedAt and Time.FrameCount > pointedAt + 1 then
    pointedAt = nil
    local bubble = SceneObject.Find(BUBBLE)
    if bubble then bubble.IsActive = false end
  end
end)

return Guide
