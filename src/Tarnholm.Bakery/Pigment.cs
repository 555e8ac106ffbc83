using SkiaSharp;

namespace Tarnholm.Bakery;

public enum Side
{
    Own,
    Enemy,
}

/// <summary>A colour, which may differ between the two sides. Channels run from 0 to 1.</summary>
public readonly record struct Pigment(Vector3 Own, Vector3 Enemy)
{
    public Pigment(Vector3 both) : this(both, both)
    {
    }

    /// <summary>The colour of every outline.</summary>
    public static Vector3 Ink { get; } = Rgb("#10131f");

    public Vector3 For(Side side) => side == Side.Own ? Own : Enemy;

    /// <summary>Reads "#rrggbb", or two of them for the own side and the enemy.</summary>
    public static Pigment Parse(string text)
    {
        var sides = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return sides.Length is 1 or 2 ? new Pigment(Rgb(sides[0]), Rgb(sides[^1])) : throw new FormatException($"'{text}' is not a colour");
    }

    internal static SKColor ToSkia(Vector3 rgb, float alpha = 1)
    {
        var bytes = Vector4.Clamp(new Vector4(rgb, alpha), Vector4.Zero, Vector4.One) * 255;
        return new SKColor((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }

    private static Vector3 Rgb(string text) => text.StartsWith('#') && SKColor.TryParse(text, out var colour)
        ? new Vector3(colour.Red, colour.Green, colour.Blue) / 255
        : throw new FormatException($"'{text}' is neither a colour of the palette nor #rrggbb");
}
