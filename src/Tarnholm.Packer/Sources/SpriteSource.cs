namespace Tarnholm.Packer;

/// <summary>A picture on its way into a bundle.</summary>
/// <param name="Bundle">The bundle that carries it.</param>
/// <param name="Name">The sprite's name.</param>
/// <param name="Width">Pixels.</param>
/// <param name="Height">Pixels.</param>
/// <param name="Rgba">Premultiplied, top row first, as Skia draws it.</param>
internal sealed record SpriteSource(string Bundle, string Name, int Width, int Height, byte[] Rgba)
{
    /// <summary>As a fraction of the size, from the lower left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    public float PixelsPerUnit { get; init; } = Sprite.StandardPixelsPerUnit;

    /// <summary>Nine-slice margins in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }
}
