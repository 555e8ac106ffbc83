namespace Tarnholm.Bench;

/// <summary>From the start of the process to the main screen, less the length of the logo's clip.</summary>
internal sealed class LaunchBenchmark : IBenchmark
{
    private const int Launches = 3;

    public IEnumerable<Measurement> Run()
    {
        double[] seconds = [.. Enumerable.Range(0, Launches).Select(_ => FirstLaunch()).Order()];
        yield return Measurement.AtMost("game: to the main screen, beyond the logo", Timing.Percentile(seconds, 50), "s", 2);
    }

    private static double FirstLaunch()
    {
        using var data = new TempFolder();
        return GameProcess.Run(nameof(Autopilot.Launch), data)["start"].Single();
    }
}

/// <summary>The most memory that the process ever holds, in the largest window that the game opens.</summary>
internal sealed class LargeWindowBenchmark : IBenchmark
{
    public IEnumerable<Measurement> Run()
    {
        using var data = new TempFolder();
        ILookup<string, double> figures = GameProcess.Run(nameof(Autopilot.OneBattle), data, Screen.Height);
        yield return Measurement.AtMost("game: peak resident, a battle at 1080x1920", figures["peak"].Single(), "MB", 400);
    }
}

/// <summary>All threads of the process, the server's too, while the window is minimised.</summary>
internal sealed class MinimisedBenchmark : IBenchmark
{
    public IEnumerable<Measurement> Run()
    {
        using var data = new TempFolder();
        ILookup<string, double> figures = GameProcess.Run(nameof(Autopilot.Minimised), data);
        yield return Measurement.AtMost("game: minimised in the menus", figures["menus"].Single(), "% of core", 5);
        yield return Measurement.AtMost("game: minimised in a battle", figures["battle"].Single(), "% of core", 5);
    }
}

/// <summary>Twenty short battles in a 540 x 960 window. Stock is taken on the main screen after the 5th and the 20th.</summary>
internal sealed class TwentyBattlesBenchmark : IBenchmark
{
    public IEnumerable<Measurement> Run()
    {
        using var data = new TempFolder();
        ILookup<string, double> figures = GameProcess.Run(nameof(Autopilot.TwentyBattles), data);
        yield return Measurement.AtMost("game: battle start to HUD, the first", figures["to HUD"].First(), "s", 1);
        yield return Measurement.AtMost("game: battle start to HUD, slowest of 20", figures["to HUD"].Max(), "s", 1);
        yield return Measurement.AtMost("game: peak resident, 20 battles", figures["peak"].Single(), "MB", 400);
        foreach (string stock in (string[])["resident", "heap", "threads", "textures", "Lua references", "Lua heap"])
            yield return Measurement.AtMost($"game: 5th to 20th battle, {stock}", (figures[stock].Last() / figures[stock].First() - 1) * 100, "% growth", 5);
        yield return Measurement.AtMost("game: heaviest script call, of its instructions", figures["heaviest instructions"].Single(), "% of budget", 10);
        yield return Measurement.AtMost("game: heaviest script call, of its memory", figures["heaviest memory"].Single(), "% of budget", 10);
    }
}
