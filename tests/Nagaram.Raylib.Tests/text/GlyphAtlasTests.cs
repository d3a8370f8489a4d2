/*
 * Exercises the glyph path from shaped text to pixels: the shaper picks a face and glyph index,
 * the atlas rasterises that glyph at a pixel size and uploads it to a page, and the tests read the
 * page back. ArrayPages stands in for the page store, keeping the uploads in memory. The last test
 * skips shaper and atlas and feeds a hand-drawn outline to the rasteriser, where coverage can be
 * worked out exactly.
 */
using Nagaram.Raylib.Text;

namespace Nagaram.Raylib.Tests.Text;

public class GlyphAtlasTests : IDisposable
{
    /// <summary>Pages as plain arrays, so what the atlas uploads can be read back.</summary>
    sealed class ArrayPages : IGlyphPages
    {
        public readonly List<byte[]> pages = new();
        public int Create(int width, int height) { pages.Add(new byte[width * height * 2]); return pages.Count - 1; }
        public void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
        {
            // Source rows are packed at the box's width while page rows are PageSize wide, so the
            // copy goes row by row. At two bytes per pixel, x = 3 on row y = 1 lands at byte
            // (PageSize + 3) * 2.
            for (int row = 0; row < height; row++)
                pixels.Slice(row * width * 2, width * 2).CopyTo(pages[page].AsSpan(((y + row) * GlyphAtlas.PageSize + x) * 2));
        }
        /// <summary>
        /// Alpha is the second byte of a pixel's pair, hence the + 1.
        /// </summary>
        public int Alpha(int page, int x, int y) => pages[page][(y * GlyphAtlas.PageSize + x) * 2 + 1];
    }

    readonly FontLibrary fonts = new(FixtureFonts.Catalog());
    readonly TextShaper shaper;
    readonly ArrayPages pages = new();
    readonly GlyphAtlas atlas;

    public GlyphAtlasTests()
    {
        shaper = new TextShaper(fonts);
        atlas = new GlyphAtlas(pages);
    }

    public void Dispose()
    {
        // The shaper was built over the font library, so it goes first.
        shaper.Dispose();
        fonts.Dispose();
    }

    [Fact]
    public void Glyphs_are_rasterised_once_by_index_with_ink_inside_their_box()
    {
        // The vowel sign U+0BCA splits into a part before the ka and a part after it, so two code
        // points give three glyphs and boxes[1] is the ka.
        var shaped = shaper.Shape("\u0B95\u0BCA", "Lohit Tamil");
        var boxes = shaped.glyphs.Select(g => atlas.Get(g.face, 40, g.glyph)).ToArray();
        Assert.Equal(3, atlas.GlyphCount);
        // A second request must return equal boxes and leave the count at 3, which shows the
        // glyphs were reused.
        Assert.Equal(boxes, shaped.glyphs.Select(g => atlas.Get(g.face, 40, g.glyph)));
        Assert.Equal(3, atlas.GlyphCount);
        foreach (var b in boxes)
        {
            Assert.False(b.IsEmpty);
            int ink = 0;
            for (int y = b.y; y < b.y + b.height; y++)
                for (int x = b.x; x < b.x + b.width; x++) ink += pages.Alpha(b.page, x, y) > 128 ? 1 : 0;
            Assert.True(ink > b.width, "a glyph at 40 px has ink");
            // The margin row stays clear, so bilinear filtering never picks up a neighbour.
            for (int x = b.x; x < b.x + b.width; x++) Assert.Equal(0, pages.Alpha(b.page, x, b.y));
        }
        // Tamil sits on the baseline: the ka's box ends about at it (y down from the origin).
        Assert.InRange(boxes[1].top + boxes[1].height, -1, 3);
        Assert.Equal(0, atlas.MissingGlyphs);
    }

    [Fact]
    public void A_size_is_a_glyph_of_its_own_and_pages_fill_before_a_new_one()
    {
        var face = fonts.Chain("Lohit Devanagari").primary!;
        uint ka = FixtureFonts.Nominal(face, 0x0915);
        var small = atlas.Get(face, 16, ka);
        var large = atlas.Get(face, 56, ka);
        Assert.True(large.height > small.height * 2);
        // Asking for 399 glyph indices at 56 px overflows one 512 by 512 page, forcing at least a
        // second.
        for (uint g = 1; g < 400; g++) atlas.Get(face, 56, g);
        Assert.True(atlas.PageCount >= 2);
        Assert.Equal(atlas.PageCount, pages.pages.Count);
        // Two bytes per pixel make a page 524,288 bytes.
        Assert.Equal(atlas.PageCount * 512L * 512 * 2, atlas.PageBytes);
    }

    [Fact]
    public void A_character_no_font_has_is_counted_as_missing()
    {
        var shaped = shaper.Shape("\u4E2D", null);
        foreach (var g in shaped.glyphs) atlas.Get(g.face, 24, g.glyph);
        Assert.Equal(1, atlas.MissingGlyphs);
    }

    [Fact]
    public void A_square_is_covered_exactly_including_its_partial_edges()
    {
        // A square from (1.5, 1.5) to (4.5, 3.5) pixels: the inside cells are full, the edge cells half, the corners a quarter.
        var outline = new GlyphOutline();
        outline.Begin(1);
        // Outline y points up and pixel y points down, so pixel row 1.5 is written as -1.5.
        outline.MoveTo(1.5f, -1.5f);
        outline.LineTo(4.5f, -1.5f);
        outline.LineTo(4.5f, -3.5f);
        outline.LineTo(1.5f, -3.5f);
        outline.Close();
        var (left, top, width, height) = GlyphRasterizer.Bounds(outline);
        var pixels = new byte[width * height * 2];
        new GlyphRasterizer().Rasterize(outline, left, top, width, height, pixels);
        int Alpha(int x, int y) => pixels[((y - top) * width + (x - left)) * 2 + 1];
        // Coverage scales to 255 and rounds: a quarter is 63.75, so 64, and a half is 127.5, so
        // 128. Reading (0, 0) also needs Bounds to start at or before that cell, or the index
        // would be negative.
        Assert.Equal(64, Alpha(1, 1));
        Assert.Equal(128, Alpha(2, 1));
        Assert.Equal(128, Alpha(1, 2));
        Assert.Equal(255, Alpha(2, 2));
        Assert.Equal(255, Alpha(3, 2));
        Assert.Equal(128, Alpha(4, 2));
        Assert.Equal(64, Alpha(4, 3));
        Assert.Equal(0, Alpha(5, 2));
        Assert.Equal(0, Alpha(0, 0));
    }
}
