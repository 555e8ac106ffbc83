/*
 * Runs scene controllers, panels and their Lua modules together in a headless engine. The
 * constructor packs the scripts and matching templates into bundles, loads them and defines the
 * Lua helper spy, which makes modules that write their calls into a global list. A test then
 * enters a scene with Enter, opens panels or delivers messages, steps the host, and compares Notes
 * with the calls it expects, in order. Reading Notes empties the list, so each comparison covers
 * only what came since the last one.
 */
namespace Tarnholm.Client.Tests.Shell;

/// <summary>Real scene controllers with blank panels, whose scripts note what they are told.</summary>
public sealed class SceneTests : ShellTest
{
    /// <summary>
    /// A module made by spy notes every hook it gets. Its onEnter also stores the panel in a global
    /// of the given name, so that later snippets can write Shop or Main to reach it.
    /// </summary>
    private const string Spy = """
        notes = {}
        function note(...) notes[#notes + 1] = table.concat({ ... }, " ") end
        function spy(name)
          local module = {}
          function module:onEnter(object, panel) _G[name] = panel; note(name, "onEnter", object.Name) end
          function module:onMsg(id) note(name, "onMsg", id) end
          function module:onButtonClick(button) note(name, "onButtonClick", button.Name) end
          function module:onNotification(data) note(name, "onNotification", data.notificationName) end
          for _, hook in ipairs({ "onResume", "onPause", "onExit", "onGuide" }) do module[hook] = function() note(name, hook) end end
          return module
        end
        """;

    private static readonly Dictionary<string, string> Panels = new()
    {
        ["UIMainScene_2"] = "return spy('Main')",
        ["UILoginScene"] = "return spy('Login')",
        ["UISceneShopScene"] = "return spy('Shop')",
        ["UIGameOverScene"] = "return spy('Over')",
        ["UIOpensOnEnter"] = "return { onEnter = function() KxUITool.openUI('UISceneShopScene') end }",
        ["UIOpensOnResume"] = "return { onResume = function() KxUITool.openUI('UISceneShopScene') end }",
        ["UIQuitter"] = "return { onEnter = function(_, _, panel) KxUITool.closeUI(panel) end, update = function() KxUITool.openUI('UINumber') end }",
        ["UINumber"] = "return 5",
        ["UIBroken"] = "local module = {}\nfunction module:update() error('ouch') end\nreturn module",
        ["UISpinner"] = "local module = {}\nfunction module:update() while true do end end\nreturn module",
        ["UISpinningStart"] = "-- loads for ever\nwhile true do end",
    };

    public SceneTests()
    {
        ComponentRegistry.Add(typeof(GameClient).Assembly);
        // The script's name is the panel's name with each "Scene" taken out and "Manager.lua"
        // added, so UISceneShopScene becomes UIShopManager.lua. Scripts are stored encrypted, with
        // the content key that the base class has set by now.
        WriteBundle("lua", [.. Panels.Select(panel => Text(panel.Key.Replace("Scene", "") + "Manager.lua", KxCryptorTool.encrypt(panel.Value)!))]);
        // Each template carries a KxUIBaseLua component, which ties the blank panel to its module.
        // Its type must have been registered above.
        WriteBundle(
            "ui",
            [
                .. Panels.Keys.Select(name => AssetRecord.Of<Template>(name, new DataMap { ["name"] = name, [nameof(KxUIBaseLua)] = new DataMap() })),
                AssetRecord.Of<Template>("UIMask", new DataMap { ["name"] = "UIMask" }),
            ]);
        WriteBundle("xml", Text("global", KxCryptorTool.encrypt("<xml/>")!));
        LoadBundles("lua|ui|xml");
        // A restart ends in the splash scene, so an empty one has to exist.
        _ = new Bundle("builtin", [AssetRecord.Of<Scene>(KxUIData.SplashScene, new DataList())]);
        // Must run before a panel is opened, because the modules call spy as they load.
        Lua(Spy);
    }

    /// <summary>What the scripts have noted since this was last read.</summary>
    private static string Notes => (string)Lua("local all = table.concat(notes, ', '); notes = {}; return all")!;

    /// <summary>
    /// The canvas is 1080 wide and its height follows the screen: 1440 by 2560 gives 2560 * 1080 /
    /// 1440 = 1920. For 2048 by 1536 that would be 810, but 1080 is expected, so the height does
    /// not fall below the width. The scales are screen size over canvas size, as in 2048 / 1080 =
    /// 1.896, and the camera size is the screen's height over 200.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920, 1f, 1f, 9.6f)]
    [InlineData(1440, 2560, 1920, 1.3333334f, 1.3333334f, 12.8f)]
    [InlineData(1080, 2340, 2340, 1f, 1f, 11.7f)]
    [InlineData(2048, 1536, 1080, 1.8962963f, 1.4222223f, 7.68f)]
    public void The_canvas_keeps_its_width_on_any_screen(int width, int height, float canvasHeight, float scaleW, float scaleH, float cameraSize)
    {
        // FitScreen has to stand first: the elements are evaluated from left to right, and the
        // other three read what it has just set.
        float[] fitted = [KxSceneBase.FitScreen(width, height), KxData.CANVAS_H, KxData.SCENE_SCALE_W, KxData.SCENE_SCALE_H];
        Assert.Equal([cameraSize, canvasHeight, scaleW, scaleH], fitted, (expected, actual) => Math.Abs(expected - actual) < 0.001f);
    }

    [Fact]
    public void A_panels_module_follows_its_life_and_escape_closes_all_but_the_first()
    {
        Enter<UIMainSceneManager>();
        KxUITool.openUI("UISceneShopScene");
        Host.Step();
        Assert.Equal("Main onPause, Shop onEnter UISceneShopScene, Shop onResume", Notes);

        // Shop hears the notification only between listenMsg and unListenMsg; the post from C#
        // below goes unheard. Main's mask lies between Main and Shop, and a click on it is
        // reported to Shop, the panel on top.
        Lua("Shop:listenMsg('700'); KxNotificationCenter.getInstance():postNotification('700'); Shop:unListenMsg('700'); Main:onMaskClick(Main.mMaskObject)");
        KxNotificationCenter.getInstance().postNotification("700");
        Assert.Equal("Shop onNotification 700, Shop onButtonClick MaskName", Notes);

        // Taken while Shop is still on top, to see that closing the panel also releases its Lua
        // module.
        LuaTable module = KxUIBaseLua.GetLuaComponent(KxUITool.getTop()!)!;
        Host.Press(Key.Escape);
        // The panel below resumes before the closed one gets onExit, and the closed one gets no
        // onPause.
        Assert.Equal(("Main onResume, Shop onExit", false), (Notes, module.IsAlive));

        // With only the first panel left, Escape closes nothing and calls no hook. It leads to
        // quitting instead.
        Host.Press(Key.Escape);
        Host.Step();
        Assert.Equal(("", ""), (Notes, Errors));
        Assert.Contains("quit the game", WholeLog);
    }

    /// <summary>
    /// The expected text lists the active children of the UI root from bottom to top. UIQuitter
    /// closes itself in onEnter and opens UINumber from update, so it must be gone without leaving
    /// its mask behind.
    /// </summary>
    [Theory]
    [InlineData("UIOpensOnEnter", "UIMainScene_2 MaskName UIOpensOnEnter MaskName UISceneShopScene")]
    [InlineData("UIOpensOnResume", "UIMainScene_2 MaskName UIOpensOnResume MaskName UISceneShopScene")]
    [InlineData("UIQuitter", "UIMainScene_2 MaskName UINumber")]
    public void A_panel_that_changes_the_stack_as_it_starts_leaves_one_mask_under_each_panel(string panel, string shown)
    {
        Enter<UIMainSceneManager>();
        KxUITool.openUI(panel);
        Host.Step(2);
        Assert.Equal(shown, string.Join(' ', KxUITool.getUIRoot()!.Children.Where(child => child.SceneObject.IsActive).Select(child => child.Name)));
        // The lowest child is the main panel, and the mask above it is its own. It must still be
        // active after the changes to the stack.
        Assert.True(KxUITool.getUIRoot()!.Children[0].GetComponent<KxUIBase>()!.mMaskObject!.IsActive);
    }

    /// <summary>
    /// A module that is not a table is accepted without an error, hence the pattern for empty text.
    /// An error in update is logged, and the panel still closes on Escape.
    /// </summary>
    [Theory]
    [InlineData("UINumber", "^$")]
    [InlineData("UIBroken", "UIBrokenManager.lua:2: ouch")]
    public void A_faulty_module_does_not_stop_the_game(string panel, string errors)
    {
        Enter<UIMainSceneManager>();
        KxUITool.openUI(panel);
        Host.Step(2);
        Host.Press(Key.Escape);
        Assert.Equal("Main onPause, Main onResume", Notes);
        Assert.Matches(errors, Errors);
    }

    /// <summary>
    /// One script loops in update and the other while its file is being loaded. Either way the
    /// panel is closed without a key press, so Main is paused and resumed and is on top again.
    /// </summary>
    [Theory]
    [InlineData("UISpinner", "UISpinnerManager.lua:2: over its budget")]
    [InlineData("UISpinningStart", "UISpinningStartManager.lua:2: over its budget")]
    public void A_panel_whose_script_runs_over_its_budget_closes_and_the_game_goes_on(string panel, string error)
    {
        Enter<UIMainSceneManager>();
        KxUITool.openUI(panel);
        Host.Step(2);
        Assert.Equal(("Main onPause, Main onResume", KxUIData.UIMainScene_2Name), (Notes, KxUITool.getTopUI()!.Name));
        Assert.Contains(error, Errors);
    }

    [Fact]
    public void A_script_hears_a_notification_of_another_thread_in_the_next_frame_and_the_poster_goes_on()
    {
        Lua("KxNotificationCenter.getInstance():addListener('71', function(data) note('heard', data.notificationName) end)");
        Exception? failure = null;
        // An exception that leaves a thread would end the whole test process, so it is caught here
        // and compared after the join.
        var poster = new Thread(() => failure = Record.Exception(() => KxNotificationCenter.getInstance().postNotification("71")));
        poster.Start();
        Assert.True(poster.Join(Wait.Patience));
        // The post returns although no frame has run, and the listener has not been called on the
        // posting thread.
        Assert.Equal((null, ""), (failure, Notes));

        // The next frame hands the notification to the script on the thread that steps the host.
        Host.Step();
        Assert.Equal("heard 71", Notes);
    }

    [Fact]
    public void A_message_goes_to_its_global_function_and_then_to_every_panel()
    {
        Enter<UIMainSceneManager>();
        KxUITool.openUI("UISceneShopScene");
        Host.Step();
        // Drops the notes about opening the shop.
        _ = Notes;
        var attributes = new MsgVoBase.MsgVoBaseATTRResq { lua_tableString = "{s004gold=10}" };

        KxSceneBase.Deliver(attributes);
        // The global function does not exist yet. That costs one error, and the panels still get
        // the message, the lower one first.
        Assert.Equal(("Main onMsg 2003, Shop onMsg 2003", "错误:getGlobalFunc 找不到OnAccountAttrChange"), (Notes, Errors));

        Lua("function OnAccountAttrChange(message) note('gold', readLuaTable(message.lua_tableString).gold) end");
        KxSceneBase.Deliver(attributes);
        // Once defined, the global function comes before the panels. The number arrives as a Lua
        // float, so 10 is written as 10.0.
        Assert.Equal("gold 10.0, Main onMsg 2003, Shop onMsg 2003", Notes);
    }

    /// <summary>
    /// Result 0 keeps the connection and calls no global function. 1 offers a reconnect and 2
    /// reports a login elsewhere; both drop the socket tool's instance. The panel gets message 2005
    /// in all three cases, after the global function.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "reconnect, ")]
    [InlineData(2, "elsewhere, ")]
    public void A_refused_reconnect_drops_the_connections_and_tells_the_scripts(byte result, string told)
    {
        Enter<UIMainSceneManager>();
        Lua("function showReconnectMessageBox() note('reconnect') end; function showAlreadyLogin() note('elsewhere') end");
        KxSceneBase.Deliver(new MsgVoBase.MsgVoBaseReconectResq { result = result });
        Assert.Equal((told + "Main onMsg 2005", result != 0), (Notes, KxSocketTool.sInstance is null));
    }

    /// <summary>
    /// The limit itself is still allowed: exactly three minutes do not restart the game, and one
    /// tick (100 nanoseconds) more does. A change of scene during the absence must not start the
    /// count afresh.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    public void Only_an_absence_of_over_three_minutes_restarts_the_game(long ticksOver, bool sceneChangesMeanwhile, bool restarts)
    {
        Enter<UIMainSceneManager>();
        // Fixed as a point in time before the focus is lost, so that frames stepped by Enter in
        // between cannot lengthen the absence.
        DateTimeOffset back = Host.Clock.GetUtcNow().AddMinutes(3).AddTicks(ticksOver);
        App.SetFocus(false);
        // In the background the game runs at 1 frame a second, and it goes back to 30 on return.
        Assert.Equal(1, App.TargetFrameRate);
        if (sceneChangesMeanwhile)
            Enter<UIMainSceneManager>();

        Host.Clock.SetUtcNow(back);
        App.SetFocus(true);
        Host.Step();
        Assert.Equal((30, restarts), (App.TargetFrameRate, Scenes.Active.Name == KxUIData.SplashScene));
    }

    /// <summary>
    /// An hour is far over the three minutes that restart the other scenes.
    /// </summary>
    [Fact]
    public void The_login_scene_outlasts_any_absence()
    {
        Enter<UILoginSceneManager>(KxUIData.LoginScene);
        App.SetFocus(false);
        Host.Clock.Advance(TimeSpan.FromHours(1));
        App.SetFocus(true);
        Host.Step();
        Assert.Equal(KxUIData.LoginScene, Scenes.Active.Name);
    }

    [Fact]
    public void Guide_steps_fire_once_and_one_a_frame_when_their_scene_comes()
    {
        // Step 1 waits for the start of the training level and steps 2 and 3 for its victory. Step
        // 4 has no trigger and is there only for its description, which marks it as a card upgrade
        // guide, and for the card id 1001.
        AddStep(1, trigger: "训练关卡开始");
        AddStep(2, trigger: "训练关卡胜利");
        AddStep(3, trigger: "训练关卡胜利");
        KxXlsxGuideTool.getInstance().addModel(new KxXlsxModel.KxGuideModel { id = 4, desc = "卡牌升级引导1", guild_over_para = "1001" });
        Lua("function openGuideUI(id) note('open', id) end");
        Enter<UIMainSceneManager>();
        KxGuideData guide = KxGuideData.getInstance();

        // The ids come as one text split by colons. Id 9 has no model, so it is logged and skipped
        // without stopping the ids after it.
        KxSceneBase.Deliver(new MsgVoBase.MsgVoBaseGuideStartRESQ { guideIds = "1:2:9:3:4" });
        Host.Step(4);
        // The main scene fires steps 2 and 3, one after the other. Step 1 stays silent here
        // because its scene is the battle.
        Assert.Equal("Main onMsg 2600, open 2, Main onGuide, Main onGuide, open 3, Main onGuide, Main onGuide", Notes);
        Assert.Contains("guide:9 not exit", Errors);
        Assert.Equal((1001u, false), (guide.getHasCardLevelGuideCardId(), guide.getHasTrainGuide()));

        // This replaces the list instead of adding to it: step 4 is gone, so the card id falls
        // back to 0. Step 1 fires at the first update for "map1", and the second finds nothing
        // left.
        guide.addGuide("1");
        Assert.Equal((true, false, "open 1", 0u), (guide.update("map1"), guide.update("map1"), Notes, guide.getHasCardLevelGuideCardId()));

        static void AddStep(uint id, string trigger) =>
            KxXlsxGuideTool.getInstance().addModel(new KxXlsxModel.KxGuideModel { id = id, trigger = trigger, event1 = "自动打开界面" });
    }

    /// <summary>
    /// A replay shows the replay panel, or none in PVEGuide. The flag for the first PVE battle
    /// counts in PVE, where it leads to UIGuide1, and not in PVPGuild. PVE otherwise opens the
    /// campaign panel, with the map editor's flag on or off.
    /// </summary>
    [Theory]
    [InlineData(KxData.PVEGuide, true, false, "")]
    [InlineData(KxData.PVP, true, false, "UIGameReplayScene")]
    [InlineData(KxData.PVPGuild, false, true, "UIGameScene")]
    [InlineData(KxData.PVE, false, true, "UIGuide1")]
    [InlineData(KxData.PVE, false, false, "UIGameCampaignScene")]
    [InlineData(KxData.PVE, false, false, "UIGameCampaignScene", true)]
    public void A_battles_first_panel_depends_on_its_mode(byte mode, bool isReplay, bool isFirstPve, string panel, bool inEditor = false)
    {
        KxGameData data = KxGameData.getInstance();
        (data.mGameModel, data.mIsReplay, data.mFirstPVE, KxTest.isEditMap) = (mode, isReplay, isFirstPve, inEditor);
        try
        {
            Assert.Equal(panel, new UIGameSceneManager().getFirstSceneName());
        }
        finally
        {
            // The flag is static and Dispose of the base class does not reset it, so it would
            // carry over into later tests.
            KxTest.isEditMap = false;
        }
    }

    [Fact]
    public void Escape_leaves_a_finished_battle_and_scripts_lose_hold_of_its_objects()
    {
        KxGameData.getInstance().mGameModel = KxData.PVEGuide;
        Enter<UIGameSceneManager>("map1");
        Lua("function gotoMainLoadingScene() note('leave') end");
        KxUITool.openUI(KxUIData.UIGameOverSceneName);
        Host.Press(Key.Escape);
        // Only the last note matters, since opening the panel leaves notes of its own.
        Assert.EndsWith("leave", Notes);

        Enter<UIMainSceneManager>();
        // The Lua global Over still refers to the panel after its scene is gone. Using it has to
        // raise a Lua error and not reach a dead object.
        Assert.Contains("destroyed", Assert.Throws<LuaException>(() => Lua("return Over.Name")).Message);
    }

    /// <summary>
    /// Loads a scene with a main camera and a canvas, and adds the controller last, when both
    /// exist. Two frames let it start and open its first panel; the notes from that are dropped, so
    /// a test sees only what it causes itself.
    /// </summary>
    private void Enter<TController>(string name = KxUIData.MainScene) where TController : KxSceneBase, new()
    {
        Scenes.Load(new Scene(name, () =>
        {
            new SceneObject("Camera").AddComponent<Camera>().IsMain = true;
            new SceneObject("Canvas").AddComponent<Canvas>().SceneObject.AddComponent<TController>();
        }));
        Host.Step(2);
        _ = Notes;
    }
}
