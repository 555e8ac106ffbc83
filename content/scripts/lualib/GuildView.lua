-- Fills in the guild's pieces.
local Account = require("Account")
local Palette = require("Palette")
local Rules = require("Rules")
local Text = require("Text")

local GuildView = {}

function GuildView.region(id)
  local country = KxXlsxCountryTool.getInstance():getAll()[id]
  return country and country.ch or ""
end

-- A `guild_banner`, or a row with the same children.
function GuildView.banner(view, guild, count)
  view:setIcon("Logo", "gh_" .. guild.logo)
  view:setText("Name", guild.name)
  view:setText("Score", Text.number(guild.score))
  view:setText("Count", count .. "/" .. Rules.guild_number)
end

function GuildView.person(view, person, note)
  view:setText("Level", person.level)
  view:setShown("Online", person.online == 1)
  view:setText("Name", person.name)
  view:setColor("Name", person.account == Account.account and Palette.gold or Palette.text)
  view:setText("Note", note)
  view:setText("Honour", Text.number(person.honour))
end

function GuildView.member(view, member)
  GuildView.person(view, member, Text.get("guild_chair_" .. member.chair))
  view:setText("Donated", Text.number(member.donated))
end

return GuildView
