-- Requests to the base and guild servers, and what those send. docs/protocol.md has the messages.
local Shield = require("Shield")
local Task = require("Task")
local Text = require("Text")

local Server = {}

-- The longest that any answer may take.
Server.TIMEOUT_SECONDS = 30
Server.INTERRUPTED = 32

local pending = {}
local listeners = {}

-- Calls `listener(message)` for every message with that id, until the game restarts. Panels use their own `listen`.
function Server.listen(id, listener)
  listeners[id] = listeners[id] or {}
  table.insert(listeners[id], listener)
end

function Server.showRefusal(code)
  KxSoundTool.playSound("sfx_error")
  KxUIErrorTool.addErrorString(Text.get("refusal_" .. code))
end

local function finish(id, code)
  local request = pending[id]
  if not request then return end
  pending[id] = nil
  Shield.set(request, false)
  if code == 0 then
    if request.done then request.done(request.replies) end
  elseif not (request.refused and request.refused(code)) then
    Server.showRefusal(code)
  end
end

-- Calls `send`, which sends the message `id`, unless one with that id is still unanswered. The options:
--   done(replies)  `replies[id]` is the last message with that id that came meanwhile, and `replies.all` lists them all
--   refused(code)  may return true to keep the refusal from being shown
--   quiet          the player may go on while it is under way
function Server.request(id, send, options)
  if pending[id] then return end
  options = options or {}
  local request = { done = options.done, refused = options.refused, replies = { all = {} }, deadline = Time.UnscaledElapsed + Server.TIMEOUT_SECONDS }
  pending[id] = request
  Shield.set(request, not options.quiet)

  -- The answer may come before the second half of a double click does.
  if not options.quiet then Shield.flash() end
  send()
end

function Server.isPending(id)
  return pending[id] ~= nil
end

-- Calls `action` in the next frame in which no request with that id is under way.
function Server.whenFree(id, action)
  Task.when(function() return not pending[id] end, action)
end

-- A message of that class with those fields.
function Server.message(class, fields)
  local message = class()
  for name, value in pairs(fields or {}) do message[name] = value end
  return message
end

function Server.send(message, options)
  Server.request(message.msgId, function() KxSocketTool.getInstance():sendMsg(message) end, options)
end

local function giveUp(isLost)
  local lost = {}
  for id, request in pairs(pending) do
    if isLost(request, id) then lost[#lost + 1] = id end
  end
  for _, id in ipairs(lost) do finish(id, Server.INTERRUPTED) end
end

-- The connection that would have brought the answers is gone.
function Server.abandonRequests()
  giveUp(function() return true end)
end

function Server.abandonGuildRequests()
  giveUp(function(_, id) return id >= KxMsgConst.MSGID_RPC_GUILD end)
end

KxNotificationCenter.getInstance():addListener(KxNotificationData.Event_MsgID, function(notice)
  local message = notice.msgVo
  local id = message.msgId
  for _, request in pairs(pending) do
    request.replies[id] = message
    table.insert(request.replies.all, message)
  end
  for _, listener in ipairs(listeners[id] or {}) do listener(message) end
  if id == KxMsgConst.MSGID_RPC_BASE_RESQ then finish(message.originalMsgId, message.result) end
end)

Task.each(function()
  if next(pending) then giveUp(function(request) return Time.UnscaledElapsed > request.deadline end) end
end)

return Server
