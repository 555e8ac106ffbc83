-- The way from one scene to the next, behind the loading panel.
local Steps = require("Steps")

local Loading = {}

local function sceneStep(name)
  return {
    begin = function() KxAsyncSceneTool.getInstance():addSceneTask(name) end,
    isDone = function() return KxAsyncSceneTool.getInstance():getSceneOK() end,
  }
end

-- What the loading panel carries out: the `steps`, and then the change to the scene that they have loaded.
Loading.plan = nil

local function begin(plan)
  Loading.plan = plan
  KxLuaAccountTool.GoToLoadingScene()
end

function Loading.toMenus()
  begin({
    steps = {
      { begin = function()
        KxGameData.getInstance():setGameOver(AOI_Factions.AOI_NONE)
        BundleTool.backUI()
      end },
      Steps.bundles(BundleTool.UI_BUNDLE_NAME),
      sceneStep(KxUIData.MainScene),
    },
  })
end

-- `setUp` are the steps between the loading of the map and its showing; `battle` is shown meanwhile.
function Loading.toBattle(battle, setUp)
  local map = KxXlsxHonourTool.getInstance():get(battle.mapId).map
  begin({
    battle = battle,
    steps = {
      { begin = function()
        if KxAssetBundleTool.getBundle(BundleTool.UI_BUNDLE_NAME) then BundleTool.enterGame() end
      end },
      Steps.bundles(BundleTool.GAME_BUNDLE_NAME, BundleTool.UI_GAME_BUNDLE_NAME, map),
      sceneStep(map),
      table.unpack(setUp),
    },
  })
end

return Loading
