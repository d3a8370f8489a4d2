using Nagaram.Raylib.Text;

namespace Nagaram.Raylib.Tests.Text;

/// <summary>
/// The fonts the text tests shape with: Lohit Tamil and Lohit Devanagari committed beside the tests, and
/// DejaVu Sans, which every machine of this kind has. The machine's own other fonts are never looked at.
/// </summary>
static class FixtureFonts
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "fixtures", "fonts");
    public static readonly string Tamil = Path.Combine(Folder, "Lohit-Tamil.ttf");
    public static readonly string Devanagari = Path.Combine(Folder, "Lohit-Devanagari.ttf");
    public const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static FontCatalog Catalog(bool withIndic = true)
    {
        var files = new List<FontFile>
        {
            new(DejaVu, ["DejaVu Sans"], ["Book"], ["en"]),
            new(DejaVuBold, ["DejaVu Sans"], ["Bold"], ["en"]),
        };
        if (withIndic)
        {
            files.Add(new(Tamil, ["Lohit Tamil"], ["Regular"], ["ta"]));
            files.Add(new(Devanagari, ["Lohit Devanagari"], ["Regular"], ["hi", "mr"]));
        }
        return new FontCatalog(files);
    }

    public static uint Nominal(FontFace face, int codepoint)
    {
        Assert.True(face.font.TryGetNominalGlyph(codepoint, out uint glyph), $"U+{codepoint:X4} has no glyph");
        return glyph;
    }
}
