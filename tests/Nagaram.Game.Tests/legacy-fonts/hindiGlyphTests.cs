/*
 * Tests hindiGlyph, which converts a label's Unicode Hindi to Kruti Dev codes, either in place or,
 * with iftextmesh set, into a second label. Add wires the component to its labels, then a test
 * steps the scene and reads the strings and fonts back. Without the Kruti Dev font the text has to
 * stay Unicode, in a Devanagari font if there is one.
 */
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class hindiGlyphTests
{
    const string KrutiDev = "Kruti Dev 010";

    static hindiGlyph Add(LegacyFontScene scene, Text hindiText, bool iftextmesh = false, Text? rich = null) =>
        scene.Build(() =>
        {
            var glyph = hindiText.gameObject.AddComponent<hindiGlyph>();
            glyph.hindiText = hindiText;
            glyph.iftextmesh = iftextmesh;
            glyph.hindirichtext = rich;
            return glyph;
        });

    [Fact]
    public void Converts_the_plain_text_in_place_once()
    {
        using var scene = new LegacyFontScene(KrutiDev);
        var text = scene.Label("Hindi", "कि", KrutiDev);
        Add(scene, text);

        scene.Step();
        Assert.Equal("fd", text.text);

        // Putting the Unicode text back shows that the conversion does not run again: two more
        // steps leave it as written.
        text.text = "कि";
        scene.Step(2);
        Assert.Equal("कि", text.text);
        Assert.Equal(KrutiDev, text.font);
        Assert.Empty(scene.log);
    }

    [Fact]
    public void Sends_the_conversion_to_the_rich_text_and_keeps_the_source()
    {
        using var scene = new LegacyFontScene(KrutiDev);
        var plain = scene.Label("Source", "अर्क");
        var rich = scene.Label("Shown", "", KrutiDev);
        Add(scene, plain, iftextmesh: true, rich);

        scene.Step();

        Assert.Equal("vdZ", rich.text);
        Assert.Equal("अर्क", plain.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unset_texts_are_left_alone(bool iftextmesh)
    {
        using var scene = new LegacyFontScene(KrutiDev);
        var plain = scene.Label("Source", "कि", KrutiDev);
        // Two incomplete set-ups share one label: this component has no source text, and the next
        // has a source but no rich text to write to. Neither may change the label.
        scene.Build(() => plain.gameObject.AddComponent<hindiGlyph>().iftextmesh = iftextmesh);
        Add(scene, plain, iftextmesh: true);

        scene.Step(2);

        Assert.Equal("कि", plain.text);
    }

    /// <summary>
    /// A label that names the missing font and one with no font at all must end in the same
    /// fallback. Two components need the font here, yet one log line covers both.
    /// </summary>
    [Theory]
    [InlineData(KrutiDev)]
    [InlineData(null)]
    public void Without_the_Kruti_Dev_font_the_text_stays_Unicode_in_a_Devanagari_font(string? sceneFont)
    {
        using var scene = new LegacyFontScene();
        var plain = scene.Label("Source", "अर्क");
        var rich = scene.Label("Shown", "", sceneFont);
        Add(scene, plain, iftextmesh: true, rich);
        Add(scene, scene.Label("Another", "कि", sceneFont));

        scene.Step(2);

        Assert.Equal(("अर्क", LegacyFontScene.DevanagariFallback), (rich.text, rich.font));
        Assert.Contains("Unicode Hindi", Assert.Single(scene.log));
    }

    [Fact]
    public void With_no_font_for_Devanagari_at_all_the_text_keeps_its_font()
    {
        using var scene = new LegacyFontScene();
        scene.WithoutScriptFonts();
        var text = scene.Label("Hindi", "कि", KrutiDev);
        Add(scene, text);

        // Nothing can draw Devanagari here, so the label keeps both its Unicode string and its
        // font name, and the log names a package to install.
        scene.Step(2);

        Assert.Equal(("कि", KrutiDev), (text.text, text.font));
        Assert.Contains("fonts-lohit-deva", Assert.Single(scene.log));
    }
}
