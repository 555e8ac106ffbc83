using System.Text;

namespace Tarnholm.Bench;

/// <summary>What scripts cost: a panel whose "update" has nothing to do, a call from Lua into the program, and what the budget adds.</summary>
internal sealed class ScriptBenchmark : IBenchmark
{
    private const int Panels = 100, Calls = 10_000, Steps = 1_000_000;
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

        (double callUs, double workUs) bounded = Costs(ScriptBudget.Standard), free = Costs(null);

        return
        [
            Measurement.AtMost("idle Lua panel, per frame", frameMs * 1000 / Panels, "µs", 20),
            Measurement.AtMost("call from Lua into the program", loopMs * 1000 / Calls, "µs", 2),
            Measurement.AtMost("budget: added to a call into Lua", bounded.callUs - free.callUs, "µs", 0.2),
            Measurement.AtMost("budget: added to Lua's own work", (bounded.workUs / free.workUs - 1) * 100, "%", 5),
        ];
    }

    /// <summary>Microseconds for a call of an empty script function from the program, and for a loop of a million steps.</summary>
    private static (double CallUs, double WorkUs) Costs(ScriptBudget? budget)
    {
        using var state = new LuaState(ExposedClasses.CreateCatalog(), _ => null, () => DateTimeOffset.UnixEpoch, budget);
        var empty = (LuaFunction)state.DoString("return function() end")!;
        var work = (LuaFunction)state.DoString("return function(n) local s = 0; for i = 1, n do s = s + i % 7 end; return s end")!;
        double callMs = Timing.MedianMs(100, () =>
        {
            for (int i = 0; i < Calls; i++)
                empty.Call();
        });
        return (callMs * 1000 / Calls, Timing.MedianMs(30, () => work.Call(Steps)) * 1000);
    }
}
