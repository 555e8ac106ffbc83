-- The replay page: the player's own battles, those saved on this machine, and each arena's newest.
local Account = require("Account")
local Choices = require("Choices")
local Dialog = require("Dialog")
local LongList = require("LongList")
local Panel = require("Panel")
local Replays = require("Replays")
local ReplayView = require("ReplayView")
local Rows = require("Rows")
local Server = require("Server")
local Text = require("Text")

local Page = Panel.new()

local RECENT, SAVED, ARENAS = 1, 2, 3
local OWN_BATTLES = 0

function Page:fillRow(row, replay)
  row:setText("About", ReplayView.about(replay))
  row:setText("Age", replay.date or Text.ago(Account.now() - replay.time))
  local seen = Replays.seen(replay)
  ReplayView.versus(row:at("Versus"), seen)
  ReplayView.decks(row, seen)
  row:setShown("Delete", replay.file)
  row:setShown("Keep", not replay.file and not self.savedIds[replay.id])
  row:setShown("Share", replay.id ~= "" and Account.guildId ~= "")
  row:onClick("Watch", function() Replays.watch(replay) end)
  row:onClick("Share", function() Panel.open(KxUIData.UIReplayShareSceneName, { replay = replay }) end)
  row:onClick("Delete", function() self:delete(replay) end)
  row:onClick("Keep", function()
    Replays.keep(replay, self:whileOpen(function()
      self.savedIds[replay.id] = true
      row:setShown("Keep", false)
      Dialog.toast(Text.get("replay_kept"))
    end))
  end)
end

function Page:delete(replay)
  Dialog.confirm({
    title = Text.get("common_delete"), text = Text.get("replay_delete_question"), yes = Text.get("common_delete"), tone = "red",
    onYes = function()
      Replays.delete(replay)
      self:showTab()
    end,
  })
end

function Page:showTab()
  local list, saved = self.lists[Replays.tab], Replays.saved()
  self.savedIds = {}
  for _, replay in ipairs(saved) do self.savedIds[replay.id] = true end
  if Replays.tab == SAVED then return list:show(saved, Text.get("replay_none_saved")) end

  local isOwn = Replays.tab == RECENT
  list:fetch(self, Server.message(MsgVoBase.MsgVoBaseTVReq, { arena = isOwn and OWN_BATTLES or Replays.arena }), function(replies)
    return Text.table(replies[KxMsgConst.MSGID_RPC_BASE_TV_RESQ].infos)
  end, Text.get(isOwn and "replay_none_recent" or "replay_none_arena"))
end

function Page:buildArenas()
  self:setList("Choices", Rows(KxXlsxHonourTool), function(choice, arena)
    choice:setText("Label", arena.map_name)
    choice:setIcon("Picture", "icon_" .. arena.map)
  end)
  Choices.radio(self, "Choices", Replays.arena, function(arena)
    Replays.arena = arena
    self.lists[ARENAS]:show({}, "")
    self:showTab()
  end)
end

function Page:start()
  -- Kept in the module, so that the player comes back from a replay to the same list.
  Replays.tab, Replays.arena = Replays.tab or RECENT, Replays.arena or Account.arena

  local setUp = {}
  self.lists = {}
  for tab = RECENT, ARENAS do
    setUp[tab] = function(view)
      self.lists[tab] = LongList.new(view:at("List"), function(row, replay) self:fillRow(row, replay) end)
      if tab == ARENAS then self:buildArenas() end
    end
  end
  Choices.tabs(self, "Tabs", "Pages", Replays.tab, setUp, function(tab)
    Replays.tab = tab
    self:showTab()
  end)
end

function Page:tick()
  if self:isBackInView() then self:showTab() end
end

return Page
