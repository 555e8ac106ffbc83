-- The connection to the guild server: open while the player has a guild, and opened again when it is lost.
-- `state` is "off", "connecting", "open" or "lost"; a line that was lost stays so until it is open again.
local Account = require("Account")
local Server = require("Server")
local Session = require("Session")
local Task = require("Task")

local Line = require("Store").new()
Line.state = "off"

local RETRY_SECONDS = 3
local SILENCE_SECONDS = 15

-- This server has no heartbeat, and a closed line is only noticed by the second message sent into it.
local BEAT_SECONDS = 10
local PROBE_SECONDS = 2

local guildId = ""
local hasSocket = false
local probesOut = 0
local connectAt, beatAt, answerDue

local function sockets() return KxSocketTool.getInstance() end

local function close(state, retrySeconds)
  if hasSocket then sockets():userClose(KxSocketType.eGuild) end
  hasSocket, probesOut, beatAt, answerDue = false, 0, nil, nil
  connectAt = retrySeconds and Time.UnscaledElapsed + retrySeconds
  Line.apply({ state = state })
  Server.abandonGuildRequests()
end

local function lose()
  close("lost", Line.state == "open" and 0 or RETRY_SECONDS)
end

local function expectAnswer()
  answerDue = answerDue or Time.UnscaledElapsed + SILENCE_SECONDS
  beatAt = Line.state == "open" and Time.UnscaledElapsed + PROBE_SECONDS or nil
end

local function askForAddress()
  connectAt = nil
  expectAnswer()
  Server.send(MsgVoBase.MsgVoBaseGuildServerREQ(), { quiet = true, refused = function() return true end })
end

local function askForMessages()
  expectAnswer()
  probesOut = probesOut + 1
  sockets():sendMsg(Server.message(MsgVoGuild.MsgVoGuildMSGREQ, { id = 0 }))
end

-- The server closes the line of a player who leaves, and a probe that crossed this would break it with an error.
local function mayBeLeaving()
  return Server.isPending(KxMsgConst.MSGID_RPC_BASE_Guild_REQ)
end

function Line.onAddress(address)
  if Line.state == "off" or Line.state == "open" then return end
  hasSocket = true
  sockets():connect(address.ip, address.port, KxSocketType.eGuild, 0, 0)
  if sockets():getIsGuildSocketClosed() then return end
  -- The base login's reconnect token shows the guild server whose line this is.
  local account = Account.account .. ":" .. KxGameData.ReconnectToken
  sockets():sendMsg(Server.message(MsgVoGuild.MsgVoGuildConnectREQ, { account = account, guildId = guildId }))
end

function Line.onLogin(reply)
  if not hasSocket then return end
  if reply.result ~= 0 or sockets():getIsGuildSocketClosed() then return lose() end
  Line.apply({ state = "open" })
  askForMessages()
end

-- As Server.send. While the line is down, the request is refused as interrupted.
function Line.send(message, options)
  if Line.state == "open" and not sockets():getIsGuildSocketClosed() then
    expectAnswer()
    Server.send(message, options)
  else
    Server.request(message.msgId, Server.abandonGuildRequests, options)
  end
end

-- Sends the request to leave the guild, once the probes that are under way have arrived.
function Line.leave(request, done)
  Server.request(request.msgId, function()
    Task.when(function() return probesOut == 0 end, function()
      if Server.isPending(request.msgId) then sockets():sendMsg(request) end
    end)
  end, { done = done })
end

Account.watch("guildId", function()
  if Account.guildId == guildId then return end
  guildId = Account.guildId
  if guildId == "" then close("off") else close("connecting", 0) end
end)

Server.listen(KxMsgConst.MSGID_RPC_BASE_RECONNECT_RESQ, function(reply)
  if reply.result == 0 and guildId ~= "" then close("connecting", 0) end
end)

Server.listen(KxMsgConst.MSGID_RPC_BASE_RESQ, function(outcome)
  if outcome.originalMsgId == KxMsgConst.MSGID_RPC_Guild_MSG_REQ then probesOut = math.max(probesOut - 1, 0) end
  if outcome.originalMsgId >= KxMsgConst.MSGID_RPC_GUILD and Line.state == "open" then
    answerDue, beatAt = nil, Time.UnscaledElapsed + BEAT_SECONDS
  end
end)

-- Answers come by way of the base server, so nothing can be judged while that is away.
Task.each(function()
  if Line.state == "off" or Session.hasEnded() or not sockets():getSocketConnected() then return end
  local now = Time.UnscaledElapsed
  if Scenes.Active.Name ~= KxUIData.MainScene then
    -- A battle outlasts the silence that the guild server allows, so an open line beats on. It is judged back in the menus.
    local isUp = Line.state == "open" and hasSocket and not sockets():getIsGuildSocketClosed()
    if isUp and beatAt and now >= beatAt and not mayBeLeaving() then askForMessages() end
  elseif (hasSocket and sockets():getIsGuildSocketClosed()) or (answerDue and now > answerDue) then
    lose()
  elseif connectAt and now >= connectAt then
    askForAddress()
  elseif beatAt and now >= beatAt and not mayBeLeaving() then
    askForMessages()
  end
end)

return Line
