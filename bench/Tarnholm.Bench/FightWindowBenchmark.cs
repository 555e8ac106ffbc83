using System.Diagnostics;
using System.Runtime.InteropServices;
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
        using Process display = StartDisplay();
        var host = new WindowHost("Benchmark", Fight.Folders(data.Path));

        // Started again on a manual clock, so that a slow machine sees the same fight.
        var device = new RecordingDevice(Rendering.Device);
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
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
        yield return Measurement.AtMost("fight: window frame, median", frameMs, "ms", 1000.0 / KxData.FPS);
        yield return Measurement.AtMost("fight: window frame against a bare loop", frameMs / Timing.Percentile([.. bare.Order()], 50), "times", 2);

        void RunFrame()
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / KxData.FPS));
            game.Add(Milliseconds(host.Step));
            bare.Add(Milliseconds(() => host.Show(device.Replay)));
        }
    }

    private static double Milliseconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>An X server without a graphics card, which ends when the window closes.</summary>
    private static Process StartDisplay()
    {
        Process server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -terminate 5")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;

        foreach ((string name, string value) in new[] { ("DISPLAY", $":{server.StandardOutput.ReadLine()}"), ("SDL_AUDIO_DRIVER", "dummy") })
        {
            // The runtime and the native libraries each have their own copy of the environment.
            Environment.SetEnvironmentVariable(name, value);
            _ = SetEnvironment(name, value, overwrite: 1);
        }
        return server;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
