-- Watches the line to the base server once the player is logged in, and offers a way on when it is gone.
local Dialog = require("Dialog")
local Server = require("Server")
local Shield = require("Shield")
local Task = require("Task")
local Text = require("Text")

local Session = {}

local online = false
local hasEnded = false

function Session.restart()
  KxLuaTool.LoadScene(KxUIData.SplashScene)
end

-- A connection is only reconnected once a heartbeat has been answered, and its own first one is seconds away.
function Session.earnReconnects(heartId)
  KxSocketTool.getInstance():sendMsg(KxMsgVo.getMsgVo(heartId))
end

function Session.begin()
  online = true
  Session.earnReconnects(KxMsgConst.MSGID_RPC_BASE_HEART_REQ)
end

function Session.hasEnded()
  return hasEnded
end

-- `reason` names the texts: lost, elsewhere or maintenance. The first reason given is the one shown.
function Session.finish(reason)
  if hasEnded then return end
  online, hasEnded = false, true
  Shield.set(Session, false)
  Server.abandonRequests()
  for _, line in ipairs({ KxSocketType.eBase, KxSocketType.eCell, KxSocketType.eGuild }) do KxSocketTool.getInstance():userClose(line) end

  -- Shown again if a change of scene, already under way, takes the box with it.
  local shownIn
  Task.each(function()
    if shownIn == Scenes.Active.Name then return end
    shownIn = Scenes.Active.Name
    Dialog.message({
      title = Text.get("session_" .. reason), text = Text.get("session_" .. reason .. "_text"),
      yes = Text.get("session_reconnect"), modal = true, onYes = Session.restart,
    })
  end)
end

Server.listen(KxMsgConst.MSGID_RPC_BASE_RECONNECT_RESQ, Server.abandonRequests)

-- A battle has a connection of its own, and goes on without this one. The loss is reported when the player is back.
local closedFrames = 0
local NOTICE_FRAMES = 10

Task.each(function()
  if not online then return end
  local sockets = KxSocketTool.getInstance()
  local inMenus = Scenes.Active.Name == KxUIData.MainScene
  Shield.set(Session, inMenus and not sockets:getSocketConnected())

  -- The server's last words, which say why, may still be in the queue.
  closedFrames = inMenus and sockets:getIsSocketClosed() and closedFrames + 1 or 0
  if closedFrames > NOTICE_FRAMES then Session.finish("lost") end
end)

return Session
