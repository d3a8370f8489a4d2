using Nagaram.Raylib.Text;

namespace Nagaram.Raylib.Tests.Text;

public class TextShaperTests : IDisposable
{
    readonly FontLibrary fonts = new(FixtureFonts.Catalog());
    readonly TextShaper shaper;

    public TextShaperTests() => shaper = new TextShaper(fonts);

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }

    FontFace Face(string path) => fonts.OpenFaces.Single(f => f.path == path);

    [Theory]
    // text, family asked for, expected glyphs in visual order as (code point whose own glyph it is, or -1 for a ligature or half form)
    [InlineData("\u0B95\u0BCA", "Lohit Tamil", new[] { 0x0BC6, 0x0B95, 0x0BBE })]            // கொ: ெ before க, ா after
    [InlineData("\u0B95\u0BC6", "Lohit Tamil", new[] { 0x0BC6, 0x0B95 })]                    // கெ
    [InlineData("\u0B9A\u0BC8", "Lohit Tamil", new[] { 0x0BC8, 0x0B9A })]                    // சை
    [InlineData("\u0939\u093F", "Lohit Devanagari", new[] { 0x093F, 0x0939 })]               // हि: the short i before ह
    [InlineData("\u0939\u093F\u0928\u094D\u0926\u0940", "Lohit Devanagari", new[] { 0x093F, 0x0939, -1, 0x0926, 0x0940 })] // हिन्दी: half न
    [InlineData("\u0915\u094D\u0937", "Lohit Devanagari", new[] { -1 })]                    // क्ष: one conjunct glyph
    [InlineData("\u0915\u093F", null, new[] { 0x093F, 0x0915 })]                             // कि in the default family: from the Devanagari fallback
    public void Signs_and_conjuncts_come_out_in_visual_order(string text, string? family, int[] expected)
    {
        var shaped = shaper.Shape(text, family);
        Assert.Equal(expected.Length, shaped.glyphs.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            var g = shaped.glyphs[i];
            Assert.NotEqual(0u, g.glyph);
            if (expected[i] >= 0) Assert.Equal(FixtureFonts.Nominal(g.face, expected[i]), g.glyph);
            else Assert.DoesNotContain(text.EnumerateRunes(), r => g.face.font.TryGetNominalGlyph(r.Value, out uint own) && own == g.glyph);
        }
        // Pen positions run left to right.
        for (int i = 1; i < shaped.glyphs.Length; i++) Assert.True(shaped.glyphs[i].x >= shaped.glyphs[i - 1].x);
    }

    [Fact]
    public void A_conjunct_takes_fewer_glyphs_than_code_points()
    {
        // न्द is three code points (indices 2 to 4 of हिन्दी) and comes out as a half न and a द; HarfBuzz files
        // the ी after it under the द's cluster, so it is left out of the count by its own glyph.
        var shaped = shaper.Shape("\u0939\u093F\u0928\u094D\u0926\u0940", "Lohit Devanagari");
        uint ii = FixtureFonts.Nominal(shaped.glyphs[0].face, 0x0940);
        int inConjunct = shaped.glyphs.Count(g => g.cluster is >= 2 and <= 4 && g.glyph != ii);
        Assert.InRange(inConjunct, 1, 2);
    }

    [Fact]
    public void A_mixed_line_keeps_its_runs_in_order_each_in_a_font_that_has_it()
    {
        const string text = "Level 3 \u0BA8\u0BBF\u0BB2\u0BC8"; // Level 3 நிலை
        var shaped = shaper.Shape(text, "DejaVu Sans");
        Assert.All(shaped.glyphs, g => Assert.NotEqual(0u, g.glyph));
        var latin = shaped.glyphs.Where(g => g.cluster < 8).ToArray();
        var tamil = shaped.glyphs.Where(g => g.cluster >= 8).ToArray();
        Assert.All(latin, g => Assert.Equal(FixtureFonts.DejaVu, g.face.path));
        Assert.All(tamil, g => Assert.Equal(FixtureFonts.Tamil, g.face.path));
        Assert.True(tamil.Min(g => g.x) >= latin.Max(g => g.x), "the Tamil word comes after the Latin ones");
        // நிலை: நி, then ை drawn before ல.
        Assert.Equal(FixtureFonts.Nominal(Face(FixtureFonts.Tamil), 0x0BC8), tamil[^2].glyph);
        Assert.Equal(FixtureFonts.Nominal(Face(FixtureFonts.Tamil), 0x0BB2), tamil[^1].glyph);
    }

    [Fact]
    public void Every_script_is_sized_by_its_em()
    {
        // One em wide in all three fonts means one size: a 40 px label is 40 px for every script.
        var latin = shaper.Shape("PLAY", "DejaVu Sans Bold");
        var tamil = shaper.Shape("\u0BB5\u0BBF\u0BB3\u0BC8\u0BAF\u0BBE\u0B9F\u0BC1", "Lohit Tamil");
        var hindi = shaper.Shape("\u0916\u0947\u0932\u0947\u0902", "Lohit Devanagari");
        foreach (var s in new[] { latin, tamil, hindi })
        {
            Assert.Equal(1, s.LineCount);
            Assert.InRange(s.Width, 1.5f, 6f);
            Assert.InRange(s.baseline, 0.6f, 0.85f);
        }
    }

    [Fact]
    public void The_bold_family_is_the_bold_file_and_a_missing_family_falls_back()
    {
        Assert.Equal(FixtureFonts.DejaVuBold, fonts.Chain("DejaVu Sans Bold").primary!.path);
        Assert.Equal(FixtureFonts.DejaVu, fonts.Chain(null).primary!.path);
        Assert.True(fonts.Has("DejaVu Sans Bold"));
        Assert.False(fonts.Has("TSCII Font"));
        var missing = shaper.Shape("\u0B95", "TSCII Font");
        Assert.Equal(FixtureFonts.Tamil, missing.glyphs.Single().face.path);
    }

    [Fact]
    public void Shaping_is_done_once_per_text_and_family()
    {
        var first = shaper.Shape("\u0B95\u0BCA", "Lohit Tamil");
        long shaped = shaper.ShapedCount;
        Assert.Same(first, shaper.Shape("\u0B95\u0BCA", "Lohit Tamil"));
        Assert.Equal(shaped, shaper.ShapedCount);
        Assert.NotSame(first, shaper.Shape("\u0B95\u0BCA", null));
    }

    [Fact]
    public void A_machine_without_indic_fonts_cannot_draw_them_and_says_so()
    {
        using var bare = new FontLibrary(FixtureFonts.Catalog(withIndic: false));
        using var bareShaper = new TextShaper(bare);
        Assert.True(bareShaper.Covers("Level 3", null));
        Assert.False(bareShaper.Covers("\u0BA8\u0BBF\u0BB2\u0BC8", null));
        Assert.False(bareShaper.Covers("\u0916\u0947\u0932\u0947\u0902", "Lohit Devanagari"));
        Assert.Contains(bareShaper.Shape("\u0B95", null).glyphs, g => g.glyph == 0);
        Assert.True(shaper.Covers("\u0BA8\u0BBF\u0BB2\u0BC8 \u0916\u0947\u0932\u0947\u0902", null));
    }

    [Theory]
    [InlineData("DejaVu Sans", "DejaVu Sans", FontStyle.Regular)]
    [InlineData("DejaVu Sans Bold", "DejaVu Sans", FontStyle.Bold)]
    [InlineData("DejaVu Sans Italic", "DejaVu Sans", FontStyle.Italic)]
    [InlineData("DejaVu Sans Bold Italic", "DejaVu Sans", FontStyle.BoldItalic)]
    [InlineData("Bold", "Bold", FontStyle.Regular)]
    public void A_styled_name_is_a_family_and_a_style(string name, string family, FontStyle style)
    {
        Assert.Equal((family, style), FontLibrary.Split(name));
    }
}
