/*
 * Holds a colour as four floats and converts it to and from bytes, vectors and hex text. Parse
 * wraps TryParse, which unpacks its digits through FromBytes, while Lerp goes through Vector4.
 * Nothing here clamps, so a channel can leave the range 0 to 1.
 */
using System.Globalization;

namespace Tarnholm.Engine;

/// <summary>Red, green, blue and straight alpha, each from 0 to 1.</summary>
[Scripted(
    ScriptedAttribute.Construction, nameof(R), nameof(G), nameof(B), nameof(A), nameof(Parse), nameof(WithAlpha), "op_Multiply")]
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    /// <summary>
    /// Alpha is 0 here too, since default does not apply the constructor's alpha of 1.
    /// </summary>
    public static Color Clear => default;

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color from, Color to, float t) => FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), t));

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa"; the "#" is optional.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        color = default;
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Six digits get an opaque alpha appended, so both lengths unpack alike: "ff8000" becomes
        // 0xFF8000FF, which gives the bytes 255, 128, 0 and 255.
        if (text.Length == 6)
            value = value << 8 | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Color Parse(string text) => TryParse(text, out Color color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector() => new(R, G, B, A);
}
