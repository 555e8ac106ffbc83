-- The five leader boards. Each is fetched when its tab is first chosen.
local Account = require("Account")
local Choices = require("Choices")
local LongList = require("LongList")
local Palette = require("Palette")
local Panel = require("Panel")
local Text = require("Text")

local Ranks = Panel.new()

local CAMPAIGN, GUILDS = 4, 5
local LENGTH_FIELDS = { "localCount", "globalCount", "lastSeasonCount", "defenseCount", "guildCount" }
local MEDALS = { Palette.gold, Color.Parse("#c3cede"), Color.Parse("#c9834a") }

local function describe(entry, board)
  if board == GUILDS then
    return {
      note = Text.get("rank_members", entry.count), logo = entry.logo, score = entry.score, isOwn = entry.id == Account.guildId,
      open = function() Panel.open(KxUIData.UIGuildInfoSceneName, { id = entry.id }) end,
    }
  end
  return {
    note = Text.get("card_level", entry.level) .. " · " .. (entry.guildName ~= "" and entry.guildName or Text.get("guild_87")),
    logo = entry.guildLogo, score = entry.value, isOwn = entry.account == Account.account,
    open = function() Panel.open(KxUIData.UIPlayerDetailSceneName, { account = entry.account }) end,
  }
end

local function showStanding(view, place, entry, board)
  local standing = describe(entry, board)
  view:setShown("Own", standing.isOwn)
  view:setColor("Medal", MEDALS[place] or Palette.mist)
  view:setText("Place", place)
  view:setIcon("Logo", "gh_" .. standing.logo)
  view:setText("Name", entry.name)
  view:setText("Note", standing.note)
  view:setSprite("Score/Icon", board == CAMPAIGN and "sign_flag" or "sign_trophy")
  view:setText("Score", Text.number(standing.score))
  view:onClick("", standing.open)
end

function Ranks:fetch(view, board)
  local list = LongList.new(view, function(row, entry, place) showStanding(row, place, entry, board) end)
  self:request(KxMsgConst.MSGID_RPC_BASE_RANK_REQ, function() KxLuaAccountTool.reqRank(board) end, function(replies)
    local entries = {}
    for _, reply in ipairs(replies.all) do
      if reply.msgId == KxMsgConst.MSGID_RPC_BASE_RANK_RESQ and reply.type == board then
        for _, entry in ipairs(Text.table(reply.datas)) do entries[#entries + 1] = entry end
      end
    end
    list:show(entries, Text.get("rank_empty_" .. board))
  end, function() self:close() end)
end

function Ranks:showOwnPlace()
  if not self.summary then return end
  local board = self.radio:getNowToggleIndex() + 1
  local place = Text.table(self.summary.datas)[board]
  self:setText("Text_own", place > 0 and Text.get("rank_own", place, self.summary[LENGTH_FIELDS[board]]) or Text.get("rank_unplaced"))
  self:setText("Text_season", Text.get("rank_season", Text.duration(self.summary.endTick)))
end

function Ranks:start()
  local setUp = {}
  for board in ipairs(LENGTH_FIELDS) do setUp[board] = function(view) self:fetch(view, board) end end
  self.radio = Choices.tabs(self, "Tabs", "Boards", 1, setUp, function() self:showOwnPlace() end)
  self:request(KxMsgConst.MSGID_RPC_BASE_RANK_INFO_REQ, KxLuaAccountTool.reqRankInfo, function(replies)
    self.summary = replies[KxMsgConst.MSGID_RPC_BASE_RANK_INFO_RESQ]
    self:showOwnPlace()
  end)
end

return Ranks
