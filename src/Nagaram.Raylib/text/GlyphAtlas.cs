using Nagaram.Engine.Render;

namespace Nagaram.Raylib.Text;

/// <summary>
/// Glyphs rasterised by index, each the first time it is drawn at a pixel size, packed in rows into
/// pages of <see cref="PageSize"/> pixels. The pages are shared by every face and size, so the whole UI
/// draws from one or two textures.
/// </summary>
sealed class GlyphAtlas
{
    public const int PageSize = 512;
    /// <summary>Larger sizes are drawn from this size stretched; a glyph must fit a page.</summary>
    public const int MaxPixels = 200;
    const int Gap = 1;

    readonly IGlyphPages pages;
    readonly Dictionary<(int face, int px, uint glyph), AtlasGlyph> glyphs = new();
    readonly GlyphOutline outline = new();
    readonly GlyphRasterizer rasterizer = new();
    byte[] pixels = new byte[64 * 64 * 2];
    int page = -1, shelfX, shelfY, shelfHeight;

    public GlyphAtlas(IGlyphPages pages) => this.pages = pages;

    public int PageCount { get; private set; }
    public long PageBytes => (long)PageCount * PageSize * PageSize * 2;
    public int GlyphCount => glyphs.Count;
    /// <summary>Missing-glyph boxes (glyph 0 of a face) rasterised so far: text a font could not draw.</summary>
    public int MissingGlyphs { get; private set; }

    /// <summary>The whole pixel size a size in pixels is drawn at.</summary>
    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, MaxPixels);

    public AtlasGlyph Get(FontFace face, int px, uint glyph)
    {
        var key = (face.id, px, glyph);
        if (glyphs.TryGetValue(key, out var found)) return found;
        var g = Rasterize(face, px, glyph);
        glyphs[key] = g;
        if (glyph == 0)
        {
            MissingGlyphs++;
            TextStats.missingGlyphs = MissingGlyphs;
        }
        TextStats.glyphPages = PageCount;
        TextStats.glyphPageBytes = PageBytes;
        return g;
    }

    AtlasGlyph Rasterize(FontFace face, int px, uint glyph)
    {
        outline.Begin((float)px / face.unitsPerEm);
        HarfBuzzOutlines.Trace(face.font, glyph, outline);
        var (left, top, width, height) = GlyphRasterizer.Bounds(outline);
        if (width == 0 || height == 0 || width + Gap > PageSize || height + Gap > PageSize) return default;
        int bytes = width * height * 2;
        if (pixels.Length < bytes) pixels = new byte[Math.Max(bytes, pixels.Length * 2)];
        var span = pixels.AsSpan(0, bytes);
        rasterizer.Rasterize(outline, left, top, width, height, span);
        var (p, x, y) = Place(width, height);
        pages.Upload(p, x, y, width, height, span);
        return new AtlasGlyph(p, x, y, width, height, left, top);
    }

    /// <summary>Rows ("shelves") filled left to right; a new row when one is full, a new page when the rows are.</summary>
    (int page, int x, int y) Place(int width, int height)
    {
        if (page < 0 || shelfX + width > PageSize)
        {
            shelfY += shelfHeight + Gap;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (page < 0 || shelfY + height > PageSize)
        {
            page = pages.Create(PageSize, PageSize);
            PageCount++;
            shelfX = shelfY = shelfHeight = 0;
        }
        var at = (page, shelfX, shelfY);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        return at;
    }
}
