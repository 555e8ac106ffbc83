-- Buying diamonds. The channel's own window asks for the money, and only the server says that it was paid.
local Dialog = require("Dialog")
local Rewards = require("Rewards")
local Server = require("Server")
local Shield = require("Shield")
local Task = require("Task")
local Text = require("Text")

local Payment = {}

local GRANT_SECONDS = 2

-- The game stands still behind the channel's window; that long frame does not count as waiting.
local LONGEST_FRAME = 0.1

local waiting = false

local function stopWaiting()
  waiting = false
  Shield.set(Payment, false)
end

function Payment.begin(product)
  if waiting then return end
  local store = KxIAPTool.getInstance()
  local lastOrder, left = store.mOrderId, GRANT_SECONDS
  waiting = true
  Shield.set(Payment, true)
  KxAnalyticsTool.getInstance():clickShopIAP(product.itemname)
  store:purchase(product.id)

  Task.each(function()
    if not waiting then return true end
    if store.mInPurchase then return false end
    local ordered = store.mOrderId ~= lastOrder
    left = left - math.min(Time.UnscaledDelta, LONGEST_FRAME)
    if ordered and left > 0 then return false end
    stopWaiting()
    Dialog.refuse(Text.get(ordered and "shop_no_payment" or "shop_no_order"))
    return true
  end)
end

Server.listen(KxMsgConst.MSGID_RPC_BASE_IAP_RESQ, function(message)
  local product = KxXlsxPayTool.getInstance():get(message.productId)
  stopWaiting()
  KxAnalyticsTool.getInstance():buyStoreIAP(product.itemname)
  Rewards.show({ diamond = product.Diamond })
end)

return Payment
