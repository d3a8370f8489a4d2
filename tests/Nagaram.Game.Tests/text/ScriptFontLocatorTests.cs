/*
 * Checks the choice of a font file for a script at three levels: the pure choice over fixed paths,
 * the lookup with its tools missing, and the real lookup on whatever machine runs the tests.
 */
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class ScriptFontLocatorTests
{
    /// <summary>
    /// Plays the file system: a path exists only if it is listed here, so DejaVuSans.ttf and
    /// Gone.ttf count as missing.
    /// </summary>
    static readonly string[] installed = ["/fonts/Lohit-Tamil.ttf", "/fonts/NotoSansTamil-Regular.ttf"];

    /// <summary>
    /// The best match wins only if it both covers the script and exists. The second case shows that
    /// the fallback is not simply the first line: Noto is listed first, yet Lohit is expected.
    /// Padding and blank lines are ignored.
    /// </summary>
    [Theory]
    [InlineData("/fonts/NotoSansTamil-Regular.ttf", "/fonts/Lohit-Tamil.ttf\n/fonts/NotoSansTamil-Regular.ttf\n", "/fonts/NotoSansTamil-Regular.ttf")]
    [InlineData("/fonts/DejaVuSans.ttf", "/fonts/NotoSansTamil-Regular.ttf\n/fonts/Lohit-Tamil.ttf\n", "/fonts/Lohit-Tamil.ttf")]
    [InlineData(null, " /fonts/NotoSansTamil-Regular.ttf \n\n", "/fonts/NotoSansTamil-Regular.ttf")]
    [InlineData("/fonts/Gone.ttf", "/fonts/Gone.ttf\n/fonts/Lohit-Tamil.ttf\n", "/fonts/Lohit-Tamil.ttf")]
    [InlineData("/fonts/DejaVuSans.ttf", "/fonts/Gone.ttf\n", null)]
    [InlineData("/fonts/DejaVuSans.ttf", "", null)]
    public void Takes_the_best_match_only_among_existing_fonts_that_cover_the_script(string? bestMatch, string covering, string? expected) =>
        Assert.Equal(expected, ScriptFontLocator.Choose(bestMatch, covering, installed.Contains));

    [Fact]
    public void Missing_fontconfig_means_no_font()
    {
        // The random name makes sure neither tool can be there, so the lookup has to answer null
        // rather than throw.
        string missing = Path.Combine(Path.GetTempPath(), "no-fontconfig-" + Guid.NewGuid().ToString("N"));
        Assert.Null(ScriptFontLocator.Locate("ta", missing + "/fc-match", missing + "/fc-list"));
    }

    [Fact]
    public void The_installed_answer_is_an_existing_file_or_none_and_stays_the_same()
    {
        foreach (var find in new Func<string?>[] { ScriptFontLocator.FindTamilFont, ScriptFontLocator.FindDevanagariFont })
        {
            string? font = find();
            Assert.True(font is null || File.Exists(font), font);
            // Asking twice must give the same answer, whichever it is.
            Assert.Equal(font, find());
        }
    }
}
