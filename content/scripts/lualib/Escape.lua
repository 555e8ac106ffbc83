-- Escape goes back. The battle scenes' controller leaves a result; this takes the key before the controllers wherever
-- they would raise the system's exit box, which halts the game. In the menus it also closes the top panel itself: the
-- controller looks again later in the frame, after a server message may have closed that panel, and would then raise
-- the box over the main panel.
local Dialog = require("Dialog")
local Loading = require("Loading")
local Pages = require("Pages")
local Task = require("Task")
local Text = require("Text")

local function leavePage()
  if Pages.current ~= Pages.BATTLE then return Pages.show(Pages.BATTLE) end
  Dialog.confirm({ title = Text.get("common_quit"), text = Text.get("quit_question"), yes = Text.get("common_quit"), tone = "red", onYes = App.Quit })
end

local function pause() KxUITool.openUI(KxUIData.UIPauseSceneName) end

local function tapBeside(panel) panel:onButtonClick(panel.SceneObject) end

local function close(panel) KxUITool.closeUI(panel) end

local function closeTop() KxUITool.closeTopUI() end

local function stay() end

local IN_BATTLE = {
  [KxUIData.UIGameSceneName] = pause,
  [KxUIData.UIGamePVESceneName] = pause,
  [KxUIData.UIGuide1SceneName] = tapBeside,
  [KxUIData.UIPauseSceneName] = close,
  [KxUIData.UIMovieSceneName] = close,
  [KxUIData.UICommonConfirmSceneName] = close,
  [KxUIData.UIGameReplaySceneName] = Loading.toMenus,
}

local function actionFor(top)
  if not top then return stay end
  if BundleTool.getBundleMap(Scenes.Active.Name) then return IN_BATTLE[top.Name] end
  if Scenes.Active.Name ~= KxUIData.MainScene then return nil end
  return top.Name == KxUIData.UIMainScene_2Name and leavePage or closeTop
end

Task.each(function()
  if not Input.WasPressed(Key.Escape) then return end
  local top = KxUITool.getTopUI()
  local action = actionFor(top)
  if action then
    Input.Consume(Key.Escape)
    action(top)
  end
end)
