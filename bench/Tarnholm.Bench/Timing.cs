/*
 * Times an action by running it unmeasured for a while, then once per sample, and picks
 * percentiles from the sorted samples.
 */
using System.Diagnostics;

namespace Tarnholm.Bench;

internal static class Timing
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(700);

    /// <summary>Milliseconds taken by each of <paramref name="count"/> calls, sorted, after the JIT has settled.</summary>
    public static double[] Sample(int count, Action action)
    {
        // An action longer than the warm-up still runs once.
        for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUp;)
            action();

        var samples = new double[count];
        for (int i = 0; i < count; i++)
            samples[i] = Milliseconds(action);
        Array.Sort(samples);
        return samples;
    }

    public static double Milliseconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static double MedianMs(int count, Action action) => Percentile(Sample(count, action), 50);

    /// <summary>
    /// Takes an existing sample without interpolating: of 100, the median is index 99 * 50 / 100 =
    /// 49. The array must be sorted and not empty.
    /// </summary>
    public static double Percentile(double[] sorted, int percent) => sorted[(sorted.Length - 1) * percent / 100];
}
