-- The guild's log of talk, news, pleas for cards, shared replays and challenges, and the line to write in.
local Account = require("Account")
local Guild = require("Guild")
local Line = require("GuildLine")
local Messages = require("GuildMessages")
local Server = require("Server")
local Text = require("Text")
local View = require("View")

local Chat = {}
Chat.__index = Chat

local REFILL_SECONDS = 20
local NEAR_END = 60

function Chat.new(panel, view)
  local self = setmetatable({
    panel = panel, view = view, items = {}, itemsByKey = {}, itemsByPanel = {}, follows = true, refillAt = 0,
    list = view:get("Content", KxUIGridAdapater), scroll = view:get("View", ScrollView), field = view:get("Say", TextField),
  }, Chat)
  self.list:setInitLuaFunc(function(object, _, index)
    self.itemsByPanel[object] = self.items[index + 1]
    Messages.fill(View.of(object), self.items[index + 1].message)
  end)
  self.list:init()
  view:onEnterKey("Say", function()
    self:say()
    self.field:Focus()
  end)
  panel:watch("messages messageIds", function() self:showLog() end, Guild)
  panel:watch("cards", function() self:refill() end)
  return self
end

-- The list can only grow, so the items of messages that are gone are switched off.
function Chat:showLog()
  local present = {}
  for _, message in ipairs(Guild.log()) do
    local key = Guild.id .. "/" .. message.id
    local item = self.itemsByKey[key]
    if not item then
      item = { place = self.list:add(Messages.kindOf(message)) }
      self.itemsByKey[key] = item
      table.insert(self.items, item)
    end
    item.message, present[item], self.newest = message, true, message
  end
  for _, item in ipairs(self.items) do item.place.IsActive = present[item] == true end
  if not next(present) then self.newest = nil end
  self:refill()
end

function Chat:refill()
  self.refillAt = Time.UnscaledElapsed + REFILL_SECONDS
  for object, item in pairs(self.itemsByPanel) do
    if object.IsActiveInHierarchy then Messages.fill(View.of(object), item.message) end
  end
end

function Chat:say()
  local words = Text.trim(self.field.Text)
  local message = Server.message(MsgVoGuild.MsgVoGuildChat, { content = words })
  if words == "" or Server.isPending(message.msgId) then return end
  self.field.Text, self.follows = "", true
  self.scroll.NormalizedPosition = 0
  Line.send(message, {
    quiet = true,
    refused = self.panel:whileOpen(function()
      if self.field.Text == "" then self.field.Text = words end
    end),
  })
end

-- Keeps the newest message in view, unless the player has scrolled back.
function Chat:follow()
  local height = self.scroll.Content.Height
  if height ~= self.height and self.follows then self.scroll.NormalizedPosition = 0 end
  self.height = height
  self.follows = self.scroll.NormalizedPosition * (height - self.scroll.Viewport.Height) < NEAR_END
end

-- Every frame in which the chat is in view.
function Chat:tick()
  self:follow()
  if self.newest then Guild.markRead(self.newest) end
  if Time.UnscaledElapsed > self.refillAt then self:refill() end

  local wait = math.max(0, Account.begAt - Account.now())
  if wait == self.wait then return end
  self.wait = wait
  self.view:setText("Button_beg", wait > 0 and Text.get("guild_beg_wait", Text.duration(wait)) or Text.get("guild_beg"))
  self.view:setSprite("Button_beg", wait > 0 and "ui_button_grey" or "ui_button_green")
end

return Chat
