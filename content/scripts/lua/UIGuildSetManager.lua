local Dialog = require("Dialog")
local Guild = require("Guild")
local Line = require("GuildLine")
local Server = require("Server")
local Text = require("Text")

local Settings = require("GuildForm").new()

function Settings:start()
  self:edit(Guild)
  self:setText("Identity/Name/Text", Guild.name)
  self:watch("rights", function()
    if not Guild.may("settings") then self:close() end
  end, Guild)
end

function Settings:Button_submit()
  local message = Server.message(MsgVoGuild.MsgVoGuildSet, self.settings)
  message.desc = self:description()
  Line.send(message, {
    done = self:whileOpen(function()
      Dialog.toast(Text.get("guild_saved"))
      self:close()
    end),
  })
end

return Settings
