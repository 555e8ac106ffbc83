-- The guild page: the directory for a player without a guild, and otherwise the guild's hall.
local Account = require("Account")
local Chat = require("GuildChat")
local Choices = require("Choices")
local Dialog = require("Dialog")
local Directory = require("GuildDirectory")
local Guild = require("Guild")
local GuildView = require("GuildView")
local Line = require("GuildLine")
local Pages = require("Pages")
local Panel = require("Panel")
local Server = require("Server")
local Text = require("Text")

local Page = Panel.new()

local CHAT_TAB = 0

local function fillMember(row, member)
  GuildView.member(row, member)
  row:onClick("", function() Panel.open(KxUIData.UIGuildFriendSceneName, { account = member.account }) end)
end

local function fillApplicant(row, applicant)
  GuildView.person(row, applicant, Text.get("guild_applicant"))
  row:onClick("", function() Panel.open(KxUIData.UIPlayerDetailSceneName, { account = applicant.account }) end)
  for button, result in pairs({ Accept = 1, Decline = 0 }) do
    row:setShown(button, Guild.may("approve"))
    row:onClick(button, function()
      Line.send(Server.message(MsgVoGuild.MsgVoGuildApprovalJoin, { account = applicant.account, result = result }))
    end)
  end
end

function Page:buildTabs()
  self.tabs = Choices.tabs(self, "Tabs", "Pages", 1, {
    function(view) self.chat = Chat.new(self, view) end,
    function(view) self:watch("members", function() view:setList("Content", Guild.members, fillMember) end, Guild) end,
    function(view) self:watch("applicants rights", function() view:setList("Content", Guild.applicants, fillApplicant, "Empty") end, Guild) end,
  })
end

function Page:showMembership()
  local isMember = Account.guildId ~= ""
  if isMember == self.isMember then return end
  self.isMember = isMember
  self:setShown("Directory", not isMember)
  self:setShown("Hall", isMember)
  if not isMember then
    if self.tabs then self.directory:search() end
  elseif self.tabs then
    self.tabs:select(CHAT_TAB)
  else
    self:buildTabs()
  end
end

function Page:showHall()
  local banner, isKnown, online = self:at("Banner"), Guild.id ~= "", 0
  for _, member in ipairs(Guild.members) do online = online + member.online end
  GuildView.banner(banner, isKnown and Guild or { name = Account.guild.name, logo = Account.guild.logo, score = 0 }, #Guild.members)
  banner:setText("Online", isKnown and Text.get("guild_online", online) or "")
  self:setShown("Button_settings", Guild.may("settings"))
  self:setBadge("Tab_applicants", Guild.waitingApplicants())
  self:setShown("Connecting", not isKnown or Line.state ~= "open")
  self:setText("Connecting/Words", Text.get(Line.state == "lost" and "guild_reconnecting" or "guild_connecting"))
end

function Page:start()
  local function showHall() self:showHall() end
  self.directory = Directory.new(self)
  self:watch("guildId", function() self:showMembership() end)
  self:watch("guild", showHall)
  self:watch("state", showHall, Line)
  self:watch("id logo score members applicants rights", showHall, Guild)
end

function Page:tick()
  if self:isBackInView() and not self.isMember then self.directory:search() end
  if self.isMember and Pages.current == Pages.GUILD and self.tabs:getNowToggleIndex() == CHAT_TAB then self.chat:tick() end
end

function Page:Button_search() self.directory:search() end

function Page:Button_found() Panel.open(KxUIData.UIGuildCreateSceneName) end

function Page:Button_details() Panel.open(KxUIData.UIGuildInfoSceneName, { id = Account.guildId }) end

function Page:Button_settings() Panel.open(KxUIData.UIGuildSetSceneName) end

function Page:Button_say() self.chat:say() end

function Page:Button_spar() Panel.open(KxUIData.UIFriendBattleSceneName) end

function Page:Button_beg()
  if Account.begAt > Account.now() then return Dialog.refuse(Text.get("refusal_9")) end
  Panel.open(KxUIData.UIBegCardPoolSceneName)
end

return Page
