namespace Tarnholm.Engine.UI;

/// <summary>One press, from its start to its release. Positions are screen points.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The movement since the frame before.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The camera through which the pressed object was seen; null on an overlay canvas.</summary>
    public Camera? PressCamera { get; set; }

    /// <summary>Cleared when the press has turned into something else.</summary>
    public bool CanClick { get; set; } = true;

    /// <summary>The pointer in the space that the pressed object lives in.</summary>
    public Vector2 WorldPosition => PressCamera?.ScreenToWorld(Position) ?? Position;

    /// <summary>The scroll view that the drag was sent on to. It gets the rest should the dragged item go, as in a recycling list.</summary>
    internal SceneObject? Scroller { get; set; }
}
