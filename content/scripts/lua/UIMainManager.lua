-- The battle page: the player's arena and the ways to fight.
local Account = require("Account")
local Battle = require("Battle")
local Guide = require("Guide")
local Panel = require("Panel")
local Text = require("Text")

local Page = Panel.new()

function Page:showArena()
  local arenas = KxXlsxHonourTool.getInstance():getAll()
  local arena, nextArena = arenas[Account.arena], arenas[Account.arena + 1]
  self:setIcon("Button_arena/View/Icon", "icon_" .. arena.map)
  self:setText("Text_arena", Text.get(arena.map_name))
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
  self:setShown("Button_mail/Badge", count > 0)
  self:setText("Button_mail/Badge", count)
end

function Page:start()
  self:watch("arena honour", function() self:showArena() end)
  self:watch("mails", function() self:showMail() end)
end

function Page:guide()
  local steps = KxGuideData.getInstance()
  if steps:getHasTrainGuide() then
    Guide.point(self:find("Button_training"), "guide_step_train")
  elseif steps:getHasPVPGuide() then
    Guide.point(self:find("Button_battle"), "guide_step_pvp")
  end
end

function Page:Button_battle() Battle.request(KxData.PVP) end

function Page:Button_friendly() Battle.request(KxData.PVPRelaxation) end

function Page:Button_campaign() Battle.request(KxData.PVE) end

function Page:Button_training() Battle.request(KxData.PVEGuide, 1) end

function Page:Button_arena() Panel.open(KxUIData.UIMapLevelSceneName) end

function Page:Button_mail() Panel.open(KxUIData.UIMailSceneName) end

function Page:Button_ranks() Panel.open(KxUIData.UIChartSceneName) end

function Page:Button_settings() Panel.open(KxUIData.UISetSceneName) end

return Page
