/*
 * Finds a typeface for each character and turns its outline into a coverage bitmap. Find does the
 * choosing: the font's families in order, then a family that the system suggests, then the default
 * typeface. Its result is cached and serves Advance, Extent and Rasterize alike. Measures are
 * returned in ems, so they hold for any size, while Rasterize scales the outline to the requested
 * one.
 */
using SkiaSharp;

namespace Tarnholm.Engine.Sdl;

/// <summary>Glyphs from the system's typefaces, drawn from their outlines.</summary>
public sealed class SkiaGlyphSource : IGlyphSource, IDisposable
{
    // Outlines are taken once at this size, unhinted, and scaled from there.
    private const float Em = 256;
    /// <summary>
    /// Sideways shift per unit of height: a point 10 above the baseline moves 2 to the right.
    /// </summary>
    private const float ItalicSlant = 0.2f;
    /// <summary>
    /// Added on every side of the outline, so at size 100 a bold glyph grows by 1.8 pixels each
    /// way.
    /// </summary>
    private const float BoldGrowthInEms = 0.018f;

    private readonly Dictionary<(string Family, int Weight), SKFont?> _faces = [];
    private readonly Dictionary<(Font Font, int CodePoint), Glyph> _glyphs = [];
    private readonly Dictionary<Font, (float, float)> _extents = [];
    private readonly SKFont _lastResort = Sized(SKTypeface.Default);
    private readonly SKPaint _fill = new() { IsAntialias = true };
    private readonly SKPaint _stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };

    public (float Ascent, float Descent) Extent(Font font)
    {
        if (!_extents.TryGetValue(font, out (float, float) extent))
        {
            // The face that supplies 'x' stands for the whole font. Skia measures ascent
            // downwards, so it is negative: -240 becomes 240 / 256 = 0.9375.
            SKFontMetrics metrics = Find(font, 'x').Face.Metrics;
            _extents[font] = extent = (-metrics.Ascent / Em, metrics.Descent / Em);
        }
        return extent;
    }

    public float Advance(Font font, int codePoint) => Find(font, codePoint).Advance;

    public GlyphBitmap Rasterize(in GlyphRequest request)
    {
        Glyph glyph = Find(request.Font, request.CodePoint);
        using SKPath? outline = glyph.Face.GetGlyphPath(glyph.Id);
        // A space, for example, has an advance but nothing to draw.
        if (outline is null || outline.IsEmpty)
            return default;

        // The flip makes y point up, so the bitmap's first row is its lowest.
        float scale = request.Size / Em;
        // The outline's y points down, so points above the baseline are negative. The negative
        // slant therefore moves them right, and the negative scale turns them upwards.
        var placement = new SKMatrix(scale, request.Style.Italic ? -ItalicSlant * scale : 0, request.Shift, 0, -scale, 0, 0, 0, 1);
        float growth = request.Style.Outline + (request.Style.Bold ? BoldGrowthInEms * request.Size : 0);
        // Grown first, so that the stroke fits, then rounded outwards to whole pixels. Left and
        // Top can be negative.
        SKRectI box = SKRectI.Ceiling(SKRect.Inflate(placement.MapRect(outline.Bounds), growth, growth), outwards: true);

        // Rows are exactly as long as the box is wide, so the bytes hold no padding.
        using var bitmap = new SKBitmap(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8), rowBytes: box.Width);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        // Points pass through the placement first and this shift second, which brings the box's
        // corner to (0, 0).
        canvas.Translate(-box.Left, -box.Top);
        canvas.Concat(in placement);
        canvas.DrawPath(outline, _fill);
        if (growth > 0)
        {
            // The canvas scales the stroke too, so its width is given in outline units, and only
            // half of it falls outside the edge. At size 64 the scale is 0.25, and a growth of 2
            // gives a width of 16, or 4 pixels.
            _stroke.StrokeWidth = 2 * growth / scale;
            canvas.DrawPath(outline, _stroke);
        }
        return new GlyphBitmap(box.Left, box.Top, box.Width, box.Height, bitmap.Bytes);
    }

    public void Dispose()
    {
        // The cached glyphs share these faces and own nothing themselves.
        foreach (SKFont? face in _faces.Values)
            face?.Dispose();
        _lastResort.Dispose();
        _fill.Dispose();
        _stroke.Dispose();
    }

    private static SKFont Sized(SKTypeface typeface) => new(typeface, Em) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    private static SKFontStyle Style(int weight) => new(weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);

    private Glyph Find(Font font, int codePoint)
    {
        if (!_glyphs.TryGetValue((font, codePoint), out Glyph glyph))
        {
            // Candidates runs lazily, so the system is asked for a fallback only when no named
            // family has the character.
            SKFont face = Candidates(font, codePoint).FirstOrDefault(candidate => candidate?.ContainsGlyph(codePoint) == true) ?? _lastResort;
            ushort id = face.GetGlyph(codePoint);
            _glyphs[(font, codePoint)] = glyph = new Glyph(face, id, face.MeasureText([id]) / Em);
        }
        return glyph;
    }

    private IEnumerable<SKFont?> Candidates(Font font, int codePoint)
    {
        foreach (string family in font.Families)
            yield return Face(family, font.Weight);

        using SKFontStyle style = Style(font.Weight);
        // Goes through Face by name, so a fallback shares the cached face of its family and
        // weight.
        if (SKFontManager.Default.MatchCharacter(null, style, null, codePoint) is { } fallback)
            yield return Face(fallback.FamilyName, font.Weight);
    }

    private SKFont? Face(string family, int weight)
    {
        if (!_faces.TryGetValue((family, weight), out SKFont? face))
        {
            using SKFontStyle style = Style(weight);
            // A family that is not installed is stored as null, and is not searched for again.
            _faces[(family, weight)] = face = SKFontManager.Default.MatchFamily(family, style) is { } typeface ? Sized(typeface) : null;
        }
        return face;
    }

    private readonly record struct Glyph(SKFont Face, ushort Id, float Advance);
}
