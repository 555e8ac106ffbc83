/*
 * Answers measurements and bitmaps by arithmetic on the code point and size, ignoring the font,
 * style and shift, so no font data is needed.
 */
namespace Tarnholm.Engine;

/// <summary>Solid blocks of about a real font's proportions, the same on every machine.</summary>
public sealed class HeadlessGlyphSource : IGlyphSource
{
    private const int FirstWideCodePoint = 0x2E80;

    public (float Ascent, float Descent) Extent(Font font) => (1f, 0.2f);

    public float Advance(Font font, int codePoint) => codePoint switch
    {
        ' ' => 0.25f,
        < FirstWideCodePoint => 0.5f,
        _ => 1f,
    };

    public GlyphBitmap Rasterize(in GlyphRequest request)
    {
        if (request.CodePoint == ' ')
            return default;
        // Both sides round up, so a small positive size still covers a pixel: "A" at size 15 gives
        // 8 by 11.
        int width = (int)MathF.Ceiling(Advance(request.Font, request.CodePoint) * request.Size);
        int height = (int)MathF.Ceiling(0.7f * request.Size);
        var coverage = new byte[width * height];
        Array.Fill(coverage, byte.MaxValue);
        return new GlyphBitmap(0, 0, width, height, coverage);
    }
}
