-- The guild page of a player without a guild: recommended guilds, or those that a search finds.
local Guild = require("Guild")
local GuildView = require("GuildView")
local LongList = require("LongList")
local Panel = require("Panel")
local Text = require("Text")

local Directory = {}
Directory.__index = Directory

local function fillRow(row, guild)
  local terms = { Text.get("guild_type_" .. guild.type), GuildView.region(guild.region) }
  if guild.limit > 0 then table.insert(terms, Text.get("replay_honour", Text.number(guild.limit) .. "+")) end
  GuildView.banner(row, guild, guild.count)
  row:setText("Note", table.concat(terms, " · "))
  row:onClick("", function() Panel.open(KxUIData.UIGuildInfoSceneName, { id = guild.id }) end)
end

function Directory.new(panel)
  local view = panel:at("Directory")
  local self = setmetatable({ panel = panel, view = view, list = LongList.new(view:at("Guilds"), fillRow) }, Directory)
  view:onEnterKey("Search", function() self:search() end)
  return self
end

function Directory:search()
  local name = Text.trim(self.view:get("Search", TextField).Text)
  local request, replyId, caption, none =
    Guild.operation("search", name), KxMsgConst.MSGID_RPC_BASE_Guild_Search_RESQ, "guild_results", "guild_none_found"
  if name == "" then
    request, replyId, caption, none =
      MsgVoBase.MsgVoBaseGuildRecommondReq(), KxMsgConst.MSGID_RPC_BASE_GUILD_Recommond_RESQ, "guild_recommended", "guild_none_recommended"
  end
  self.view:setText("Caption", Text.get(caption))
  self.list:fetch(self.panel, request, function(replies) return Text.table(replies[replyId].result) end, Text.get(none))
end

return Directory
