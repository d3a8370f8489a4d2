/*
 * Checks what TamilText does to a label: which string, font, size and line spacing the label ends
 * up with, and what gets logged. Add builds a label with a font of its own and attaches the
 * component with its fields filled in; a test then steps the scene and reads the label back. The
 * font names given to the LegacyFontScene constructor count as installed, so leaving them out
 * leads to the fallback to Unicode text. Strings in legacy encodings are compared through
 * TamilTexts.Codes, which makes a mismatch readable as hex.
 */
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class TamilTextTests
{
    const string Tscii = "Test TSCII Tamil", Tace16 = "Test TACE16 Tamil", SceneFont = "Scene Font";
    const string Kaa = "\u0B95\u0BBE"; // கா

    /// <summary>
    /// The callback runs after the two legacy font names are filled in, so a test can override
    /// them, as the "Unset" label does with null.
    /// </summary>
    static (Text text, TamilText tamil) Add(LegacyFontScene scene, string name, Action<TamilText> set)
    {
        return scene.Build(() =>
        {
            var text = scene.Label(name, "scene text", SceneFont);
            var tamil = text.gameObject.AddComponent<TamilText>();
            tamil.m_TSCII_TamilFont = Tscii;
            tamil.m_TACE16_TamilFont = Tace16;
            set(tamil);
            return (text, tamil);
        });
    }

    /// <summary>
    /// One Unicode syllable, U+0B95 U+0BBE, becomes two characters in TSCII and a single one in
    /// TACE16. Unicode_ISCII passes it through and leaves the label in its scene font.
    /// </summary>
    [Theory]
    [InlineData(TamilFontEncoding.TSCII, "\u00B8\u00A1", Tscii)]
    [InlineData(TamilFontEncoding.TACE16, "\uE212", Tace16)]
    [InlineData(TamilFontEncoding.Unicode_ISCII, Kaa, SceneFont)]
    public void Shows_the_text_in_the_encoding_of_its_font(TamilFontEncoding encoding, string shown, string font)
    {
        using var scene = new LegacyFontScene(Tscii, Tace16);
        var (text, _) = Add(scene, "Title", t => { t.m_Text = Kaa; t.m_Encoding = encoding; t.lineSpacing = 1.4f; });

        scene.Step(2);

        Assert.Equal(TamilTexts.Codes(shown), TamilTexts.Codes(text.text));
        Assert.Equal(font, text.font);
        Assert.Equal(1.4f, text.lineSpacing);
        Assert.Empty(scene.log);
    }

    /// <summary>
    /// Zero means "leave the sizes alone", so 30 and 40 survive. With 52 the size changes, but the
    /// maximum of 40 follows only when best fit is on.
    /// </summary>
    [Theory]
    [InlineData(0, true, 30, 40)]
    [InlineData(52, false, 52, 40)]
    [InlineData(52, true, 52, 52)]
    public void A_font_size_other_than_zero_sets_the_size_and_the_best_fit_maximum(int fontSize, bool bestFit, int size, int maxSize)
    {
        using var scene = new LegacyFontScene(Tscii);
        var (text, _) = Add(scene, "Title", t => { t.m_Text = Kaa; t.fontSize = fontSize; });
        // These values are written after the component is attached, so an expected 52 shows that
        // the size is applied during the step.
        text.fontSize = 30;
        text.resizeTextForBestFit = bestFit;
        text.resizeTextMaxSize = 40;

        scene.Step();

        Assert.Equal(size, text.fontSize);
        Assert.Equal(maxSize, text.resizeTextMaxSize);
    }

    [Fact]
    public void Left_with_the_placeholder_it_keeps_the_text_object_as_the_scene_set_it()
    {
        using var scene = new LegacyFontScene(Tscii);
        // Since m_Text is not assigned, the component must touch nothing: the requested 52 is
        // ignored too, and the label stays at the theme's body size.
        var (text, tamil) = Add(scene, "Title", t => t.fontSize = 52);
        text.lineSpacing = 2;

        scene.Step(2);

        Assert.Equal("", tamil.Text);
        Assert.Equal(("scene text", SceneFont, 2f, UITheme.bodySize), (text.text, text.font, text.lineSpacing, text.fontSize));
        Assert.Empty(scene.log);
    }

    [Fact]
    public void Writing_the_text_or_the_encoding_redraws_and_writing_a_font_does_not()
    {
        using var scene = new LegacyFontScene(Tscii, Tace16);
        var (text, tamil) = Add(scene, "Title", t => t.m_Text = Kaa);
        scene.Step();

        // The property redraws at once, with no step in between. Four code points collapse into
        // one TSCII character here.
        tamil.Text = "\u0BB8\u0BCD\u0BB0\u0BC0"; // ஸ்ரீ
        Assert.Equal(TamilTexts.Codes("\u201A"), TamilTexts.Codes(text.text));

        tamil.TACE16_TamilFont = "Another TACE16";
        tamil.TSCII_TamilFont = "Another TSCII";
        Assert.Equal(Tscii, text.font);

        // The installed name has to be back before the encoding changes, because that change
        // redraws with whatever TACE16 font is set at that moment.
        tamil.TACE16_TamilFont = Tace16;
        tamil.Encoding = TamilFontEncoding.TACE16;
        Assert.Equal(Tace16, text.font);
        Assert.Equal(TamilTexts.Codes(TamilEncoding.ConvertFromUnicode(tamil.Text, TamilFontEncoding.TACE16)), TamilTexts.Codes(text.text));
    }

    [Fact]
    public void Without_its_legacy_font_the_text_stays_Unicode_in_a_Tamil_font_and_each_missing_family_is_logged_once()
    {
        using var scene = new LegacyFontScene();
        // Four labels give three log lines: "Second" needs the same family as "First" and adds
        // nothing, while a null font name gets a message of its own.
        var texts = new[]
        {
            Add(scene, "First", t => t.m_Text = Kaa).text,
            Add(scene, "Second", t => t.m_Text = Kaa).text,
            Add(scene, "Third", t => { t.m_Text = Kaa; t.m_Encoding = TamilFontEncoding.TACE16; }).text,
            Add(scene, "Unset", t => { t.m_Text = Kaa; t.m_TSCII_TamilFont = null; }).text,
        };

        scene.Step(3);

        Assert.All(texts, text => Assert.Equal((Kaa, LegacyFontScene.TamilFallback), (text.text, text.font)));
        Assert.Collection(scene.log,
            line => Assert.StartsWith($"font '{Tscii}' for TSCII text is not installed (first needed by TamilText on 'First'); showing Unicode Tamil in '{LegacyFontScene.TamilFallback}'", line),
            line => Assert.StartsWith($"font '{Tace16}' for TACE16 text is not installed (first needed by TamilText on 'Third')", line),
            line => Assert.StartsWith("no TSCII font is set (first needed by TamilText on 'Unset')", line));
    }

    [Fact]
    public void With_no_font_for_Tamil_at_all_the_text_keeps_its_font_and_the_log_names_the_packages()
    {
        using var scene = new LegacyFontScene();
        scene.WithoutScriptFonts();
        var (text, _) = Add(scene, "Title", t => t.m_Text = Kaa);

        scene.Step(2);

        // The string must stay Unicode as well: legacy codes without their legacy font would show
        // as unrelated characters.
        Assert.Equal((Kaa, SceneFont), (text.text, text.font));
        Assert.Contains("fonts-lohit-taml", Assert.Single(scene.log));
    }
}
