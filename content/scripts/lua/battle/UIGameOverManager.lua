-- The result of a battle between two players.
local Account = require("Account")
local Replays = require("Replays")
local Text = require("Text")

local Over = require("Result").new()

local FIGURES = {
  Units = { "createUnit", "enemyCreateUnit" },
  Buildings = { "createBuild", "enemyCreateBuild" },
  Kills = { "selfKill", "enemyKill" },
  Razed = { "selfDestroy", "enemyDestroy" },
  Score = { "selfScore", "enemyScore" },
}

local function rewardsOf(battle)
  local rewards = {}
  local function add(amount, icon, words)
    if amount ~= 0 then table.insert(rewards, { icon = icon, amount = Text.signed(amount), words = Text.get(words) }) end
  end
  add(battle.honour, KxXlsxHonourTool.getInstance():get(Account.arena).honour_icon, "result_honour")
  add(battle.gold, "icon_gold", "result_gold")
  add(battle.exp, "icon_experience", "result_experience")
  local box = KxXlsxBoxTool.getInstance():getAll()[battle.box]
  if box then table.insert(rewards, { icon = box.pref, amount = "", words = Text.get(box.box_name) }) end
  return rewards
end

-- The rewards come by another connection than the battle's end, and are the last battle's until that has been settled.
function Over:showRewards()
  if Account.inBattle == 1 then return end
  self:setList("Rewards", rewardsOf(Account.lastBattle), function(tile, reward)
    tile:setIcon("Icon", reward.icon)
    tile:setText("Amount", reward.amount)
    tile:setText("Words", reward.words)
  end, "Text_none")
  self:setText("Text_none", Text.get(Account.lastBattle.mode == KxData.PVP and "result_no_reward" or "result_for_fun"))
end

-- A replay gives nothing and cannot be saved from here.
function Over:showReplayEnd()
  local button = self:find("Button_continue").Transform
  button.LocalPosition = Vector3(0, button.LocalPosition.Y, 0)
  self:setShown("Button_save", false)
  self:setShown("Text_none", true)
  self:setText("Text_none", Text.get("result_replay"))
end

function Over:start()
  local game = KxGameData.getInstance()
  local won = game.winFaction == game.mFaction
  self:showVerdict(won and "result_victory" or game.winFaction == AOI_Factions.AOI_NONE and "result_draw" or "result_defeat", won)
  self:setText("Own/Text_name", game.account1Name)
  self:setText("Foe/Text_name", game.account2Name)
  for row, fields in pairs(FIGURES) do
    self:countUp(row .. "/Left", game[fields[1]])
    self:countUp(row .. "/Right", game[fields[2]])
  end
  if game.mIsReplay then return self:showReplayEnd() end
  self:watch("inBattle lastBattle", function() self:showRewards() end)
end

function Over:Button_save()
  if self.isSaved then return end
  self.isSaved = Replays.saveLast()
  if not self.isSaved then return end
  self:setText("Button_save", Text.get("result_saved"))
  self:setSprite("Button_save", "ui_button_grey")
end

return Over
