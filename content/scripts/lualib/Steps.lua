-- A chain of waits, such as a login. A step has `begin()`, `isDone()` or both. A step that waits for a server has
-- `timeout`, in seconds, and `onTimeout()`, which is called once when that has passed; it is not hurried, since
-- frames in a row bring a server no sooner.
local Steps = {}
Steps.__index = Steps

function Steps.new(list)
  return setmetatable({ list = list, index = 1 }, Steps)
end

-- Bundles load one batch at a time.
function Steps.bundles(...)
  local names = table.concat({ ... }, "|")
  return {
    begin = function() BundleTool.getInstance():startByString(names) end,
    isDone = function() return BundleTool.getInstance():getFinishByString(names) end,
  }
end

-- Call every frame. Gives the step that is being waited for, or nil after the last.
function Steps:advance()
  while self.list[self.index] do
    local step = self.list[self.index]
    if not self.begun then
      self.begun, self.begunAt = true, Time.UnscaledElapsed
      if step.begin then step.begin() end
    end
    if step.isDone and not step.isDone() then
      if not step.timeout then
        App.Hurry()
      elseif Time.UnscaledElapsed - self.begunAt > step.timeout and not self.timedOut then
        self.timedOut = true
        step.onTimeout()
      end
      return step
    end
    self.index, self.begun = self.index + 1, false
  end
end

function Steps:progress()
  return (self.index - 1) / #self.list
end

return Steps
