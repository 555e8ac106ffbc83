-- The player's four box slots, the free box and the victory box.
local Account = require("Account")
local Rules = require("Rules")
local Server = require("Server")

local Boxes = {}

function Boxes.row(id)
  return KxXlsxBoxTool.getInstance():get(id)
end

-- "empty", "locked", "unlocking" or "ready", and the seconds that are left to unlock.
function Boxes.state(slot)
  local box = Account.boxes[slot]
  if box.id == 0 then return "empty", 0 end
  if box.readyAt == 0 then return "locked", Boxes.row(box.id).cd end
  local left = box.readyAt - Account.now()
  return left > 0 and "unlocking" or "ready", math.max(left, 0)
end

-- The first slot in that state.
function Boxes.find(state)
  for slot in ipairs(Account.boxes) do
    if Boxes.state(slot) == state then return slot end
  end
end

function Boxes.diamondsToSkip(seconds)
  return math.ceil(seconds / tonumber(Rules:getValue("box_diamond_seconds")))
end

function Boxes.freeBoxWait()
  return math.max(Account.freeBoxAt - Account.now(), 0)
end

function Boxes.winsNeeded()
  return Rules.dailybox_require
end

function Boxes.hasVictoryBox()
  return Account.victoryBoxTaken == 0 and Account.winsToday >= Boxes.winsNeeded()
end

function Boxes.open(slot)
  Server.request(KxMsgConst.MSGID_RPC_BASE_OPEN_BOX_REQ, function() KxLuaAccountTool.openBoxReq(slot) end)
end

return Boxes
