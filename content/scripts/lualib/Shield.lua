-- A clear sheet over every panel that swallows taps, and shows a spinner when it stays for long.
local Task = require("Task")
local View = require("View")

local Shield = {}

local DOUBLE_CLICK_SECONDS = 0.25
local SPINNER_DELAY = 0.5

local reasons = {}
local flashEnds, raisedAt = 0, nil

local function refresh()
  local now = Time.UnscaledElapsed
  local waiting = next(reasons) ~= nil
  local raised = waiting or now < flashEnds
  if not raised and not raisedAt then return end

  raisedAt = raised and (raisedAt or now) or nil
  local sheet = View.overlay(KxUIData.UILoadingDlgSceneName)
  sheet:setShown("", raised)
  sheet:setShown("Busy", waiting and now - raisedAt > SPINNER_DELAY)
end

-- The shield is up while any reason holds.
function Shield.set(reason, holds)
  reasons[reason] = holds or nil
  refresh()
end

-- Keeps the second half of a double click from whatever the first half has opened or uncovered.
function Shield.flash()
  flashEnds = Time.UnscaledElapsed + DOUBLE_CLICK_SECONDS
  refresh()
end

Task.each(refresh)

return Shield
