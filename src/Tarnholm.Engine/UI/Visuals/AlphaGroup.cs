namespace Tarnholm.Engine.UI;

/// <summary>Fades its object and everything inside it as one.</summary>
public sealed class AlphaGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1;

    /// <summary>False lets the pointer through. An alpha of 0 alone does not.</summary>
    public bool Hittable { get; set; } = true;
}
