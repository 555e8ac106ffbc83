using System.Diagnostics;
using System.Globalization;

namespace Tarnholm.Bench;

/// <summary>The built game as "./run" starts it, with its own server and window, on software GL, with an <see cref="Autopilot"/> aboard.</summary>
internal static class GameProcess
{
    public const string PlanVariable = "TARNHOLM_BENCH_PLAN";
    public const string LaunchVariable = "TARNHOLM_BENCH_LAUNCHED";
    public const string FigureMark = "figure";

    /// <summary>Runs the game to the end of a plan, and gives the figures that the autopilot noted.</summary>
    public static ILookup<string, double> Run(string plan, TempFolder data, int windowHeight = Screen.Height / 2)
    {
        using Process display = VirtualDisplay.Start(windowHeight);
        using Process game = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(Repo.GameFolder, "Tarnholm.Desktop.dll"), "--data-dir", data.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
                [PlanVariable] = plan,
                [LaunchVariable] = Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture),
            },
        })!;
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 0)
            throw new InvalidOperationException($"The game failed:\n{output}{errors.Result}");

        return output.Split('\n')
            .Select(line => line.Split('\t'))
            .Where(fields => fields is [FigureMark, _, _])
            .ToLookup(fields => fields[1], fields => double.Parse(fields[2], CultureInfo.InvariantCulture));
    }
}
