-- The ways into a battle. A `side` is {name, level, honour, guildName, guildLogo}.
local Account = require("Account")
local Dialog = require("Dialog")
local Loading = require("Loading")
local Panel = require("Panel")
local Server = require("Server")
local Session = require("Session")
local Task = require("Task")
local Text = require("Text")

-- `Battle.last` describes the battle that was entered last, until the main screen has told its news.
local Battle = {}

local RECONNECTS = 3
local REJOIN = 0
local BRIEFINGS = { [KxUIData.UIMovieSceneName] = true, [KxUIData.UIGuide1SceneName] = true }

-- The HUD shows the ping alone: a count of bytes beside it means nothing to a player.
KxTest.KxEnable_Flow = false

local function init(battle)
  local game, own, foe = KxGameData.getInstance(), battle.own, battle.foe
  game.mTrainId = battle.trainId or 0
  game.mFirstPVE = battle.mode == KxData.PVE and Account.pveWave == 0 and not battle.rejoin
  game.mReplayFilePath = battle.file
  game:init(own.name, foe.name, battle.mode, battle.faction, battle.mapId, battle.battleItems, battle.file ~= nil,
    own.level, foe.level, own.honour, foe.honour, battle.rejoin or false, own.guildName, foe.guildName, own.guildLogo, foe.guildLogo)
end

-- The battle's clock starts with the login, so that waits until the player can see the field, and has read any briefing.
local function joinOnField(battle)
  local framesOnField = 0
  Task.when(function()
    if BundleTool.getBundleMap(Scenes.Active.Name) then framesOnField = framesOnField + 1 end
    local top = KxUITool.getTopUI()
    return framesOnField > 1 and not (top and BRIEFINGS[top.Name])
  end, function()
    if Session.hasEnded() then return end

    -- A training's scene opens no panel by itself.
    if battle.mode == KxData.PVEGuide then KxUITool.openUI(KxUIData.UIGameSceneName) end
    -- The seat's key shows the battle server that this is the player whom the base server invited.
    KxLuaBattleTool.loginCellServer(Account.account .. ":" .. battle.seat)
    Session.earnReconnects(KxMsgConst.MSGID_RPC_CELL_HEART_REQ)

    -- A battle server that keeps the line alive and never answers the login is as good as lost.
    local game, due = KxGameData.getInstance(), Time.UnscaledElapsed + Server.TIMEOUT_SECONDS
    Task.when(function()
      return game.isGameInitOver or Session.hasEnded() or not BundleTool.getBundleMap(Scenes.Active.Name) or Time.UnscaledElapsed > due
    end, function()
      if not game.isGameInitOver and not Session.hasEnded() and BundleTool.getBundleMap(Scenes.Active.Name) then Session.finish("lost") end
    end)
  end)
end

local function enter(start)
  local levels = Text.table(start.levels)
  local battle = {
    mode = start.mode, faction = start.faction, mapId = start.mapId, battleItems = start.battleItems,
    trainId = levels.trainId, rejoin = levels.rejoin == 1, seat = levels.seat or "",
    own = { name = Account.name, level = levels.level, honour = levels.honour, guildName = Account.guild.name, guildLogo = Account.guild.logo },
    foe = { name = start.account2, level = start.account2Level, honour = start.account2Honour, guildName = start.guild2Name, guildLogo = start.guild2Logo },
  }
  local sockets = KxSocketTool.getInstance()
  Battle.last = { mode = battle.mode, trainId = battle.trainId, arena = Account.arena, bestWave = Account.pveWave }
  CommonTools.vibrate()
  Loading.toBattle(battle, {
    {
      begin = function()
        KxGameData.GameServerIp, KxGameData.GameServerPort = start.Ip, start.port
        sockets:connect(start.Ip, start.port, KxSocketType.eCell, KxMsgConst.MSGID_RPC_CELL_HEART_REQ, RECONNECTS)
      end,
      isDone = function()
        if sockets:getIsFightSocketClosed() then Session.finish("lost") end
        return sockets:getFightSocketConnected()
      end,
    },
    { begin = function()
      init(battle)
      joinOnField(battle)
    end },
  })
end

local function enterRoom(mode, target, options)
  Server.request(KxMsgConst.MSGID_RPC_BASE_PVP_REQ, function()
    KxLuaBattleTool.reqEnterRoom("", mode, target or "", Account.guild.name, Account.guild.logo)
  end, options)
end

-- Asks for a battle with the deck in use, and waits in the room if need be. `mode` is one of KxData's;
-- `target` is the row of a training or the account of a guild mate's challenge.
function Battle.request(mode, target)
  enterRoom(mode, target, {
    done = function(replies)
      KxLuaBattleTool.enterRoom(replies[KxMsgConst.MSGID_RPC_BASE_PVP_RESQ])
      if not replies[KxMsgConst.MSGID_RPC_BASE_PVP_START_RESQ] then Panel.open(KxUIData.UIRoomWaitSceneName, { mode = mode }) end
    end,
  })
end

-- Returns to the battle that is still running, or to the menus if it has just ended.
function Battle.rejoin()
  enterRoom(REJOIN, "", {
    quiet = true,
    refused = function()
      Loading.toMenus()
      return true
    end,
  })
end

-- Plays a replay: {file, mode, mapId, battleItems, faction, own = side, foe = side}.
function Battle.watch(replay)
  if not KxXlsxHonourTool.getInstance():getAll()[replay.mapId] then return Dialog.toast(Text.get("refusal_2")) end
  Loading.toBattle(replay, { { begin = function() init(replay) end } })
end

Server.listen(KxMsgConst.MSGID_RPC_BASE_PVP_START_RESQ, enter)

-- A battle's start may have been lost with the connection. The attributes that follow a reconnect tell.
local hasReconnected = false
Server.listen(KxMsgConst.MSGID_RPC_BASE_RECONNECT_RESQ, function(reply) hasReconnected = reply.result == 0 end)
Server.listen(KxMsgConst.MSGID_RPC_BASE_ATTR_RESQ, function()
  if hasReconnected and Account.inBattle == 1 and Scenes.Active.Name == KxUIData.MainScene then Battle.rejoin() end
  hasReconnected = false
end)

return Battle
