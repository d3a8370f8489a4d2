/*
 * Tests TamilRichText, which holds a Tamil text of its own and writes it, converted, into the Text
 * on the same object along with the font for the chosen encoding. Markup tags must survive the
 * conversion, and a missing font leaves the text in Unicode with the fallback font. The first
 * write comes with a scene step; later changes through the Text and Encoding properties take
 * effect at once.
 */
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class TamilRichTextTests
{
    const string Tscii = "Test TSCII Tamil", Tace16 = "Test TACE16 Tamil";

    /// <summary>
    /// The label starts with a text and font of its own, so a test can tell whether the component
    /// has written to it or left it alone.
    /// </summary>
    static (Text text, TamilRichText tamil) Add(LegacyFontScene scene, string tamilText, TamilFontEncoding encoding)
    {
        return scene.Build(() =>
        {
            var text = scene.Label("Rich", "scene text", "Scene Font");
            var tamil = text.gameObject.AddComponent<TamilRichText>();
            tamil.m_Text = tamilText;
            tamil.m_Encoding = encoding;
            tamil.m_FontAsset_TSCII = Tscii;
            tamil.m_FontAsset_TACE16 = Tace16;
            return (text, tamil);
        });
    }

    [Theory]
    [InlineData(TamilFontEncoding.TSCII, "\u00B8\u00A1", Tscii)]
    [InlineData(TamilFontEncoding.TACE16, "\uE212", Tace16)]
    [InlineData(TamilFontEncoding.Unicode_ISCII, "\u0B95\u0BBE", "Scene Font")]
    public void Converts_between_the_tags_and_keeps_their_styles(TamilFontEncoding encoding, string kaa, string font)
    {
        using var scene = new LegacyFontScene(Tscii, Tace16);
        var (text, _) = Add(scene, "<color=red>\u0B95\u0BBE</color> <b>\u0B95\u0BBE</b>", encoding);

        scene.Step();

        Assert.Equal(TamilTexts.Codes($"<color=red>{kaa}</color> <b>{kaa}</b>"), TamilTexts.Codes(text.text));
        Assert.Equal(font, text.font);
        // The parsed runs show that the tags still work as markup and were not merely kept as
        // characters: red on the first syllable, bold on the last, a plain space between.
        Assert.Collection(text.runs,
            run => Assert.Equal((kaa, true, false), (run.text, run.color is not null, run.bold)),
            run => Assert.Equal(" ", run.text),
            run => Assert.Equal((kaa, true), (run.text, run.bold)));
    }

    [Fact]
    public void An_empty_text_leaves_the_text_object_alone_until_a_text_is_written()
    {
        using var scene = new LegacyFontScene(Tscii, Tace16);
        var (text, tamil) = Add(scene, "", TamilFontEncoding.TSCII);
        scene.Step(2);
        Assert.Equal(("scene text", "Scene Font"), (text.text, text.font));

        tamil.Text = "\u0B95"; // க
        Assert.Equal(("\u00B8", Tscii), (text.text, text.font));

        tamil.Encoding = TamilFontEncoding.TACE16;
        Assert.Equal(("\uE211", Tace16), (text.text, text.font));
    }

    [Fact]
    public void Without_its_font_asset_the_text_stays_Unicode_in_a_Tamil_font()
    {
        // Only the TSCII font is installed while TACE16 is asked for. The component must not
        // switch to the other encoding, but show Unicode in the fallback font and log once.
        using var scene = new LegacyFontScene(Tscii);
        var (text, _) = Add(scene, "\u0B95\u0BBE", TamilFontEncoding.TACE16);

        scene.Step();

        Assert.Equal(("\u0B95\u0BBE", LegacyFontScene.TamilFallback), (text.text, text.font));
        Assert.Single(scene.log);
    }
}
