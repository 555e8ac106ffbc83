-- The training levels. Each opens when the one before it is done.
local Account = require("Account")
local Battle = require("Battle")
local Boxes = require("Boxes")
local Panel = require("Panel")
local Rows = require("Rows")
local Text = require("Text")

local Training = Panel.new()

local function showLevel(row, level)
  local isDone, isOpen = level.id <= Account.trained, level.id <= Account.trained + 1
  row:setIcon("Arena/Icon", "icon_" .. KxXlsxHonourTool.getInstance():get(level.map).map)
  row:setGrey("Arena", not isOpen)
  row:setText("Name", level.map_name)
  row:setText("About", Text.get("training_about_" .. level.id))
  row:setIcon("Reward", Boxes.row(level.reward_box).pref)
  row:setShown("Reward", not isDone)
  row:setShown("Done", isDone)
  row:setShown("Locked", not isOpen)
  row:setShown("Button_play", isOpen)
  row:setSprite("Button_play", isDone and "ui_button_blue" or "ui_button_gold")
  row:onClick("Button_play", function() Battle.request(KxData.PVEGuide, level.id) end)
end

function Training:start()
  self:setList("Levels/Content", Rows(KxXlsxTrainTool), showLevel)
end

function Training:Button_movie()
  Panel.open(KxUIData.UIMovieSceneName, { movie = 1 })
end

return Training
