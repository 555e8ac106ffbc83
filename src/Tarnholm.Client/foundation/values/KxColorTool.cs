/*
 * Turns float channels into bytes spelled as hex pairs, and parses such pairs back.
 */
namespace Tarnholm.Client.Foundation;

/// <summary>Colours as eight hexadecimal digits: red, green, blue, alpha.</summary>
public static class KxColorTool
{
    public static string ColorToHex(float r, float g, float b, float a) => $"{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}{ToByte(a):X2}";

    public static Color HexToColor(string hex)
    {
        // Digits past the eighth are ignored; a shorter text throws.
        byte[] rgba = Convert.FromHexString(hex.AsSpan(0, 8));
        return Color.FromBytes(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    private static int ToByte(float channel) => (int)MathF.Round(channel * 255f);
}
