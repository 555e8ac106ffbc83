-- Work that goes on from frame to frame, whatever the scene. It rides on the notification pump, so a restart ends it.
local Task = {}

local NEXT_FRAME = "Task.nextFrame"
local center = KxNotificationCenter.getInstance()
local steps = {}

local function schedule()
  center:postNotificationDelay(NEXT_FRAME, KxNotificationDataBase(), 0)
end

center:addListener(NEXT_FRAME, function()
  schedule()
  local due = steps
  steps = {}
  for _, step in ipairs(due) do
    local ok, result = xpcall(step, debug.traceback)
    if not ok then
      KxLogTool.e(result)
    elseif not result then
      steps[#steps + 1] = step
    end
  end
end)
schedule()

-- Calls `step` every frame until it returns true.
function Task.each(step)
  steps[#steps + 1] = step
end

function Task.when(condition, action)
  Task.each(function()
    if not condition() then return false end
    action()
    return true
  end)
end

return Task
