-- The letters in the account's `mails`.
local Account = require("Account")
local Server = require("Server")
local Text = require("Text")

local Mail = { READ = 1, TAKE = 2, DELETE = 3 }

local function template(mail) return KxXlsxMailTool.getInstance():get(mail.template) end

function Mail.find(id)
  for _, mail in ipairs(Account.mails) do
    if mail.id == id then return mail end
  end
end

function Mail.sender(mail)
  return Text.get(template(mail).sender)
end

function Mail.words(mail)
  return Text.get(template(mail).mail_text, mail.subject)
end

-- Prizes, for CardFace.showPrize.
function Mail.gifts(mail)
  local row, gifts = template(mail), {}
  for _, item in ipairs({ row.item1, row.item2, row.item3 }) do
    if #item == 2 then gifts[#gifts + 1] = { id = item[1], count = item[2] } end
  end
  if mail.box ~= 0 then gifts[#gifts + 1] = { box = mail.box } end
  return gifts
end

function Mail.send(id, operation, options)
  Server.send(Server.message(MsgVoBase.MsgVoMailOperationReq, { mailId = id, operationId = operation }), options)
end

return Mail
