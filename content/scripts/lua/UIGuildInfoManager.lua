-- Any guild's details, with the way in or out. Argument: its `id`.
local Account = require("Account")
local Dialog = require("Dialog")
local Guild = require("Guild")
local GuildView = require("GuildView")
local Line = require("GuildLine")
local Pages = require("Pages")
local Panel = require("Panel")
local Rules = require("Rules")
local Server = require("Server")
local Text = require("Text")

local Details = Panel.new()

local function fillMember(row, member)
  GuildView.member(row, member)
  row:onClick("", function() Panel.open(KxUIData.UIPlayerDetailSceneName, { account = member.account }) end)
end

-- The key of the words that say why the player cannot join.
local function barrier(guild, members)
  if Account.guildId ~= "" then return "refusal_21" end
  if guild.type == Guild.CLOSED then return "refusal_23" end
  if #members >= Rules.guild_number then return "refusal_22" end
  if Account.honour < guild.point then return "refusal_24" end
end

function Details:show(guild)
  self.guild, self.members = guild, Text.table(guild.member)
  self:setShown("Spinner", false)
  self:setShown("About", true)
  GuildView.banner(self:at("Banner"), guild, #self.members)
  self:setText("Description", guild.desc ~= "" and guild.desc or Text.get("guild_no_desc"))
  self:setText("Entry/Value", Text.get("guild_type_" .. guild.type))
  self:setText("Limit/Value", Text.number(guild.point))
  self:setText("Region/Value", GuildView.region(guild.region))
  self:setList("Members/Content", self.members, fillMember)
  self:setText("Button_join", Text.get(guild.type == Guild.OPEN and "guild_join" or "guild_apply"))
  self:watch("guildId", function()
    local isOwn, why = Account.guildId == guild.guildId, barrier(guild, self.members)
    self:setShown("Button_leave", isOwn)
    self:setShown("Button_join", not why)
    self:setText("Barred", why and not isOwn and Text.get(why) or "")
  end)
end

function Details:start(arguments)
  local request = Guild.operation("details", arguments.id)

  -- A search has the same id, and may still be under way.
  Server.whenFree(request.msgId, function()
    self:send(request, function(replies) self:show(replies[KxMsgConst.MSGID_RPC_BASE_Guild_Info_RESQ]) end, function() self:close() end)
  end)
end

function Details:Button_join()
  self:send(Guild.operation("join", self.guild.guildId), function()
    if Account.guildId ~= "" then return Pages.show(Pages.GUILD) end
    Dialog.toast(Text.get("guild_applied"))
    self:close()
  end)
end

function Details:Button_leave()
  Dialog.confirm({
    title = Text.get("guild_leave"), text = Text.get(#self.members > 1 and "guild_leave_question" or "guild_disband_question", self.guild.name),
    yes = Text.get("guild_leave"), tone = "red",
    onYes = function() Line.leave(Guild.operation("leave"), function() self:close() end) end,
  })
end

return Details
