-- The battle page: the player's arena and the ways to fight.
local Account = require("Account")
local Battle = require("Battle")
local BoxRow = require("BoxRow")
local Guide = require("Guide")
local Panel = require("Panel")
local Text = require("Text")

local Page = Panel.new()

function Page:showArena()
  local arenas = KxXlsxHonourTool.getInstance():getAll()
  local arena, nextArena = arenas[Account.arena], arenas[Account.arena + 1]
  self:setIcon("Button_arena/View/Icon", "icon_" .. arena.map)
  self:setText("Text_arena", arena.map_name)
  self:setIcon("Rank", arena.honour_icon)
  local goal = nextArena and nextArena.need_honour
  self:setFill("Honour", goal and (Account.honour - arena.need_honour) / (goal - arena.need_honour) or 1)
  self:setText("Text_honour", Text.number(Account.honour) .. (goal and " / " .. Text.number(goal) or ""))
end

function Page:showMail()
  local count = 0
  for _, mail in ipairs(Account.mails) do
    if mail.read == 0 or mail.claimed == 0 then count = count + 1 end
  end
  self:setBadge("Button_mail", count)
end

function Page:tick()
  self.boxes:tick()
end

function Page:start()
  self.boxes = BoxRow.new(self)
  self:watch("arena honour", function() self:showArena() end)
  self:watch("mails", function() self:showMail() end)
  self:watch("pveWave pveClaimed", function() self:setBadge("Button_campaign", Account.pveWave - #Account.pveClaimed) end)
  self:watch("trained", function()
    self:setBadge("Button_training", Account.trained > 0 and KxXlsxTrainTool.getInstance():getCount() - Account.trained or 0)
  end)
end

-- The words lie on the arena's picture, where they hide no button.
function Page:pointAt(object, key)
  Guide.point(object, key, self:find("Button_arena/View"))
end

-- At a button's sign, which the ring can take in without running across the button's words or its neighbours'.
function Page:guide()
  local key, target = Guide.battleStep()
  if key then self:pointAt(type(target) == "string" and self:find(target) or self.boxes.slots[target].object, key) end
end

function Page:Button_battle() Battle.request(KxData.PVP) end

function Page:Button_friendly() Battle.request(KxData.PVPRelaxation) end

function Page:Button_campaign() Panel.open(KxUIData.UICampaignSceneName) end

function Page:Button_training()
  if Account.trained == 0 then Battle.request(KxData.PVEGuide, 1) else Panel.open(KxUIData.UIIntruScenename) end
end

function Page:Button_arena() Panel.open(KxUIData.UIMapLevelSceneName) end

function Page:Button_mail() Panel.open(KxUIData.UIMailSceneName) end

function Page:Button_ranks() Panel.open(KxUIData.UIChartSceneName) end

function Page:Button_settings() Panel.open(KxUIData.UISetSceneName) end

return Page
