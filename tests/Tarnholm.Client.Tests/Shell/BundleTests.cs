/*
 * Checks how content gets from bundle files into the game: load callbacks, batch progress, lookup
 * of texts and templates, unloading after a battle and the held scene change. The tests write
 * bundles to disk first, request them through the client's tools, and then step the headless host,
 * because results arrive in later frames. The tools and their tables are reached through static
 * members, so what one call loads is seen by the calls that follow in the same test.
 */
namespace Tarnholm.Client.Tests.Shell;

public sealed class BundleTests : ShellTest
{
    [Fact]
    public void Callbacks_come_later_and_once_each_whether_a_bundle_is_new_loading_loaded_or_missing()
    {
        WriteBundle("units", Template("tank"));
        KxAssetBundleTool loader = KxWWWTool.getInstance().getAssetBundleTool();
        List<string> ended = [];
        // The first "units" is new, the second is still loading and "absent" has no file. None may
        // call back inside start, so the list is still empty after the loop, and later holds three
        // names, one for each request.
        foreach (string name in (string[])["units", "units", "absent"])
            loader.start(name, ended.Add, false);
        Assert.Empty(ended);
        StepUntil(() => ended.Count == 3);

        KxAssetBundleState? state = KxAssetBundleTool.getBundle("units");
        // Even a bundle that is already loaded answers in the next frame: the count stays 3 after
        // the call and becomes 4 after one step. The state object must be the same one, which
        // shows that nothing was loaded again.
        loader.start("units", ended.Add, false);
        Assert.Equal(3, ended.Count);
        Host.Step();
        Assert.Equal(4, ended.Count);
        Assert.Same(state, KxAssetBundleTool.getBundle("units"));
        Assert.Equal("错误:absent bundle not exists", Errors);
    }

    [Fact]
    public void A_bundle_name_with_a_folder_in_it_opens_nothing_and_deletes_no_update()
    {
        // Two levels up from the update folder lies this very file, so the name does lead to
        // something that exists. The loader must still report it as missing, and must not treat it
        // as damaged content, which would cost the player the installed update.
        Folder.Write("outside.txt", "not a bundle");
        Folder.Write("data/update/lua", "the installed update");
        List<string> ended = [];
        KxWWWTool.getInstance().getAssetBundleTool().start("../../outside.txt", ended.Add, false);
        StepUntil(() => ended.Count == 1);
        // Further frames let any work that the failed load may have queued run before the update
        // is checked.
        Host.Step(3);

        Assert.True(File.Exists(Path.Combine(KxUpdateTool.UpdateDir, "lua")));
        Assert.Equal("错误:../../outside.txt bundle not exists", Errors);
        Assert.DoesNotContain("Damaged content", WholeLog, StringComparison.Ordinal);

        // Nor does such a path, reaching the damaged-content handler, pass for one in the update folder.
        DamagedContent.Check(Path.Combine(KxUpdateTool.UpdateDir, "../../outside.txt"), restart: () => { });
        Host.Step();
        Assert.True(File.Exists(Path.Combine(KxUpdateTool.UpdateDir, "lua")));
        Assert.Contains("install the game again", WholeLog, StringComparison.Ordinal);
    }

    [Fact]
    public void A_batch_reports_its_progress_and_serves_texts_from_the_right_bundle()
    {
        WriteBundle("lua", Text("map1", "field"));
        WriteBundle("xml", Text("global", "rules"), Text("map1", "wrong"));
        BundleTool bundles = BundleTool.getInstance();
        // A bundle that nobody has requested counts as finished. Code that waits for a batch
        // therefore has to start it first, or the wait ends at once.
        Assert.True(bundles.getFinishByString("lua"));

        bundles.startByString("lua|xml");
        // Here "lua" is requested but still pending and "font" was never requested, so one of two
        // counts as finished: 1 / 2 = 0.5.
        Assert.Equal(0.5f, bundles.getFinishPercent("lua|font"));
        StepUntil(() => bundles.getFinishPercent("lua|xml") == 1);
        // Both bundles hold a "map1", and the one in "lua" must win; "global" is found in "xml".
        Assert.Equal(("field", "rules", ""), (BundleTool.loadXML("map1"), BundleTool.loadXML("global"), Errors));

        // Without the icon bundle the result is null and two errors are logged, one for the bundle
        // and one for the icon.
        Assert.Null(BundleTool.loadIcon("x"));
        Assert.Equal("错误:try to load bundle icon resource x bundle not exit\n错误:loadIcon x not exit", Errors);
    }

    [Fact]
    public void Leaving_a_battle_unloads_its_bundles_with_their_templates_and_clips()
    {
        // The kept names stand in ordinal order because they are compared with the sorted keys
        // below.
        string[] kept = ["font", "icon", "lua", "sound_pre", "ui", "ui_common", "voice_en"], dropped = ["game", "map1", "tank", "ui_game"];
        foreach (string name in kept.Concat(dropped))
            WriteBundle(name, Template(name), AudioClip.Record(name, [1]));
        // Each bundle holds a template and a clip under its own name, so one list of names can
        // check the bundles, templates and clips alike.
        LoadBundles(string.Join('|', kept.Concat(dropped)));

        BundleTool.backUI();
        Assert.Equal(kept, KxAssetBundleTool.s_bundles.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(kept, kept.Concat(dropped).Where(KxPrefabTool.getInstance().hasPrefab));
        Assert.Equal(kept, kept.Concat(dropped).Where(name => KxSoundTool.getClip(name) is not null));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("tank", 30, "")]
    [InlineData("ghost", 0, "错误:尝试加载不存在的prefab:ghost")]
    public void An_object_is_made_at_a_world_position_even_without_a_template(string name, float rotation, string error)
    {
        WriteBundle("units", Template("tank"));
        LoadBundles("units");
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 5, 0);

        // The position is in world space: under a parent at (5, 5, 0) the object still ends up at
        // (1, 2, 3), not at (6, 7, 3). The unknown "ghost" also gives a named object, but with
        // rotation 0 and an error.
        SceneObject made = KxPrefabTool.getInstance().createGameObject(name, parent, new Vector3(1, 2, 3));
        Assert.Equal((name, parent.Transform, new Vector3(1, 2, 3), error), (made.Name, made.Transform.Parent, made.Transform.Position, Errors));
        Assert.Equal(rotation, made.Transform.Rotation, 0.01f);
    }

    [Fact]
    public void A_scene_is_held_until_the_scripts_let_it_in()
    {
        WriteBundle("map1", AssetRecord.Of<Scene>("map1", new DataList()));
        LoadBundles("map1");
        KxAsyncSceneTool tool = KxAsyncSceneTool.getInstance();
        tool.addSceneTask("map1");
        // A second scene is refused while the first is pending, so "map2" logs an error and "map1"
        // goes on loading.
        tool.addSceneTask("map2");
        Assert.Equal((false, "错误:重复加载scene:map2"), (tool.getSceneOK(), Errors));

        // After 30 frames the scene is ready, yet the running scene's name is still empty. Only
        // goToNewScene lets it in, one frame later.
        Host.Step(30);
        Assert.Equal((true, ""), (tool.getSceneOK(), KxSceneTool.getRunningSceneName()));
        tool.goToNewScene();
        Host.Step();
        Assert.Equal((true, "map1"), (tool.getSceneOK(), KxSceneTool.getRunningSceneName()));
    }

    /// <summary>
    /// The rotation of 30 is what the object test expects of a template that exists.
    /// </summary>
    private static AssetRecord Template(string name) => AssetRecord.Of<Template>(name, new DataMap { ["name"] = name, ["rotation"] = 30 });
}
