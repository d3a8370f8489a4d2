/*
 * Checks how a FontCatalog answers its two questions: which file serves a family in a given style,
 * and which files serve a language. The catalog is built from entries written out by hand, and the
 * tests compare only the returned paths, so no font needs to exist under /f.
 */
using Nagaram.Raylib.Text;

namespace Nagaram.Raylib.Tests.Text;

public class FontCatalogTests
{
    // As fontconfig lists them: condensed cuts name the plain family too, and bold is a style, not a family.
    static readonly FontCatalog catalog = new(
    [
        new("/f/DejaVuSansCondensed-Bold.ttf", ["DejaVu Sans", "DejaVu Sans Condensed"], ["Condensed Bold", "Bold"], ["en"]),
        new("/f/DejaVuSans-Bold.ttf", ["DejaVu Sans"], ["Bold"], ["en"]),
        new("/f/DejaVuSans.ttf", ["DejaVu Sans"], ["Book"], ["en"]),
        new("/f/DejaVuSansCondensed.ttf", ["DejaVu Sans", "DejaVu Sans Condensed"], ["Condensed", "Book"], ["en"]),
        new("/f/NotoSansTamil-Regular.ttf", ["Noto Sans Tamil"], ["Regular"], ["ta"]),
        new("/f/Lohit-Tamil.ttf", ["Lohit Tamil"], ["Regular"], ["ta"]),
        new("/f/Lohit-Devanagari.ttf", ["Lohit Devanagari"], ["Regular"], ["hi", "mr", "ne"]),
    ]);

    /// <summary>
    /// The condensed bold file is listed first and also claims DejaVu Sans and Bold, yet the plain
    /// bold file must win for DejaVu Sans. A family without the asked style gives null, not its
    /// regular file.
    /// </summary>
    [Theory]
    [InlineData("DejaVu Sans", FontStyle.Bold, "/f/DejaVuSans-Bold.ttf")]
    [InlineData("dejavu sans", FontStyle.Regular, "/f/DejaVuSans.ttf")]
    [InlineData("DejaVu Sans Condensed", FontStyle.Bold, "/f/DejaVuSansCondensed-Bold.ttf")]
    [InlineData("Lohit Tamil", FontStyle.Regular, "/f/Lohit-Tamil.ttf")]
    [InlineData("Lohit Tamil", FontStyle.Bold, null)]
    [InlineData("Kruti Dev 010", FontStyle.Regular, null)]
    public void A_family_is_found_by_family_and_style(string family, FontStyle style, string? path)
    {
        Assert.Equal(path, catalog.Find(family, style)?.path);
    }

    [Fact]
    public void Script_fonts_come_preferred_first_then_by_path()
    {
        // The catalog lists the Noto file ahead of Lohit, so this order cannot come from list
        // order.
        Assert.Equal(new[] { "/f/Lohit-Tamil.ttf", "/f/NotoSansTamil-Regular.ttf" },
            catalog.ForLanguage("ta", ["Lohit Tamil"], FontStyle.Regular).Select(f => f.path));
        Assert.Equal(new[] { "/f/Lohit-Devanagari.ttf" }, catalog.ForLanguage("hi", [], FontStyle.Regular).Select(f => f.path));
        Assert.Empty(catalog.ForLanguage("te", [], FontStyle.Regular));
    }
}
