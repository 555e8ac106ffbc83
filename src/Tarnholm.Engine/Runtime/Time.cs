namespace Tarnholm.Engine;

/// <summary>Frame time, and the clock that every other time in the program comes from.</summary>
[Scripted(nameof(Scale), nameof(Delta), nameof(UnscaledDelta), nameof(UnscaledElapsed), nameof(FrameCount))]
public static class Time
{
    // After a stall the game slows for a frame, in place of leaping.
    private const float LongestStep = 1f / 3;

    private static long s_lastFrameStamp;

    /// <summary>Wall clock, monotonic clock and timers. Set by the host; any thread may read it.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The local wall-clock time. Any thread.</summary>
    public static DateTime Now => Clock.GetLocalNow().DateTime;

    /// <summary>Multiplies <see cref="Delta"/>; 0 stops animations and tweens, but not hooks or routines.</summary>
    public static float Scale { get; set; } = 1;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>The sum of all <see cref="Delta"/>s.</summary>
    public static double Elapsed { get; private set; }

    public static double UnscaledElapsed { get; private set; }

    public static int FrameCount { get; private set; }

    internal static void Reset(TimeProvider clock)
    {
        Clock = clock;
        s_lastFrameStamp = clock.GetTimestamp();
        (Scale, Delta, UnscaledDelta, Elapsed, UnscaledElapsed, FrameCount) = (1, 0, 0, 0, 0, 0);
    }

    internal static void BeginFrame()
    {
        long stamp = Clock.GetTimestamp();
        UnscaledDelta = Math.Clamp((float)Clock.GetElapsedTime(s_lastFrameStamp, stamp).TotalSeconds, 0, LongestStep);
        s_lastFrameStamp = stamp;
        Delta = UnscaledDelta * Scale;
        Elapsed += Delta;
        UnscaledElapsed += UnscaledDelta;
        FrameCount++;
    }
}
