using Tarnholm.Bench;

/// <summary>The runtime calls this, by its name, before the Main of a <see cref="GameProcess"/>.</summary>
internal static class StartupHook
{
    public static void Initialize() => new Autopilot().Follow(Environment.GetEnvironmentVariable(GameProcess.PlanVariable)!);
}
