-- The pages of the main screen, left to right. Each is a panel of 1080 x 1590 that starts when it is first seen.
local Pages = { SHOP = 0, CARDS = 1, BATTLE = 2, GUILD = 3, REPLAYS = 4 }

Pages.templates = {
  KxUIData.UIShopSceneName, KxUIData.UIBattleGroupSceneName, KxUIData.UIMainSceneName, KxUIData.UIGuildSceneName, KxUIData.UIReplaySceneName,
}

-- Kept through a battle, so that the player comes back to where they were.
Pages.current = Pages.BATTLE

-- The count on each tab: `Pages.badges.apply({ guild = 2 })`. The keys are shop, cards, battle, guild and replays.
Pages.badges = require("Store").new()

-- Closes every panel over the main screen and turns to the page.
function Pages.show(page)
  while KxUITool.closeTopUI() do end
  KxUITool.getTopUI().LuaModule:turnTo(page)
end

return Pages
