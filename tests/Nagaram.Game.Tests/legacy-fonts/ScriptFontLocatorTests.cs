/*
 * Checks how a font family for Tamil or Devanagari is picked from fontconfig's answers. Choose is
 * tested on made-up listings with a fixed set of existing files, and Locate with programs that do
 * not exist. The two Find methods run against the machine's own fontconfig, where finding no font
 * is an accepted result.
 */
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class ScriptFontLocatorTests
{
    /// <summary>
    /// Choose gets installed.Contains as its file check, so only these two paths count as existing.
    /// </summary>
    static readonly string[] installed = ["/fonts/Lohit-Tamil.ttf", "/fonts/NotoSansTamil-Regular.ttf"];

    const string Lohit = "/fonts/Lohit-Tamil.ttf\tLohit Tamil\n";
    const string Noto = "/fonts/NotoSansTamil-Regular.ttf\tNoto Sans Tamil\n";

    /// <summary>
    /// A best match wins only through its own listed line: Noto beats the earlier Lohit in the
    /// first case, while the unlisted DejaVuSans leaves the choice to the first usable line. Lines
    /// with a missing file, an empty family or no tab are passed over.
    /// </summary>
    [Theory]
    [InlineData("/fonts/NotoSansTamil-Regular.ttf", Lohit + Noto, "Noto Sans Tamil")]
    [InlineData("/fonts/DejaVuSans.ttf", Noto + Lohit, "Lohit Tamil")]
    [InlineData(null, " /fonts/NotoSansTamil-Regular.ttf \t Noto Sans Tamil \n\n", "Noto Sans Tamil")]
    [InlineData("/fonts/Gone.ttf", "/fonts/Gone.ttf\tGone\n" + Lohit, "Lohit Tamil")]
    [InlineData("/fonts/Lohit-Tamil.ttf", "/fonts/Lohit-Tamil.ttf\t\n" + Noto, "Noto Sans Tamil")]
    [InlineData("/fonts/Lohit-Tamil.ttf", "/fonts/Lohit-Tamil.ttf\n", null)]
    [InlineData("/fonts/DejaVuSans.ttf", "/fonts/Gone.ttf\tGone\n", null)]
    [InlineData("/fonts/DejaVuSans.ttf", "", null)]
    public void Takes_the_best_match_only_among_existing_fonts_that_cover_the_script(string? bestMatch, string covering, string? expected) =>
        Assert.Equal(expected, ScriptFontLocator.Choose(bestMatch, covering, installed.Contains));

    [Fact]
    public void Missing_fontconfig_means_no_font()
    {
        // The fresh GUID keeps both program paths from existing, so starting them has to fail.
        string missing = Path.Combine(Path.GetTempPath(), "no-fontconfig-" + Guid.NewGuid().ToString("N"));
        Assert.Null(ScriptFontLocator.Locate("ta", missing + "/fc-match", missing + "/fc-list"));
    }

    [Fact]
    public void The_installed_answer_is_a_family_fontconfig_resolves_or_none_and_stays_the_same()
    {
        foreach (var find in new Func<string?>[] { ScriptFontLocator.FindTamilFamily, ScriptFontLocator.FindDevanagariFamily })
        {
            string? family = find();
            Assert.Equal(family, find());
            if (family is null) continue;
            // The renderer loads fonts by family through fc-match, so the name must lead back to a file.
            using var match = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("fc-match", ["--format=%{family}", family])
            { RedirectStandardOutput = true })!;
            // Read to the end before waiting: a child blocked on a full pipe would not exit.
            string families = match.StandardOutput.ReadToEnd();
            match.WaitForExit();
            Assert.Contains(family, families.Split(','));
        }
    }
}
