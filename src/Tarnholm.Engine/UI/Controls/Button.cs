/*
 * Turns presses into a tint on the Visual of its object, and clicks into the Clicked event.
 */
namespace Tarnholm.Engine.UI;

/// <summary>Reports clicks, and darkens the picture on its object while pressed.</summary>
public sealed class Button : Widget, IPressHandler
{
    public event Action? Clicked;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    void IPressHandler.OnPointerDown(PointerEvent pointer) => Tint(PressedTint);

    void IPressHandler.OnPointerUp(PointerEvent pointer) => Tint(Color.White);

    void IPressHandler.OnPointerClick(PointerEvent pointer) => Clicked?.Invoke();

    /// <summary>
    /// Disabled in mid-press, the picture would otherwise depend on a later release to lose its
    /// tint.
    /// </summary>
    protected override void OnDisable() => Tint(Color.White);

    private void Tint(Color tint) => GetComponent<Visual>()?.Tint = tint;
}
