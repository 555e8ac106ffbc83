namespace Tarnholm.Engine.UI;

/// <summary>One of the nine places in a rectangle.</summary>
public enum Alignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>The usual ways to pin a rectangle to its parent: at a place, along a whole edge or middle line, or all over.</summary>
public enum Anchor
{
    TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight,
    TopEdge, Across, BottomEdge,
    LeftEdge, Upright, RightEdge,
    Fill,
}

internal static class AnchorExtensions
{
    /// <summary>(0, 0) is bottom left and (1, 1) top right.</summary>
    public static Vector2 ToPoint(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);

    public static (Vector2 Min, Vector2 Max) ToCorners(this Anchor anchor) => anchor switch
    {
        Anchor.TopEdge => (new(0, 1), new(1, 1)),
        Anchor.Across => (new(0, 0.5f), new(1, 0.5f)),
        Anchor.BottomEdge => (new(0, 0), new(1, 0)),
        Anchor.LeftEdge => (new(0, 0), new(0, 1)),
        Anchor.Upright => (new(0.5f, 0), new(0.5f, 1)),
        Anchor.RightEdge => (new(1, 0), new(1, 1)),
        Anchor.Fill => (Vector2.Zero, Vector2.One),
        _ => (((Alignment)anchor).ToPoint(), ((Alignment)anchor).ToPoint()),
    };
}
