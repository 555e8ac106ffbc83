namespace Tarnholm.Engine.UI;

/// <summary>Scales a canvas that covers the screen, so that it is a given number of units wide.</summary>
public sealed class CanvasFit : Component
{
    public float Width { get; set; } = Screen.Width;

    /// <summary>Screen pixels to a unit.</summary>
    public float Scale => Screen.Width / Width;
}
