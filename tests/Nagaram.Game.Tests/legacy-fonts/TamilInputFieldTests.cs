/*
 * Types into a real input field that carries a TamilInputField and checks the text it ends up
 * holding. Typing raises onValueChanged, where the whole content is converted to the font's codes,
 * and the end of an edit converts what did not pass through that event. If the field's font is not
 * installed, the text stays Unicode in the fallback font. A field must be clicked before Type or
 * Submit, as these act on the focused one.
 */
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;
using UI = Nagaram.Engine.UI.UI;

namespace Nagaram.Game.Tests.LegacyFonts;

public class TamilInputFieldTests
{
    const string Tscii = "Test TSCII Tamil", Tace16 = "Test TACE16 Tamil";

    /// <summary>
    /// The font and encoding are set inside Build, before the component wakes, since both settle
    /// whether and how typed text is converted.
    /// </summary>
    static InputField AddField(LegacyFontScene scene, TamilFontEncoding encoding, string? font)
    {
        return scene.Build(() =>
        {
            var field = UI.InputField(scene.canvas, "Name");
            field.textComponent!.font = font;
            field.gameObject.AddComponent<TamilInputField>().m_Encoding = encoding;
            return field;
        });
    }

    /// <summary>
    /// Each entry gives the encoding, the pieces typed one after another, and the text the field
    /// must hold after the last of them.
    /// </summary>
    public static TheoryData<TamilFontEncoding, string[], string> Typing => new()
    {
        // each sign joins the consonant typed before it
        { TamilFontEncoding.TSCII, ["\u0B95", "\u0BBE"], "\u00B8\u00A1" },
        { TamilFontEncoding.TSCII, ["\u0B95", "\u0BCA"], "\u00A6\u00B8\u00A1" },
        // ஸ, ஸ், ஸ்ர, ஸ்ரீ: the ligature forms only once its last letter is there
        { TamilFontEncoding.TSCII, ["\u0BB8", "\u0BCD", "\u0BB0", "\u0BC0"], "\u201A" },
        { TamilFontEncoding.TSCII, ["\u0B95\u0BBE", " ", "\u0B95", "\u0BBF"], "\u00B8\u00A1 \u00B8\u00A2" },
        { TamilFontEncoding.TACE16, ["\u0B95", "\u0BBE"], "\uE212" },
        { TamilFontEncoding.TACE16, ["\u0BA4", "\u0BC6", "\u0BB0", "\u0BC1"], "\uE277\uE2C5" },
        { TamilFontEncoding.Unicode_ISCII, ["\u0B95", "\u0BBE"], "\u0B95\u0BBE" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_Unicode_is_kept_converted_as_a_whole(TamilFontEncoding encoding, string[] typed, string shown)
    {
        using var scene = new LegacyFontScene(Tscii, Tace16);
        // The font is one of the two installed above; with any other name the field would fall
        // back to Unicode and the expected codes would not appear.
        var field = AddField(scene, encoding, encoding == TamilFontEncoding.TACE16 ? Tace16 : Tscii);
        var seen = new List<string>();
        field.onValueChanged.AddListener(seen.Add);
        scene.Step();
        scene.Click("Name");

        foreach (string piece in typed) scene.Type(piece);

        Assert.Equal(TamilTexts.Codes(shown), TamilTexts.Codes(field.text));
        Assert.Equal(TamilTexts.Codes(shown), TamilTexts.Codes(field.textComponent!.text));
        // Listeners after this one are told the converted text too (before the typed one that raised the change).
        Assert.Contains(TamilTexts.Codes(shown), seen.Select(TamilTexts.Codes));
        Assert.Empty(scene.log);
    }

    [Theory]
    [InlineData(TamilFontEncoding.TSCII, "\u00B8\u00A1\u00B8")]
    [InlineData(TamilFontEncoding.TACE16, "\uE212\uE211")]
    public void The_end_of_an_edit_converts_what_was_left_in_Unicode(TamilFontEncoding encoding, string shown)
    {
        using var scene = new LegacyFontScene(Tscii, Tace16);
        var field = AddField(scene, encoding, encoding == TamilFontEncoding.TACE16 ? Tace16 : Tscii);
        scene.Step();
        // Setting the text without notifying skips onValueChanged and leaves Unicode in the field.
        // The check after the click shows that gaining focus does not convert it either.
        field.SetTextWithoutNotify("\u0B95\u0BBE\u0B95");
        scene.Click("Name");
        Assert.Equal("\u0B95\u0BBE\u0B95", field.text);

        scene.Submit();

        Assert.False(field.isFocused);
        Assert.Equal(TamilTexts.Codes(shown), TamilTexts.Codes(field.text));
    }

    [Fact]
    public void Without_an_input_field_it_warns_when_created_naming_the_object()
    {
        using var scene = new LegacyFontScene(Tscii);
        scene.Build(() => scene.Label("Greeting").gameObject.AddComponent<TamilInputField>());

        // The extra frames would bring out a warning that repeats, which Assert.Single below would
        // reject.
        scene.Step(2);

        Assert.Equal("warning: TamilInputField on 'Greeting': no input field of either kind (plain or rich text) was found on this object",
            Assert.Single(scene.log));
    }

    [Fact]
    public void Without_the_field_font_typing_stays_Unicode_in_a_Tamil_font()
    {
        using var scene = new LegacyFontScene();
        var field = AddField(scene, TamilFontEncoding.TSCII, Tscii);
        scene.Step();
        Assert.Equal(LegacyFontScene.TamilFallback, field.textComponent!.font);

        scene.Click("Name");
        scene.Type("\u0B95");
        scene.Type("\u0BBE");
        // Both routes to a conversion are tried here, the typing and the end of the edit, and
        // neither may write font codes once the fallback font is in use.
        scene.Submit();

        Assert.Equal("\u0B95\u0BBE", field.text);
        Assert.Single(scene.log);
    }
}
