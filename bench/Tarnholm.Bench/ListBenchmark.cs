/*
 * Compares scrolling in a list of 100 rows with one of 10,000 to show whether a frame's cost grows
 * with the row count. MakeList builds both lists under one canvas and a Lua function fills them;
 * Sweep then shows one, hides the other and scrolls it while stepping the host. The allocation at
 * rest is measured last, on the long list that the final sweep left active. The Lua state is
 * purged only after the last frame, while the host still exists.
 */
namespace Tarnholm.Bench;

/// <summary>Whole headless frames of a recycling list that a script fills: scrolling by a row a frame, and at rest.</summary>
internal sealed class ListBenchmark : IBenchmark
{
    private const int RowHeight = 120;
    private const int SweepRows = 60;
    private const int Rounds = 200;

    public IEnumerable<Measurement> Run()
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("tarnholm-");
        using (var host = new HeadlessHost(new AppOptions(folder.FullName, folder.FullName)))
        {
            Transform canvas = new SceneObject("Canvas").AddComponent<Canvas>().Transform;
            ScrollView few = MakeList(canvas, 100), many = MakeList(canvas, 10_000);
            host.Step();

            // In turns, so that whatever else the machine does falls on both alike.
            Timing.Sample(1, () => Sweep(host, many, few, firstRow: 9_900));
            (double Few, double Many)[] rounds = [.. Enumerable.Range(0, Rounds).Select(_ => (Sweep(host, few, many, 0), Sweep(host, many, few, 9_900)))];
            double fewMs = Timing.Percentile([.. rounds.Select(round => round.Few).Order()], 50);
            double manyMs = Timing.Percentile([.. rounds.Select(round => round.Many).Order()], 50);
            yield return Measurement.AtMost("list: scrolling frame, 10,000 rows", manyMs, "ms", 0.5);
            // A hundred times the rows may cost at most a fifth more time, which holds only while
            // the work follows the visible rows.
            yield return Measurement.AtMost("list: 10,000 rows against 100", manyMs / fewMs, "times", 1.2);

            // Read after the sweeps and their sorting, so only the resting frames count. A budget
            // of zero means that a single allocated byte fails it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Rounds);
            yield return Measurement.AtMost("list: allocated at rest", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Rounds, "B/frame", 0);
            KxLuaState.purge();
        }
        folder.Delete(recursive: true);
    }

    /// <returns>Milliseconds a frame, down and up again.</returns>
    private static double Sweep(HeadlessHost host, ScrollView shown, ScrollView hidden, int firstRow)
    {
        (shown.SceneObject.IsActive, hidden.SceneObject.IsActive) = (true, false);
        // The clock starts after the lists are switched, but the first frame of the newly shown
        // list is still timed.
        long start = TimeProvider.System.GetTimestamp();
        for (int step = 1; step <= 2 * SweepRows; step++)
        {
            // The row climbs by one a frame and then returns: from 9,900, step 1 gives 9,901, step
            // 60 gives 9,960 and step 120 gives 9,900 again. With 15 rows in view the lowest one
            // reached is about 9,975, or 75 in the short list, so neither sweep runs past its end.
            shown.Content!.Offset = new Vector2(0, RowHeight * (firstRow + SweepRows - Math.Abs(SweepRows - step)));
            host.Step();
        }
        return TimeProvider.System.GetElapsedTime(start).TotalMilliseconds / (2 * SweepRows);
    }

    /// <summary>
    /// The view is 1800 high and a row 120, so 15 rows fit. The controller's cell height and the
    /// sweep's step share RowHeight; if they differed, a step would no longer be one row.
    /// </summary>
    private static ScrollView MakeList(Transform canvas, int rows)
    {
        static DataMap Node(string name, float height) =>
            new() { ["name"] = name, ["LayoutRect"] = new DataMap { ["size"] = new Vector2(1000, height) } };

        DataMap view = Node("View", 1800), content = Node("Content", 0), cell = Node("Cell", RowHeight), text = Node("Text", RowHeight);
        (view["children"], content["children"], cell["children"]) = (new DataList { content }, new DataList { cell }, new DataList { text });
        (view["ScrollView"], view["ScrollableAreaController"]) = (new DataMap(), new DataMap { ["cellHeight"] = RowHeight });
        (cell["active"], cell["Image"], text["Label"]) = (false, new DataMap(), new DataMap { ["outline"] = 2 });
        ComponentRegistry.Add(typeof(ScrollableAreaController).Assembly);
        SceneObject list = new Bundle("list", [AssetRecord.Of<Template>("View", view)]).Load<Template>("View")!.Instantiate(canvas);

        // The chunk returns a function, which is then called with the controller and the row
        // count. The padded names are equally long in both lists, so their text costs the same to
        // lay out.
        var fill = (LuaFunction)KxLuaState.getInstance().getLuaState().DoString("""
            return function(list, rows)
              local items = {}
              for i = 1, rows do items[i] = { name = string.format("Commander %05d", i) } end
              list:InitializeWithData(items, function(cell, _, item) cell:FindChild("Text"):GetComponent(Label).Text = item.name end)
            end
            """)!;
        fill.Call(list.GetComponent<ScrollableAreaController>(), rows);
        return list.GetComponent<ScrollView>()!;
    }
}
