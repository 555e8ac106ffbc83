-- The wait for an opponent. Closing it, by the button or by Escape, leaves the room.
local Account = require("Account")
local Server = require("Server")
local Session = require("Session")
local Text = require("Text")

local Room = require("Panel").new()
Room.modal = true

local ALREADY_BEGUN = 33

function Room:start(arguments)
  self.waited = 0
  self:setText("Text_mode", Text.get("mode_" .. arguments.mode))
  self:setText("Text_status", Text.get(arguments.mode == KxData.PVPGuild and "room_waiting_guild" or "room_waiting"))
  self:setText("Text_tip", KxXlsxGlobalTool.getInstance().tip)

  -- The server forgets who was waiting when the connection drops.
  self:listen(KxMsgConst.MSGID_RPC_BASE_RECONNECT_RESQ, function()
    self:close()
    Server.showRefusal(Server.INTERRUPTED)
  end)
end

function Room:tick(seconds)
  self.waited = self.waited + seconds
  self:setText("Text_time", Text.clock(self.waited))
end

function Room:Button_cancel()
  self:close()
end

function Room:closed()
  if Session.hasEnded() or Account.waiting == 0 then return end
  Server.request(KxMsgConst.MSGID_RPC_BASE_PVP_CANCEL_REQ, KxLuaBattleTool.reqExitRoom, {
    refused = function(code) return code == ALREADY_BEGUN end,
  })
end

return Room
