namespace Tarnholm.Packer;

/// <summary>One texture, filled shelf by shelf with pictures that arrive tallest first.</summary>
internal sealed class AtlasPage(string name)
{
    private const int Side = 2048;

    // Edge pixels are repeated into the margin, so that filtering picks up no neighbour, even at half size.
    private const int Margin = 2;

    private readonly List<Shelf> _shelves = [];
    private readonly List<(SpriteSource Picture, int X, int Y)> _placed = [];

    public string Name { get; } = name;

    private int Height => _shelves is [.., Shelf top] ? top.Y + top.Height : 0;

    /// <summary>The picture's area, or null when there is no room.</summary>
    public Rect? TryAdd(SpriteSource picture)
    {
        (int width, int height) = (picture.Width + 2 * Margin, picture.Height + 2 * Margin);
        Shelf? shelf = _shelves.FindLast(shelf => shelf.Height >= height && shelf.Used + width <= Side);
        if (shelf is null)
        {
            if (width > Side || Height + height > Side)
                return null;
            _shelves.Add(shelf = new Shelf(Height, height));
        }
        (int x, int y) = (shelf.Used + Margin, shelf.Y + Margin);
        shelf.Used += width;
        _placed.Add((picture, x, y));
        return new Rect(x, y, picture.Width, picture.Height);
    }

    /// <summary>The texture is only as large as what it holds.</summary>
    public AssetRecord ToRecord()
    {
        int width = _shelves.Max(shelf => shelf.Used);
        var pixels = new byte[width * Height * 4];
        foreach ((SpriteSource picture, int left, int bottom) in _placed)
        {
            for (int y = -Margin; y < picture.Height + Margin; y++)
            {
                int sourceRow = picture.Height - 1 - Math.Clamp(y, 0, picture.Height - 1);
                for (int x = -Margin; x < picture.Width + Margin; x++)
                {
                    int source = (sourceRow * picture.Width + Math.Clamp(x, 0, picture.Width - 1)) * 4;
                    Unpremultiply(picture.Rgba.AsSpan(source, 4), pixels.AsSpan(((bottom + y) * width + left + x) * 4, 4));
                }
            }
        }
        return Texture.Record(Name, width, Height, pixels);
    }

    private static void Unpremultiply(ReadOnlySpan<byte> from, Span<byte> to)
    {
        int alpha = to[3] = from[3];
        for (int channel = 0; channel < 3 && alpha > 0; channel++)
            to[channel] = (byte)Math.Min(255, (from[channel] * 255 + alpha / 2) / alpha);
    }

    private sealed record Shelf(int Y, int Height)
    {
        public int Used { get; set; }
    }
}
