using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Tarnholm.Engine.Sdl;

namespace Tarnholm.Bench;

/// <summary>A large fight in a 540 x 960 window on software GL. After each frame a bare loop draws the same passes and quads.</summary>
internal sealed class FightWindowBenchmark : IBenchmark
{
    private const int Frames = 300;

    public IEnumerable<Measurement> Run()
    {
        using var data = new TempFolder();
        using Process display = VirtualDisplay.Start();
        var host = new WindowHost("Benchmark", Fight.Folders(data.Path));

        // Started again on a manual clock, so that a slow machine sees the same fight.
        var device = new RecordingDevice(Rendering.Device);
        var clock = new FakeTimeProvider();
        App.Start(Fight.Folders(data.Path) with { Graphics = device, Glyphs = Rendering.Glyphs }, clock);

        List<double> game = [], bare = [];
        using var fight = new Fight(RunFrame);
        game.Clear();
        bare.Clear();
        int mostCalls = 0;
        for (int i = 0; i < Frames; i++)
        {
            fight.Advance();
            RunFrame();
            mostCalls = Math.Max(mostCalls, Rendering.LastFrame.DrawCalls);
        }
        host.Dispose();

        double frameMs = Timing.Percentile([.. game.Order()], 50);
        yield return Measurement.AtMost("fight: draw calls, most in a frame", mostCalls, "calls", 100);
        yield return Measurement.AtMost("fight: window frame against a bare loop", frameMs / Timing.Percentile([.. bare.Order()], 50), "times", 2);

        void RunFrame()
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / KxData.FPS));
            game.Add(Timing.Milliseconds(host.Step));
            bare.Add(Timing.Milliseconds(() => host.Show(device.Replay)));
        }
    }
}
