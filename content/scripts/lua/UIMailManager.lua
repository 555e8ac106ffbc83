-- The list of letters.
local Account = require("Account")
local LongList = require("LongList")
local Mail = require("Mail")
local Palette = require("Palette")
local Panel = require("Panel")
local Text = require("Text")

local Letters = Panel.new()

local function showLetter(view, id)
  local mail = Mail.find(id)
  if not mail then return end
  local unread = mail.read == 0
  view:setColor("Sign", unread and Palette.gold or Palette.mist)
  view:setColor("Sender", unread and Palette.text or Palette.muted)
  view:setText("Sender", Mail.sender(mail))
  view:setText("Words", Mail.words(mail))
  view:setText("Age", Text.ago(Account.now() - mail.time))
  view:setShown("Gift", mail.claimed == 0)
  view:onClick("", function() Panel.open(KxUIData.UIMailCheckSceneName, { id = id }) end)
end

function Letters:show()
  local ids = {}
  for index, mail in ipairs(Account.mails) do ids[index] = mail.id end

  -- Filling the list anew takes it back to the top, so that is kept for when letters come or go.
  local letters = table.concat(ids, " ")
  if letters ~= self.letters then self.list:show(ids, Text.get("mail_empty")) end
  self.letters = letters
  for index, id in ipairs(ids) do self.list.rows:setCellsData(id, index - 1) end
end

function Letters:start()
  self.list = LongList.new(self:at("List"), showLetter)
  self:watch("mails", function() self:show() end)
end

function Letters:stop()
  self.list.rows:purge()
end

return Letters
