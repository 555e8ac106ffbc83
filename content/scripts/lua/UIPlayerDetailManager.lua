-- A player's record and deck. Argument: `account`.
local CardFace = require("CardFace")
local CardFigures = require("CardFigures")
local Panel = require("Panel")
local Text = require("Text")

local Player = Panel.new()

local RECORD = {
  { "honour", "trophy", "player_honour" }, { "maxHonour", "star", "player_best" },
  { "allGameCount", "swords", "player_battles" }, { "win", "check", "player_wins" },
  { "destroyWin", "hammer", "player_razed" }, { "cardCount", "cards", "player_cards" },
  { "pveWave", "flag", "player_waves" }, { "pveScore", "sword", "player_kills" },
}

function Player:show(player)
  local arenas = KxXlsxHonourTool.getInstance()
  local arena, deck = arenas:get(arenas:getHonourLevel(player.honour)), {}
  for id, level in player.battleItems:gmatch("(%d+):(%d+)") do deck[#deck + 1] = { id = tonumber(id), level = tonumber(level) } end

  self.guildId = player.guildId
  self:setShown("Sheet", true)
  self:setShown("Button_guild", player.guildId ~= "")
  self:setIcon("Badge", arena.honour_icon)
  self:setText("Text_name", player.name)
  self:setText("Text_rank", Text.get("card_level", player.level) .. " · " .. arena.honorary_title)
  self:setList("Figures", RECORD, function(view, line)
    CardFigures.show(view, { sign = line[2], name = Text.get(line[3]), text = Text.number(player[line[1]]) })
  end)
  self:setList("Deck", deck, function(face, card) CardFace.show(face.object, card.id, card.level) end)
end

function Player:start(arguments)
  self:request(KxMsgConst.MSGID_RPC_BASE_ACCOUNT_REQ, function() KxLuaAccountTool.reqAccountData(arguments.account) end,
    function(replies) self:show(replies[KxMsgConst.MSGID_RPC_BASE_ACCOUNT_RESQ]) end,
    function() self:close() end)
end

function Player:Button_guild()
  Panel.open(KxUIData.UIGuildInfoSceneName, { id = self.guildId })
end

return Player
