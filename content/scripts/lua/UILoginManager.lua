-- The update check, and the logins to the channel, the account server and the base server.
require("Globals")
local Account = require("Account")
local Battle = require("Battle")
local Dialog = require("Dialog")
local Loading = require("Loading")
local Server = require("Server")
local Session = require("Session")
local Settings = require("Settings")
local Steps = require("Steps")
local Text = require("Text")

local Login = require("Panel").new()

local RECONNECTS = 3
local sdk, sockets = KxSDKTool.getInstance(), KxSocketTool.getInstance()

-- The channel wants to know who plays. It has fields for which this game has no use.
local function reportRole(event)
  local server = sdk:getServerIP()
  sdk:outInGame(Account.diamond, "", Account.account, Account.guild.name, 0, server, Account.level, sdk:getBaseId(),
    Account.name, "", 0, 0, Account.exp, Account.gold, 0, event)
end

-- Stops the chain until the player has chosen: to try again, or the other way, which by default is to quit.
function Login:fail(key, other)
  other = other or { words = "common_quit", action = App.Quit }
  self.steps = nil
  Dialog.confirm({
    title = Text.get(key), text = Text.get(key .. "_text"), modal = true,
    yes = Text.get("common_retry"), onYes = function() self:run(true) end,
    no = Text.get(other.words), onNo = other.action,
  })
end

function Login:updateStep()
  local tool, step = KxUpdateTool(), { words = "login_checking" }
  local skip = { words = "common_skip", action = function() self:run(false) end }
  function step.begin() tool:start() end
  function step.isDone()
    local state = tool:getState()
    if state == KxUpdateState.eFiles or state == KxUpdateState.eDownloading then
      step.words = "login_downloading"
    elseif state == KxUpdateState.eSuccess then
      Session.restart()
    elseif state == KxUpdateState.eFailed then
      self:fail("login_update_failed", skip)
    elseif state == KxUpdateState.eDiskNotEnough or state == KxUpdateState.eNoPermission then
      self:fail("login_update_unsaved", skip)
    elseif state == KxUpdateState.eReInstall then
      self:fail("login_reinstall")
    end
    return state == KxUpdateState.eNoNeed
  end
  return step
end

-- `waitsForServer`: a server that keeps the step waiting longer than a request may is as good as lost.
function Login:loginStep(begin, isDone, hasFailed, failure, waitsForServer)
  return {
    words = "login_connecting",
    begin = begin,
    isDone = function()
      if isDone() then return true end
      if hasFailed() then self:fail(failure or "login_unreachable") end
    end,
    timeout = waitsForServer and Server.TIMEOUT_SECONDS or nil,
    onTimeout = function()
      self.steps = nil
      Session.finish("lost")
    end,
  }
end

function Login:run(checksForUpdate)
  local refused, isNew, guided = false, false, false
  self:listen(KxMsgConst.MSGID_RPC_BASE_CONNECT_RESQ, function(reply) refused, isNew = reply.result ~= 0, reply.isFirstLogin end)
  self:listen(KxMsgConst.MSGID_RPC_BASE_PVE_GUIDE_START_RESQ, function() guided = true end)

  self.steps = Steps.new({
    Steps.bundles(BundleTool.ICON_BUNDLE_NAME, BundleTool.SOUND_PRE_BUNDLE_NAME),
    checksForUpdate and self:updateStep() or {},
    self:loginStep(
      function() if sdk:getSDKLoginFailed() then sdk:sdkLogin() end end,
      function() return sdk:getSDKLogined() end,
      function() return sdk:getSDKLoginFailed() end,
      "login_no_guest"),
    self:loginStep(
      function() sdk:login() end,
      function() return sdk:getLoginResult() == KxSDKLoginState.eSuccess end,
      function() return sdk:getLoginResult() == KxSDKLoginState.eFailed end,
      nil, true),
    self:loginStep(
      function() sockets:connect(sdk:getServerIP(), sdk:getServerPort(), KxSocketType.eBase, KxMsgConst.MSGID_RPC_BASE_HEART_REQ, RECONNECTS) end,
      function() return sockets:getSocketConnected() end,
      function() return sockets:getIsSocketClosed() end,
      nil, true),
    -- The guide's steps are the last of what a login is sent.
    self:loginStep(
      function() KxLuaAccountTool.loginBaseServer(sdk:getAccount()) end,
      function() return guided end,
      function() return refused or sockets:getIsSocketClosed() end,
      nil, true),
    { begin = function()
      Settings.useAccount(Account.account)
      reportRole(isNew and RoleEvent.Created or RoleEvent.EnteredGame)
      Session.begin()
      if Account.inBattle == 1 then Battle.rejoin() else Loading.toMenus() end
    end },
  })
end

function Login:start()
  KxMsgVo.initNet()
  Settings.apply()
  self.bar = self:get("Progress/Fill", Image)
  KxUILoadingBarTool.getInstance():add3(self.bar, 3, 0, 0, "", "")
  self:run(true)
end

function Login:tick()
  local steps = self.steps
  if not steps or Session.hasEnded() then return end
  local step = steps:advance()
  self:setText("Text_status", Text.get(step and step.words or "login_loading"))
  if steps:progress() ~= self.progress then
    self.progress = steps:progress()
    KxUILoadingBarTool.getInstance():moveTo(self.bar, self.progress)
  end
end

return Login
