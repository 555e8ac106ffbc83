using System.Diagnostics;

namespace Tarnholm.Bench;

internal static class Timing
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(700);

    /// <summary>Milliseconds taken by each of <paramref name="count"/> calls, sorted, after the JIT has settled.</summary>
    public static double[] Sample(int count, Action action)
    {
        for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUp;)
            action();

        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples;
    }

    public static double MedianMs(int count, Action action) => Percentile(Sample(count, action), 50);

    public static double Percentile(double[] sorted, int percent) => sorted[(sorted.Length - 1) * percent / 100];
}
