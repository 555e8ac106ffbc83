-- The own guild, with the keys of 4003 in docs/protocol.md. `id` is "" until they have come.
local Account = require("Account")
local Line = require("GuildLine")
local Pages = require("Pages")
local Shapes = require("Shapes")
local Server = require("Server")
local Text = require("Text")

local Guild = require("Store").new()

Guild.CHAIRMAN, Guild.VICE_CHAIRMAN, Guild.CADRE, Guild.MEMBER = 1, 2, 3, 4
Guild.OPEN, Guild.BY_APPROVAL, Guild.CLOSED = 1, 2, 3

-- The rows of the guild rights table, in order; each has the text "guild_right_<name>".
Guild.RIGHTS = { "settings", "approve", "expel", "promote", "demote" }
local RIGHTS = {}
for id, name in ipairs(Guild.RIGHTS) do RIGHTS[name] = id end
local OPERATIONS = { found = 1, search = 2, details = 3, join = 4, leave = 5, expel = 6 }

local messagesById = {}

local function forget()
  messagesById = {}
  Guild.apply({ id = "", members = {}, applicants = {}, rights = {}, messageIds = {} })
end

function Guild.may(right)
  return Guild.rights[RIGHTS[right]] == 1
end

-- The request to the base server for one of OPERATIONS.
function Guild.operation(name, info)
  return Server.message(MsgVoBase.MsgVoBaseGuildReq, { type = OPERATIONS[name], info = info or "" })
end

function Guild.member(account)
  for _, member in ipairs(Guild.members) do
    if member.account == account then return member end
  end
end

-- Oldest first, without the challenges that are over. A message that changes is replaced by a new table.
function Guild.log()
  local log = {}
  for _, id in ipairs(Guild.messageIds) do
    local message = messagesById[id]
    if message and message.open ~= 0 then log[#log + 1] = message end
  end
  return log
end

function Guild.waitingApplicants()
  return Guild.may("approve") and #Guild.applicants or 0
end

local function readKey() return "GuildRead_" .. Guild.id end

local function showBadge()
  local count, lastRead = Guild.waitingApplicants(), KxPrefsTool.getInstance():getInt(readKey())
  for _, message in ipairs(Guild.log()) do
    if message.id > lastRead and message.account ~= Account.account and message.kind ~= "news" then count = count + 1 end
  end
  Pages.badges.apply({ guild = count })
end

function Guild.markRead(message)
  if message.id <= KxPrefsTool.getInstance():getInt(readKey()) then return end
  KxPrefsTool.getInstance():setInt(readKey(), message.id)
  showBadge()
end

function Guild.onAttributes(push)
  if Line.state ~= "open" then return end
  local changes = Shapes.check(Text.table(push.lua_tableString), Shapes.guild, "4003")
  for _, message in ipairs(changes.messages or {}) do messagesById[message.id] = message end
  Guild.apply(changes)
end

forget()
Guild.watch("messages messageIds applicants rights", showBadge)
Account.watch("guildId", function()
  if Account.guildId ~= Guild.id then forget() end
end)

return Guild
