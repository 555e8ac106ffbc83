using Microsoft.Extensions.Time.Testing;

namespace Tarnholm.Engine;

/// <summary>Runs the engine without a window, on a clock that moves only when told to. One at a time.</summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="options">The folders; they belong to the caller.</param>
    /// <param name="clock">A clock to share with something else, such as a server.</param>
    public HeadlessHost(AppOptions options, FakeTimeProvider? clock = null)
    {
        Clock = clock ?? new FakeTimeProvider(new DateTimeOffset(2026, 1, 5, 12, 0, 0, TimeSpan.Zero));
        App.Start(options, Clock);
    }

    public FakeTimeProvider Clock { get; }

    /// <summary>Runs frames, each one period of the target frame rate after the one before.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Step(TimeSpan.FromSeconds(1.0 / App.TargetFrameRate));
    }

    /// <summary>Moves the clock and runs one frame.</summary>
    public void Step(TimeSpan elapsed)
    {
        Clock.Advance(elapsed);
        App.RunFrame();
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds * App.TargetFrameRate));

    /// <summary>Presses and releases at a screen point, and runs the frames that deliver both.</summary>
    public void Tap(Vector2 point)
    {
        InputFeed.PointerDown(point);
        InputFeed.PointerUp(point);
        Step(2);
    }

    /// <summary>Presses, moves in a straight line over some frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        InputFeed.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            InputFeed.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        InputFeed.PointerUp(to);
        Step();
    }

    public void Press(Key key)
    {
        InputFeed.KeyDown(key);
        Step();
    }

    public void Type(string text)
    {
        InputFeed.Text(text);
        Step();
    }

    public void Dispose()
    {
        App.Stop();
        Time.Clock = TimeProvider.System;
    }
}
