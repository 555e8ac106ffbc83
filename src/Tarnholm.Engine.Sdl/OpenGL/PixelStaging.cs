using System.Runtime.InteropServices;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine.Sdl;

internal static class PixelStaging
{
    /// <summary>Copies an area of a texture, colours premultiplied by alpha. Outside the texture its edge pixels repeat.</summary>
    public static void Fill(Span<uint> staged, Texture source, Rectangle area)
    {
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(source.ReadPixels());
        for (int y = 0; y < area.Height; y++)
        {
            ReadOnlySpan<uint> from = pixels.Slice(Math.Clamp(area.Y + y, 0, source.Height - 1) * source.Width, source.Width);
            Span<uint> to = staged.Slice(y * area.Width, area.Width);
            for (int x = 0; x < to.Length; x++)
            {
                uint pixel = from[Math.Clamp(area.X + x, 0, from.Length - 1)];
                to[x] = source.HoldsData ? pixel : Premultiplied(pixel);
            }
        }
    }

    // Red and blue are scaled in one multiplication; a factor of 256 leaves an opaque pixel as it is.
    private static uint Premultiplied(uint rgba)
    {
        uint factor = (rgba >> 24) + (rgba >> 31);
        uint redAndBlue = ((rgba & 0x00FF00FF) * factor + 0x00800080) >> 8 & 0x00FF00FF;
        uint green = ((rgba & 0x0000FF00) * factor + 0x00008000) >> 8 & 0x0000FF00;
        return rgba & 0xFF000000 | green | redAndBlue;
    }
}
