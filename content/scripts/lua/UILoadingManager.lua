-- Carries out Loading.plan, with a tip to read and, before a battle, its two sides.
local Loading = require("Loading")
local Session = require("Session")
local Steps = require("Steps")
local Text = require("Text")

local Screen = require("Panel").new()

-- Bars a second. The player is never kept waiting for the bar.
local BAR_SPEED = 4

local function showSide(view, side)
  view:setText("Text_name", side.name)
  view:setText("Text_guild", side.guildName ~= "" and side.guildName or Text.get("guild_87"))
  view:setIcon("Logo", "gh_" .. side.guildLogo)
  view:setText("Honour", Text.number(side.honour))
end

function Screen:showBattle(battle)
  local arena = KxXlsxHonourTool.getInstance():get(battle.mapId)
  self:setIcon("Arena/Icon", "icon_" .. arena.map)
  self:setText("Text_arena", arena.map_name)
  self:setText("Text_mode", Text.get(battle.file and "mode_replay" or "mode_" .. battle.mode))

  local isDuel = battle.mode ~= KxData.PVE and battle.mode ~= KxData.PVEGuide
  self:setShown("Sides", isDuel)
  if isDuel then
    showSide(self:at("Own"), battle.own)
    showSide(self:at("Foe"), battle.foe)
  end
end

function Screen:start()
  local plan = Loading.plan
  self.steps, self.shown = Steps.new(plan.steps), 0
  self:setText("Text_tip", KxXlsxGlobalTool.getInstance().tip)
  self:setShown("Title", not plan.battle)
  self:setShown("Battle", plan.battle)
  if plan.battle then self:showBattle(plan.battle) end
end

function Screen:tick(seconds)
  if Session.hasEnded() then return end
  local waiting = self.steps:advance()
  self.shown = math.min(self.steps:progress(), self.shown + seconds * BAR_SPEED)
  self:setFill("Progress", self.shown)
  if not waiting then KxAsyncSceneTool.getInstance():goToNewScene() end
end

return Screen
