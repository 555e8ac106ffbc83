using SkiaSharp;

namespace Tarnholm.Bakery;

/// <summary>One baked picture: premultiplied RGBA, top row first. The anchor is in pixels from its top left corner.</summary>
public sealed record Cel(int Width, int Height, byte[] Rgba, Vector2 Anchor)
{
    /// <summary>Draws a picture on a canvas whose origin is the anchor.</summary>
    public static Cel Draw(int width, int height, Vector2 anchor, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(Layout(width, height));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Translate(anchor.X, anchor.Y);
        draw(canvas);
        return new Cel(width, height, bitmap.Bytes, anchor);
    }

    public void DrawOn(SKCanvas canvas, Vector2 at, float scale = 1, SKPaint? paint = null)
    {
        using var image = SKImage.FromPixelCopy(Layout(Width, Height), Rgba);
        var corner = at - Anchor * scale;
        canvas.DrawImage(image, SKRect.Create(corner.X, corner.Y, Width * scale, Height * scale), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>Cuts away the clear margins, but for one pixel that keeps filtered edges soft.</summary>
    public Cel Trim()
    {
        int left = Width, right = 0, top = Height, bottom = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Rgba[(y * Width + x) * 4 + 3] > 0)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), y);
                }
            }
        }

        if (left > right)
        {
            return new Cel(1, 1, new byte[4], Vector2.Zero);
        }

        (left, top) = (Math.Max(left - 1, 0), Math.Max(top - 1, 0));
        var (width, height) = (Math.Min(right + 2, Width) - left, Math.Min(bottom + 2, Height) - top);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            Rgba.AsSpan(((top + y) * Width + left) * 4, width * 4).CopyTo(rgba.AsSpan(y * width * 4));
        }

        return new Cel(width, height, rgba, Anchor - new Vector2(left, top));
    }

    private static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
}
