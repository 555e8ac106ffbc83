using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine.Sdl;

/// <summary>The largest centred area of the screen's shape that fits a window of so many pixels.</summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight)
{
    /// <summary>Window pixels per screen unit.</summary>
    public float Scale => MathF.Min((float)Math.Max(WindowWidth, 1) / Screen.Width, (float)Math.Max(WindowHeight, 1) / Screen.Height);

    /// <summary>In pixels from the window's lower left corner.</summary>
    public Rectangle Area
    {
        get
        {
            Vector2 size = Vector2.Round(Screen.Size * Scale);
            return new Rectangle((WindowWidth - (int)size.X) / 2, (WindowHeight - (int)size.Y) / 2, (int)size.X, (int)size.Y);
        }
    }

    /// <summary>From pixels counted from the window's upper left corner.</summary>
    public Vector2 ToScreen(Vector2 pixel) => new Vector2(pixel.X - Area.X, WindowHeight - pixel.Y - Area.Y) / Scale;

    public Vector2 ToWindow(Vector2 point) => new(point.X * Scale + Area.X, WindowHeight - Area.Y - point.Y * Scale);
}
