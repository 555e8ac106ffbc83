-- The base of a panel's module. A panel is a View of its own object, and may define:
--   start(arguments), tick(seconds), stop()
--   resume()   it has come to the front: when it starts, when a panel over it closes, when its page is turned to
--   closed()   the player or a script closed it, Escape included; not called when the scene ends
--   guide()    every frame while it is in front and a step of the guide is pending
--   Button_name(button), for each such object of its template; Button_close and a tap beside it close it, unless it is `modal`
local Account = require("Account")
local Server = require("Server")
local Shield = require("Shield")
local View = require("View")

local Panel = {}

local Base = setmetatable({}, View)
Base.__index = Base
local hooks = {}
local queuedArguments = {}

function Panel.new()
  local module = { found = {}, endings = {}, messageHandlers = {} }
  for name, hook in pairs(hooks) do module[name] = hook end
  return setmetatable(module, Base)
end

function Panel.open(name, arguments)
  KxSoundTool.playSound("sfx_open")
  KxUITool.openUI(name)
  queuedArguments[KxUITool.getTopUI()] = arguments
  Shield.flash()
end

function Base:close()
  if not self:isOpen() then return end
  KxUITool.closeUI(self.panel)
  Shield.flash()
end

function Base:isOpen()
  return not self.ended and self.panel:getIsAlive()
end

-- `action`, but doing nothing once the panel has closed.
function Base:whileOpen(action)
  return action and function(...)
    if self:isOpen() then return action(...) end
  end
end

-- Calls `listener` now, and whenever one of the keys ("gold diamond") of the store, by default the account, changes.
function Base:watch(keys, listener, store)
  table.insert(self.endings, (store or Account).watch(keys, self:whileOpen(listener)))
  listener()
end

-- For a page's `tick`, which only runs while the page is seen: true in the first frame of each such time.
function Base:isBackInView()
  local last = self.lastSeenFrame
  self.lastSeenFrame = Time.FrameCount
  return not last or Time.FrameCount > last + 1
end

function Base:listen(messageId, listener)
  self.messageHandlers[messageId] = listener
end

-- As Server.request and Server.send.
function Base:request(id, send, done, refused)
  Server.request(id, send, { done = self:whileOpen(done), refused = self:whileOpen(refused) })
end

function Base:send(message, done, refused)
  Server.send(message, { done = self:whileOpen(done), refused = self:whileOpen(refused) })
end

function hooks:onEnter(object, panel)
  self.object, self.panel = object, panel
  local arguments = queuedArguments[panel]
  queuedArguments[panel] = nil
  if self.start then self:start(arguments or {}) end
end

function hooks:onResume()
  if self.resume then self:resume() end
end

function hooks:update(seconds)
  if self.tick and self:isOpen() then self:tick(seconds) end
end

function hooks:onGuide()
  if self.guide then self:guide() end
end

function hooks:onMsg(id, message)
  local listener = self.messageHandlers[id]
  if listener and self:isOpen() then listener(message) end
end

function hooks:onButtonClick(button)
  local name = button.Name
  if self[name] then
    self[name](self, button)
  elseif name == "Button_close" or (name == KxUIData.MaskName and not self.modal) then
    self:close()
  end
end

function hooks:onExit()
  local wasClosed = not self.panel:getIsAlive()
  self.ended = true
  for _, ending in ipairs(self.endings) do ending() end
  if self.stop then self:stop() end
  if wasClosed then
    KxSoundTool.playSound("sfx_close")
    if self.closed then self:closed() end
  end
end

return Panel
