-- The main screen's frame: the player's bar above, the tabs below, and the pages between them.
local Account = require("Account")
local Battle = require("Battle")
local Dialog = require("Dialog")
local Guide = require("Guide")
local Pages = require("Pages")
local Panel = require("Panel")
local Price = require("Price")
local Rules = require("Rules")
local Text = require("Text")
local View = require("View")

local Main = Panel.new()

local TABS = { "shop", "cards", "battle", "guild", "replays" }
local COUNT_SECONDS = 0.5

-- A training ends straight in the menus, so a lost one is told here: the keep fell, or the time ran out first.
local function offerTrainingAgain(trainId, keepFell)
  local level = KxXlsxTrainTool.getInstance():get(trainId)
  Dialog.confirm({
    title = Text.get(keepFell and "train_lost" or "train_timeout"),
    text = Text.get("train_lost_text", Text.get(level.map_name)),
    yes = Text.get("train_again"),
    no = Text.get("train_later"),
    onYes = function() Battle.request(KxData.PVEGuide, trainId) end,
    -- It comes up while the player may still be tapping at the field, so a tap beside it must not wave it away.
    modal = true,
  })
end

-- What the last battle brought that no result has shown. The guide presents the first training's box.
local function tellNews(battle)
  if not battle or Account.inBattle == 1 then return end
  if Account.arena > battle.arena then
    local arena = KxXlsxHonourTool.getInstance():get(Account.arena)
    KxSoundTool.playSound("sfx_levelup")
    Dialog.message({ title = Text.get("arena_reached"), text = Text.get("arena_reached_text", arena.honorary_title, arena.map_name), picture = arena.honour_icon })
  elseif battle.mode == KxData.PVEGuide and Account.lastBattle.outcome <= 0 then
    -- A training left ends without a winner, so a loss means that the keep fell first, even as the player was leaving.
    -- A clock run out is news unless the player chose to go.
    local keepFell = Account.lastBattle.outcome < 0
    if keepFell or not battle.left then offerTrainingAgain(battle.trainId, keepFell) end
  elseif battle.mode == KxData.PVEGuide and battle.trainId > 1 and Account.lastBattle.box ~= 0 then
    KxSoundTool.playSound("sfx_reward")
    Panel.open(KxUIData.UINewerRewardsScene, { training = battle.trainId })
  elseif battle.mode == KxData.PVEGuide and Account.lastBattle.box == 0 then
    -- Only the first win of a level brings its box, and no result screen follows a training: the word comes here.
    KxSoundTool.playSound("sfx_reward")
    local level = KxXlsxTrainTool.getInstance():get(battle.trainId)
    Dialog.message({ title = Text.get("reward_training"), text = Text.get("train_won_again", Text.get(level.map_name)), modal = true })
  end
end

function Main:showPlayer()
  local needed = KxXlsxLevelTool.getInstance():get(Account.level).need_exp
  self:setText("Text_name", Account.name)
  self:setText("Text_level", Account.level)
  self:setFill("Experience", needed > 0 and Account.exp / needed or 1)
  self:setText("Text_experience", needed > 0 and Account.exp .. "/" .. needed or Text.get("main_top_level"))
end

-- The figure runs to each new value.
function Main:showCurrency(key)
  local purse, shown = self:at("Button_" .. key), Account[key]
  self:watch(key, function()
    Tween.StopAll(purse.object)
    purse:setText("Value", Text.number(shown))
    Tween.Value(purse.object, 0, 1, COUNT_SECONDS, Ease.OutCubic, function(done)
      shown = shown + (Account[key] - shown) * done
      purse:setText("Value", Text.number(shown + 0.5))
    end)
  end)
end

function Main:buildPages()
  self.pages = {}
  self.pager = self:get("Pager", PageView)
  local first = Pages.current
  self.pager:setSound("sfx_select")
  self.pager:setInitLuaFunc(function(slot, index)
    self.pages[index] = View.create(Pages.templates[index + 1], slot).object
  end)
  self.pager:init(self:find("Slot"), #Pages.templates)
  self.pager:setSelectFunc(function(index)
    Pages.current = index
    self:resume()
  end)
  self.tabs = KxUIRadioPageTool(self.pager, self:find("Tabs"), self.pager:getPageIndex(), true)
  self:turnTo(first)
end

function Main:start()
  KxNotificationCenter.getInstance():postNotification(KxNotificationData.Event_Enable_NetWarning)
  KxSoundTool.playBG(Rules.mainUI_music)
  self:watch("name level exp", function() self:showPlayer() end)
  self:showCurrency("gold")
  self:showCurrency("diamond")
  for _, tab in ipairs(TABS) do
    self:watch(tab, function() self:setBadge("Tab_" .. tab, Pages.badges[tab] or 0) end, Pages.badges)
  end
  self:buildPages()
  tellNews(Battle.last)
  Battle.last = nil
end

function Main:turnTo(page)
  self.pager:jumpToPage(page)
end

-- Nil until the page has started.
function Main:currentPage()
  return KxUIBaseLua.GetLuaComponent(self.pages[Pages.current])
end

function Main:resume()
  local page = self:currentPage()
  if page then page:onResume() end
end

-- A step that waits on another page than the one showing points at the tab that leads there. The step's words wait
-- for its own page: on another they would lie over what that page shows, and could be read as being about it (the
-- shop's boxes are not the box to unlock). Only the battle page has a place for them that hides nothing.
function Main:guide()
  local page = self:currentPage()
  local cardStep = KxGuideData.getInstance():getHasCardLevelGuideCardId() > 0
  local battleStep = not cardStep and Guide.battleStep()
  if cardStep and Pages.current ~= Pages.CARDS then
    -- On the battle page the words lie on the arena's picture, clear of the box slots above the tab.
    local onBattle = Pages.current == Pages.BATTLE
    Guide.point(self:find("Tab_cards"), onBattle and "guide_step_card" or nil, onBattle and self:find("Button_arena/View") or nil)
  elseif battleStep and Pages.current ~= Pages.BATTLE then
    -- The page's own guide still puts away what it opened for an earlier step, as the cards page's room for the words.
    if page then page:onGuide() end
    Guide.point(self:find("Tab_battle"))
  elseif page then
    page:onGuide()
  end
end

function Main:Button_player()
  Panel.open(KxUIData.UIPlayerDetailSceneName, { account = Account.account })
end

function Main:Button_gold()
  Price.seek("gold")
end

function Main:Button_diamond()
  Price.seek("diamond")
end

function Main:stop()
  self.pager:purge()
  self.tabs:purge()
end

return Main
