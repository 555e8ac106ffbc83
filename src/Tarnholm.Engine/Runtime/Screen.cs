namespace Tarnholm.Engine;

/// <summary>The portrait screen that the game sees, whatever the window's size. The origin is bottom left.</summary>
[Scripted(nameof(Width), nameof(Height), nameof(Size))]
public static class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;

    public static Vector2 Size => new(Width, Height);

    /// <summary>A window has no notch, so all of it is safe.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);
}
