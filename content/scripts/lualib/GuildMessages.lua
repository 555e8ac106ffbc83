-- How each kind of message looks in the guild's chat.
local Account = require("Account")
local Battle = require("Battle")
local CardFace = require("CardFace")
local Cards = require("Cards")
local Dialog = require("Dialog")
local Replays = require("Replays")
local ReplayView = require("ReplayView")
local Rules = require("Rules")
local Server = require("Server")
local Text = require("Text")

local Messages = {}

-- The places of the holders in the template `guild_chat`.
local KINDS = { chat = 0, ownChat = 1, news = 2, plea = 3, share = 4, challenge = 5 }

local function isOwn(message) return message.account == Account.account end

local function donate(plea, item)
  local reward = item.quality == 1 and Rules.donation_white_reward or Rules.donation_blue_reward
  Server.send(Server.message(MsgVoBase.MsgVoBaseDonateReq, { targetAccount = plea.account, itemId = plea.itemId, guildMsgId = plea.id }), {
    done = function()
      KxSoundTool.playSound("sfx_coin")
      Dialog.toast(Text.get("guild_donated", reward[1], reward[2]))
    end,
  })
end

local fillers = {}

function fillers.chat(view, message)
  view:setText("Words", message.text)
end

function fillers.news(view, news)
  view:setText("Words", Text.get("guild_news_" .. news.event, news.subject, news.name))
end

function fillers.plea(view, plea)
  local item, card = Cards.row(plea.itemId), Account.cards[plea.itemId]
  local spare = card and card.count or 0
  local notes = isOwn(plea) and {} or { Text.get("guild_plea_spare", spare) }
  if plea.given > 0 then table.insert(notes, Text.get("guild_plea_given", plea.given)) end
  CardFace.show(view:find("Face"), plea.itemId)
  view:setText("Words", Text.get("guild_plea", item.item_name))
  view:setText("Note", table.concat(notes, " · "))
  view:setFill("Progress", plea.got / plea.wanted)
  view:setText("Progress", plea.got .. "/" .. plea.wanted)
  view:setShown("Donate", not isOwn(plea) and plea.got < plea.wanted)
  view:setSprite("Donate", spare > 0 and plea.given < plea.mayGive and "ui_button_green" or "ui_button_grey")
  view:onClick("Donate", function() donate(plea, item) end)
end

function fillers.share(view, share)
  view:setShown("Words", share.text ~= "")
  view:setText("Words", share.text)
  view:setText("About", ReplayView.about(share.replay))
  ReplayView.versus(view:at("Versus"), share.replay)
  view:onClick("Watch", function() Replays.watch(share.replay) end)
end

function fillers.challenge(view, challenge)
  view:setText("Words", Text.get("guild_challenge_open"))
  view:setShown("Take", not isOwn(challenge))
  view:onClick("Take", function() Battle.request(KxData.PVPGuild, challenge.account) end)
end

function Messages.kindOf(message)
  return message.kind == "chat" and isOwn(message) and KINDS.ownChat or KINDS[message.kind]
end

function Messages.fill(view, message)
  if message.kind ~= "news" then
    view:setText("Author", message.name)
    view:setText("Age", Text.ago(KxData.getGuildDiff(message.time)))
  end
  fillers[message.kind](view, message)
end

return Messages
