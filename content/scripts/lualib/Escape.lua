-- Escape goes back. The scenes' controllers close the menus' panels and leave a result; this takes the key before them
-- wherever they would raise the system's exit box, which halts the game.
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
  return top.Name == KxUIData.UIMainScene_2Name and leavePage or nil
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
