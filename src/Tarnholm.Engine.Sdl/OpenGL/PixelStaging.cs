using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine.Sdl;

internal static class PixelStaging
{
    /// <summary>Copies an area of a texture. Outside the texture its edge pixels repeat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(Span<uint> staged, byte[] rgba, int width, Rectangle area, bool premultiply)
    {
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int y = 0; y < area.Height; y++)
        {
            ReadOnlySpan<uint> from = pixels.Slice(Math.Clamp(area.Y + y, 0, pixels.Length / width - 1) * width, width);
            Span<uint> to = staged.Slice(y * area.Width, area.Width);
            for (int x = 0; x < to.Length; x++)
            {
                uint pixel = from[Math.Clamp(area.X + x, 0, from.Length - 1)];
                to[x] = premultiply ? Premultiplied(pixel) : pixel;
            }
        }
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
