namespace Tarnholm.Client.Foundation;

/// <summary>Measures the frame rate over the last few frames.</summary>
public sealed class KxFPS : Component
{
    public const int Granularity = 5;

    private readonly double[] times = new double[Granularity];
    private int Counter = Granularity;

    /// <summary>0 until first measured.</summary>
    public static int FPS { get; private set; }

    protected override void OnUpdate()
    {
        if (Counter <= 0)
        {
            double seconds = times.Sum();
            if (seconds != 0)
                FPS = (int)(Granularity / seconds);
            Counter = Granularity;
        }
        times[--Counter] = Time.Delta;
    }
}
