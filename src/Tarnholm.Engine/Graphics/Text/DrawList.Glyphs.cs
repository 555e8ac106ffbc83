namespace Tarnholm.Engine;

public sealed partial class DrawList
{
    private const float LargestGlyphPixels = 192;

    /// <summary>
    /// Draws one character with its baseline starting at <paramref name="pen"/>. It is rasterised at the size it will have in
    /// the window, so it stays sharp at any scale.
    /// </summary>
    /// <param name="size">The em size, in local units.</param>
    public void Glyph(Font font, int codePoint, float size, Vector2 pen, Color color, GlyphStyle style = default)
    {
        Matrix3x2 toPixel = Transform * _worldToPixel;
        float scale = MathF.Sqrt(MathF.Abs(toPixel.GetDeterminant()));
        float wanted = size * scale;
        if (!(wanted >= 1))
            return;

        // Sizes come in steps, so that text which grows or shrinks does not make a bitmap for every frame.
        float emPixels = wanted < 32 ? MathF.Round(wanted * 2) / 2 : MathF.Min(MathF.Round(wanted), LargestGlyphPixels);
        float unitsPerPixel = size / emPixels;
        int phase = 0;
        bool isUpright = toPixel is { M12: 0, M21: 0, M11: > 0 } && MathF.Abs(toPixel.M11 - toPixel.M22) < 0.01f * scale;
        if (isUpright && wanted <= LargestGlyphPixels)
        {
            // Lay the bitmap on the pixel grid; the rest of the way along the line is drawn into the bitmap.
            Vector2 exact = Vector2.Transform(pen, toPixel);
            var snapped = new Vector2(MathF.Floor(exact.X), MathF.Floor(exact.Y + 0.49f));
            phase = Math.Min((int)((exact.X - snapped.X) * GlyphCache.Phases), GlyphCache.Phases - 1);
            pen += (snapped - exact) / scale;
            unitsPerPixel = 1 / scale;
        }

        float outline = MathF.Ceiling(style.Outline / unitsPerPixel * 4 - 0.01f) / 4;
        CachedGlyph glyph = _glyphs.Get(new GlyphRequest(font, codePoint, emPixels, (float)phase / GlyphCache.Phases, style with { Outline = outline }));
        if (glyph.Page is null)
            return;
        Rect box = glyph.Box;
        var area = new Rect(pen.X + box.X * unitsPerPixel, pen.Y + box.Y * unitsPerPixel, box.Width * unitsPerPixel, box.Height * unitsPerPixel);
        Quad(glyph.Page, area, glyph.Uv, color);
    }
}
