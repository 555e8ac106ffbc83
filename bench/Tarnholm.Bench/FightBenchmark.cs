/*
 * Runs a Fight on a headless host and measures App.RunFrame alone, for time and for bytes
 * allocated on this thread. Before each frame the battle advances and the clock moves by one
 * nominal frame, both outside the measured span, so the fight's pace does not follow the machine's
 * speed.
 */
using System.Diagnostics;

namespace Tarnholm.Bench;

/// <summary>The main thread's frames of a large fight, without a window.</summary>
internal sealed class FightBenchmark : IBenchmark
{
    private const int WarmUpFrames = 1000;
    private const int Frames = 1500;

    public IEnumerable<Measurement> Run()
    {
        using var data = new TempFolder();
        var host = new HeadlessHost(Fight.Folders(data.Path));
        using var fight = new Fight(() => host.Step());
        var times = new double[Frames];
        long allocated = 0, shown = 0;
        // Frames -1000 to -1 run in full but are not recorded; 0 to 1499 index the array directly.
        for (int frame = -WarmUpFrames; frame < Frames; frame++)
        {
            fight.Advance();
            host.Clock.Advance(TimeSpan.FromSeconds(1.0 / KxData.FPS));
            (long bytes, long start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
            App.RunFrame();
            if (frame < 0)
                continue;
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Counted after both readings, so the cost of counting falls into neither figure.
            shown += fight.Shown;
        }
        host.Dispose();

        Array.Sort(times);
        yield return Measurement.AtLeast("fight: objects on the field", (double)shown / Frames, "objects", 240);
        yield return Measurement.AtMost("fight: headless frame, median", Timing.Percentile(times, 50), "ms", 3);
        yield return Measurement.AtMost("fight: headless frame, p99", Timing.Percentile(times, 99), "ms", 3);
        yield return Measurement.AtMost("fight: allocated", allocated / 1024.0 / Frames, "KB/frame", 16);
    }
}
