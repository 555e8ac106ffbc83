namespace Tarnholm.Engine;

/// <summary>Measures and rasterises characters. Measures are in ems and do not depend on the window, so neither does layout.</summary>
public interface IGlyphSource
{
    /// <summary>How far a line reaches above and below its baseline; both are positive.</summary>
    (float Ascent, float Descent) Extent(Font font);

    float Advance(Font font, int codePoint);

    GlyphBitmap Rasterize(in GlyphRequest request);
}

/// <summary>Changes to a glyph's shape. None changes its advance.</summary>
/// <param name="Outline">How far the shape is grown on every side: draw that first, in the outline's colour, then the plain glyph.</param>
public readonly record struct GlyphStyle(bool Bold = false, bool Italic = false, float Outline = 0);

/// <summary>A glyph to rasterise; lengths are in pixels.</summary>
/// <param name="Shift">The fraction of a pixel that the pen stands to the right of the origin.</param>
public readonly record struct GlyphRequest(Font Font, int CodePoint, float Size, float Shift, GlyphStyle Style);

/// <summary>Coverage in rows from the bottom, whose lower left corner is (Left, Bottom) pixels from the origin. Empty for a blank.</summary>
public readonly record struct GlyphBitmap(int Left, int Bottom, int Width, int Height, byte[] Coverage);
