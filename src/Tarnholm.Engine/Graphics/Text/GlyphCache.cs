using Point = System.Drawing.Point;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine;

/// <summary>Rasterised glyphs, kept on pages that share the sheets with the sprites.</summary>
internal sealed class GlyphCache(IGlyphSource source, TextureStore textures)
{
    /// <summary>How many positions within a pixel a glyph can start at.</summary>
    public const int Phases = 3;

    private const int PageSize = 512;
    private const int PagesKept = 16;
    private const int Margin = 1;

    private readonly Dictionary<GlyphRequest, CachedGlyph> _glyphs = [];
    private readonly List<ShareableTexture> _pages = [];
    private readonly ShelfPacker _packer = new(PageSize);

    public CachedGlyph Get(in GlyphRequest request)
    {
        if (!_glyphs.TryGetValue(request, out CachedGlyph glyph))
            _glyphs[request] = glyph = Store(source.Rasterize(request));
        return glyph;
    }

    /// <summary>Starts afresh once too many sizes have gathered. Call between frames: the pages are written over.</summary>
    public void Trim()
    {
        if (_packer.PageCount <= PagesKept)
            return;
        _glyphs.Clear();
        _packer.Clear();
    }

    /// <summary>Lets go of the pages as well.</summary>
    public void Release()
    {
        _glyphs.Clear();
        _packer.Clear();
        _pages.Clear();
    }

    private CachedGlyph Store(GlyphBitmap bitmap)
    {
        int width = bitmap.Width + 2 * Margin, height = bitmap.Height + 2 * Margin;
        if (bitmap.Width == 0 || bitmap.Height == 0 || Math.Max(width, height) > PageSize)
            return default;

        (int pageIndex, Point corner) = _packer.Add(width, height);
        if (pageIndex == _pages.Count)
            _pages.Add(new ShareableTexture(PageSize, PageSize));
        ShareableTexture page = _pages[pageIndex];

        for (int y = 0; y < height; y++)
        {
            Span<Color32> row = page.Pixels.Slice((corner.Y + y) * PageSize + corner.X, width);
            row.Clear();
            if (y < Margin || y >= height - Margin)
                continue;
            for (int x = 0; x < bitmap.Width; x++)
                row[x + Margin] = new Color32(255, 255, 255, bitmap.Coverage[(y - Margin) * bitmap.Width + x]);
        }
        textures.Patch(page, new Rectangle(corner.X, corner.Y, width, height));

        const float Texel = 1f / PageSize;
        return new CachedGlyph(
            page,
            new Rect(bitmap.Left - Margin, bitmap.Bottom - Margin, width, height),
            new Rect(corner.X * Texel, corner.Y * Texel, width * Texel, height * Texel));
    }
}

/// <param name="Page">Null for a blank.</param>
/// <param name="Box">In pixels from the pen.</param>
internal readonly record struct CachedGlyph(Texture? Page, Rect Box, Rect Uv);
