-- Posts a replay in the guild's chat. Argument: the `replay`.
local Account = require("Account")
local Dialog = require("Dialog")
local Line = require("GuildLine")
local ReplayView = require("ReplayView")
local Server = require("Server")
local Text = require("Text")

local Share = require("Panel").new()

function Share:start(arguments)
  self.replay = arguments.replay
  ReplayView.versus(self:at("Versus"), self.replay)
  self:get("Comment", TextField):Focus()
  self:onEnterKey("Comment", function() self:Button_share() end)
end

-- The server takes the battle's figures from its own record.
function Share:Button_share()
  local comment = Text.trim(self:get("Comment", TextField).Text)
  Line.send(Server.message(MsgVoGuild.MsgVoGuildShare, { replayId = self.replay.id, msg = comment, account = Account.account, name = Account.name }), {
    done = self:whileOpen(function()
      Dialog.toast(Text.get("replay_shared"))
      self:close()
    end),
  })
end

return Share
