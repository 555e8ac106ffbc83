using System.Text;

namespace Tarnholm.Bench;

/// <summary>What scripts cost: a panel whose "update" has nothing to do, and a call from Lua into the program.</summary>
internal sealed class ScriptBenchmark : IBenchmark
{
    private const int Panels = 100, Calls = 10_000;
    private const string IdleModule = "local m = {}; function m:update(dt) if self.busy then self.time = dt end end; return m";

    public IEnumerable<Measurement> Run()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new AppOptions(folder.Path, folder.Path));
        ClientSettings.ContentKey = new string('k', 32);
        var script = new TextAsset("IdleManager.lua", Encoding.UTF8.GetBytes(KxCryptorTool.encrypt(IdleModule)!));
        KxAssetBundleTool.s_bundles[BundleTool.LUA_BUNDLE_NAME] = new KxAssetBundleState { all_text = [script] };
        LuaScriptLoader.AddSearchBundle(BundleTool.LUA_BUNDLE_NAME);

        for (int i = 0; i < Panels; i++)
            new SceneObject("Idle").AddComponent<KxUIBaseLua>();
        double frameMs = Timing.MedianMs(2_000, () => host.Step());

        var loop = (LuaFunction)KxLuaState.getInstance().getLuaState().DoString(
            "local panel = SceneObject.Find('Idle'):GetComponent(KxUIBase); return function(n) for _ = 1, n do panel:getIsAlive() end end")!;
        double loopMs = Timing.MedianMs(100, () => loop.Call(Calls));

        return
        [
            Measurement.AtMost("idle Lua panel, per frame", frameMs * 1000 / Panels, "µs", 20),
            Measurement.AtMost("call from Lua into the program", loopMs * 1000 / Calls, "µs", 2),
        ];
    }
}
