using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine.Sdl;

/// <summary>Makes a texture's pixels ready for the device, band by band from the bottom up.</summary>
internal sealed class PixelStaging(Texture texture, bool premultiply) : IDisposable
{
    private readonly PixelReader _reader = new(texture);
    private readonly uint[] _row = ArrayPool<uint>.Shared.Rent(texture.Width);
    private int _rowsRead;

    /// <summary>Outside the texture its edge pixels repeat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<uint> staged, Rectangle band)
    {
        for (int y = 0; y < band.Height; y++)
        {
            ReadOnlySpan<uint> from = Row(Math.Clamp(band.Y + y, 0, texture.Height - 1));
            Span<uint> to = staged.Slice(y * band.Width, band.Width);
            for (int x = 0; x < to.Length; x++)
            {
                uint pixel = from[Math.Clamp(band.X + x, 0, from.Length - 1)];
                to[x] = premultiply ? Premultiplied(pixel) : pixel;
            }
        }
    }

    public void Dispose()
    {
        _reader.Dispose();
        ArrayPool<uint>.Shared.Return(_row);
    }

    private Span<uint> Row(int y)
    {
        Span<uint> row = _row.AsSpan(0, texture.Width);
        if (y > _rowsRead)
            _reader.SkipRows(y - _rowsRead);
        if (y >= _rowsRead)
            _reader.Read(MemoryMarshal.AsBytes(row));
        _rowsRead = y + 1;
        return row;
    }

    // Red and blue are scaled in one multiplication; a factor of 256 leaves an opaque pixel as it is.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Premultiplied(uint rgba)
    {
        uint factor = (rgba >> 24) + (rgba >> 31);
        uint redAndBlue = ((rgba & 0x00FF00FF) * factor + 0x00800080) >> 8 & 0x00FF00FF;
        uint green = ((rgba & 0x0000FF00) * factor + 0x00008000) >> 8 & 0x0000FF00;
        return rgba & 0xFF000000 | green | redAndBlue;
    }
}
