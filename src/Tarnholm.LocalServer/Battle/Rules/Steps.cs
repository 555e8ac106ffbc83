namespace Tarnholm.LocalServer;

/// <summary>The simulation's unit of time, which is also the client's battle tick.</summary>
internal static class Steps
{
    public const int Milliseconds = 25;
    public const int PerSecond = 1000 / Milliseconds;

    /// <summary>Earlier than any step, with room to subtract from.</summary>
    public const int Never = int.MinValue / 2;

    public static readonly TimeSpan Length = TimeSpan.FromMilliseconds(Milliseconds);

    public static int In(double seconds) => (int)Math.Round(seconds * PerSecond);
}
