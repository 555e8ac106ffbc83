using System.Runtime.InteropServices;

namespace Tarnholm.Engine;

/// <summary>A pixel of four bytes, with straight alpha.</summary>
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public static implicit operator Color(Color32 color) => Color.FromBytes(color.R, color.G, color.B, color.A);
}

/// <summary>A texture whose pixels are set by code. It starts transparent; rows run from the bottom up.</summary>
public class WritableTexture(int width, int height) : Texture("writable", width, height)
{
    private readonly byte[] _bytes = new byte[width * height * 4];

    internal override bool IsShareable => false;

    internal Span<Color32> Pixels => MemoryMarshal.Cast<byte, Color32>(_bytes.AsSpan());

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    /// <summary>Replaces every pixel. The device gets them when the texture is next drawn.</summary>
    public void SetPixels(ReadOnlySpan<Color32> pixels) => SetPixels(MemoryMarshal.AsBytes(pixels));

    /// <inheritdoc cref="SetPixels(ReadOnlySpan{Color32})"/>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, _bytes.Length);
        rgba.CopyTo(_bytes);
        Version++;
    }

    internal override Stream OpenPixels() => new MemoryStream(_bytes);
}

/// <summary>A writable texture of the engine's own that lives long enough to deserve room on a sheet.</summary>
internal sealed class ShareableTexture(int width, int height) : WritableTexture(width, height)
{
    internal override bool IsShareable => true;

    public static ShareableTexture Filled(Color32 color)
    {
        var texture = new ShareableTexture(1, 1);
        texture.SetPixels([color]);
        return texture;
    }
}
