/*
 * Times three things: idle script panels in a headless host, calls from Lua into the program, and
 * the same scripts with and without an execution budget. Run registers a module as a script bundle
 * before it creates the panels, then measures frames and calls against that host. Costs builds a
 * separate Lua state for each budget, so that the two sets of figures differ only in the budget.
 * The results become limits per panel, per call or in percent.
 */
using System.Text;

namespace Tarnholm.Bench;

/// <summary>What scripts cost: a panel whose "update" has nothing to do, a call from Lua into the program, and what the budget adds.</summary>
internal sealed class ScriptBenchmark : IBenchmark
{
    private const int Panels = 100, Calls = 10_000, Steps = 1_000_000;
    /// <summary>
    /// Nothing here sets busy, so an update ends after testing one field.
    /// </summary>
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
        // One step updates all the panels, hence the division below: a frame of 1 ms is 1000 / 100
        // = 10 µs for each.
        double frameMs = Timing.MedianMs(2_000, () => host.Step());

        // The panel is looked up once, when the chunk runs, and the returned function holds it as
        // an upvalue. The timed part is thus the loop of calls without the search.
        var loop = (LuaFunction)KxLuaState.getInstance().getLuaState().DoString(
            "local panel = SceneObject.Find('Idle'):GetComponent(KxUIBase); return function(n) for _ = 1, n do panel:getIsAlive() end end")!;
        double loopMs = Timing.MedianMs(100, () => loop.Call(Calls));

        (double CallUs, double LoopUs, double MenuUs) bounded = Costs(ScriptBudget.Standard), free = Costs(null);

        // The budget's share is a difference for single calls and a ratio for the longer scripts:
        // 30 ms with a budget against 20 ms without gives (1.5 - 1) * 100 = 50 %.
        return
        [
            Measurement.AtMost("idle Lua panel, per frame", frameMs * 1000 / Panels, "µs", 20),
            Measurement.AtMost("call from Lua into the program", loopMs * 1000 / Calls, "µs", 2),
            Measurement.AtMost("budget: added to a call into Lua", bounded.CallUs - free.CallUs, "µs", 0.2),
            Measurement.AtMost("budget: added to a loop of sums", (bounded.LoopUs / free.LoopUs - 1) * 100, "%", 200),
            Measurement.AtMost("budget: added to a menu's kind of work", (bounded.MenuUs / free.MenuUs - 1) * 100, "%", 100),
        ];
    }

    /// <summary>
    /// Microseconds for a call of an empty script function from the program; for a loop of sums, where the count of
    /// instructions costs the most; and for rows built and formatted, as the menus do.
    /// </summary>
    private static (double CallUs, double LoopUs, double MenuUs) Costs(ScriptBudget? budget)
    {
        using var state = new LuaState(ExposedClasses.CreateCatalog(), _ => null, () => DateTimeOffset.UnixEpoch, budget);
        var empty = (LuaFunction)state.DoString("return function() end")!;
        var loop = (LuaFunction)state.DoString("return function(n) local s = 0; for i = 1, n do s = s + i % 7 end; return s end")!;
        var menu = (LuaFunction)state.DoString("""
            return function(n)
              local rows = {}
              for i = 1, n do
                local row = { id = i, name = "card" .. i, count = i % 50 }
                if row.count > 10 then row.text = string.format("%s x%d", row.name, row.count) end
                table.insert(rows, row)
              end
              table.sort(rows, function(a, b) return a.count < b.count end)
              return #rows
            end
            """)!;
        // The loop is on the program's side here, because the cost of entering Lua is what is
        // measured.
        double callMs = Timing.MedianMs(100, () =>
        {
            for (int i = 0; i < Calls; i++)
                empty.Call();
        });
        // Only the first figure is per call. The other two are for a whole run, of 1,000,000 sums
        // and of 10,000 rows, which is enough since the caller only compares them as ratios.
        return (callMs * 1000 / Calls, Timing.MedianMs(30, () => loop.Call(Steps)) * 1000, Timing.MedianMs(30, () => menu.Call(Steps / 100)) * 1000);
    }
}
