-- A member of the own guild: their rights, and what the player may do about them. Argument: their `account`.
local Account = require("Account")
local Dialog = require("Dialog")
local Guild = require("Guild")
local GuildView = require("GuildView")
local Line = require("GuildLine")
local Panel = require("Panel")
local Server = require("Server")
local Text = require("Text")

local Member = Panel.new()

function Member:show()
  local member, own = Guild.member(self.account), Guild.member(Account.account)
  if not member then return self:close() end
  self.member = member
  GuildView.member(self:at("Member"), member)
  for id, name in ipairs(Guild.RIGHTS) do
    local row, isHeld = self:at("Right" .. id), member.rights[id] == 1
    row:setText("Words", Text.get("guild_right_" .. name))
    row:setShown("Held", isHeld)
    row:setShown("Lacked", not isHeld)
  end

  local ranksBelow = member.chair - own.chair
  self:setShown("Button_promote", Guild.may("promote") and ranksBelow > (own.chair == Guild.CHAIRMAN and 0 or 1))
  self:setShown("Button_demote", Guild.may("demote") and ranksBelow > 0 and member.chair < Guild.MEMBER)
  self:setShown("Button_expel", Guild.may("expel") and ranksBelow > 0)
end

function Member:start(arguments)
  self.account = arguments.account
  self:watch("members rights", function() self:show() end, Guild)
end

function Member:Button_profile()
  Panel.open(KxUIData.UIPlayerDetailSceneName, { account = self.account })
end

function Member:Button_promote()
  local function promote() Line.send(Server.message(MsgVoGuild.MsgVoGuildUp, { account = self.account })) end
  if self.member.chair ~= Guild.VICE_CHAIRMAN then return promote() end
  Dialog.confirm({ title = Text.get("guild_promote"), text = Text.get("guild_hand_over_question", self.member.name), onYes = promote })
end

function Member:Button_demote()
  Line.send(Server.message(MsgVoGuild.MsgVoGuildDown, { account = self.account }))
end

function Member:Button_expel()
  Dialog.confirm({
    title = Text.get("guild_expel"), text = Text.get("guild_expel_question", self.member.name), yes = Text.get("guild_expel"), tone = "red",
    onYes = function() Server.send(Guild.operation("expel", self.account)) end,
  })
end

return Member
