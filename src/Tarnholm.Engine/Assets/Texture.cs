using System.IO.Compression;

namespace Tarnholm.Engine;

public enum TextureFilter { Bilinear, Point }

/// <summary>A picture: four bytes a pixel (red, green, blue, straight alpha), rows from the bottom up.</summary>
public class Texture : Asset
{
    private const int LargestSide = 8192;

    private readonly byte[]? _compressed;

    public Texture(string name, int width, int height)
        : base(name) => (Width, Height) = (width, height);

    private Texture(string name, int width, int height, byte[] compressed)
        : this(name, width, height) => _compressed = compressed;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coordinates beyond the edge repeat the picture, in place of its last pixel.</summary>
    public bool Repeats { get; init; }

    public TextureFilter Filter { get; init; }

    public Vector2 Size => new(Width, Height);

    /// <summary>One white pixel.</summary>
    public static Texture White { get; } = ShareableTexture.Filled(new Color32(255, 255, 255, 255));

    /// <summary>Grows whenever the pixels change.</summary>
    internal int Version { get; private protected set; }

    /// <summary>Whether it can lie beside others on a sheet of the device (see <see cref="TextureStore"/>).</summary>
    internal virtual bool IsShareable => !Repeats && Filter == TextureFilter.Bilinear;

    /// <summary>Null unless the pixels are packed, and so never change.</summary>
    internal Texture? Halved => _compressed is null || !IsShareable ? null : field ??= new HalvedTexture(this);

    public static AssetRecord Record(string name, int width, int height, ReadOnlySpan<byte> pixels, bool repeats = false) =>
        AssetRecord.Of<Texture>(name, new DataMap { ["width"] = width, ["height"] = height, ["repeats"] = repeats }, Compress(pixels));

    /// <summary>A copy of the pixels.</summary>
    public byte[] ReadPixels()
    {
        var pixels = new byte[Width * Height * 4];
        using var rows = new PixelReader(this);
        rows.Read(pixels);
        return pixels;
    }

    /// <summary>Packed textures stay compressed in memory, since only the graphics device needs them whole.</summary>
    internal virtual Stream OpenPixels() =>
        _compressed is null ? Stream.Null : new BrotliStream(new MemoryStream(_compressed), CompressionMode.Decompress);

    internal static Texture Read(string name, DataMap data, byte[] blob, DataReader reader)
    {
        (int width, int height) = (reader.Read<int>(data["width"]), reader.Read<int>(data["height"]));
        return width is > 0 and <= LargestSide && height is > 0 and <= LargestSide
            ? new Texture(name, width, height, blob) { Repeats = reader.Read<bool>(data["repeats"]) }
            : throw data.Mistake($"texture \"{name}\" has an impossible size");
    }

    protected override void OnDestroy() => Rendering.Release(this);

    private static byte[] Compress(ReadOnlySpan<byte> pixels)
    {
        var buffer = new byte[BrotliEncoder.GetMaxCompressedLength(pixels.Length)];
        BrotliEncoder.TryCompress(pixels, buffer, out int length, quality: 2, window: 18);
        return buffer[..length];
    }
}
