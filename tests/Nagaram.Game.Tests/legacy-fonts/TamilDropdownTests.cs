/*
 * Runs TamilDropdown on a real dropdown in a LegacyFontScene and checks what it does to the
 * options, the caption and the opened list. The fonts given to the scene decide the outcome: with
 * the caption's font installed the Unicode options become font codes, without it they stay Unicode
 * and the fallback font is used. Objects are wired inside scene.Build, so the component wakes only
 * after its fields are set, and Step then lets it run.
 */
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;
using UI = Nagaram.Engine.UI.UI;

namespace Nagaram.Game.Tests.LegacyFonts;

public class TamilDropdownTests
{
    const string Tscii = "Test TSCII Tamil";
    // சென்னை, மதுரை, கோவை
    static readonly string[] cities = ["\u0B9A\u0BC6\u0BA9\u0BCD\u0BA9\u0BC8", "\u0BAE\u0BA4\u0BC1\u0BB0\u0BC8", "\u0B95\u0BCB\u0BB5\u0BC8"];

    /// <summary>
    /// Call this inside scene.Build: the caption font must be set before TamilDropdown wakes,
    /// because it decides between converting and falling back.
    /// </summary>
    static Dropdown AddDropdown(LegacyFontScene scene, string name, string? captionFont)
    {
        var dropdown = UI.Dropdown(scene.canvas, name, cities);
        dropdown.captionText!.font = captionFont;
        return dropdown;
    }

    [Theory]
    [InlineData(TamilFontEncoding.TSCII)]
    [InlineData(TamilFontEncoding.TACE16)]
    [InlineData(TamilFontEncoding.Unicode_ISCII)]
    public void Converts_every_option_and_the_caption_once(TamilFontEncoding encoding)
    {
        using var scene = new LegacyFontScene(Tscii);
        var dropdown = scene.Build(() =>
        {
            var d = AddDropdown(scene, "City", Tscii);
            // A choice other than the first shows that the caption follows the selected option and
            // not simply option 0.
            d.value = 2;
            d.gameObject.AddComponent<TamilDropdown>().m_Encoding = encoding;
            return d;
        });

        // Several frames go by so that a conversion repeated per frame would show as a difference
        // from the single conversion expected below.
        scene.Step(3);

        var expected = cities.Select(city => TamilTexts.Codes(TamilEncoding.ConvertFromUnicode(city, encoding)));
        Assert.Equal(expected, dropdown.options.Select(option => TamilTexts.Codes(option.text)));
        Assert.Equal(TamilTexts.Codes(dropdown.options[2].text), TamilTexts.Codes(dropdown.captionText!.text));
        Assert.Equal(Tscii, dropdown.captionText.font);
        if (encoding == TamilFontEncoding.TSCII) Assert.Equal("\u00A7\u00B8\u00A1\u00A8\u00C5", dropdown.options[2].text);
    }

    [Theory]
    [InlineData(Tscii, Tscii)]
    [InlineData(null, LegacyFontScene.TamilFallback)]
    public void Every_time_the_list_opens_its_labels_get_the_font_of_the_options(string? installed, string listFont)
    {
        using var scene = new LegacyFontScene(installed is null ? [] : [installed]);
        var dropdown = scene.Build(() =>
        {
            var d = AddDropdown(scene, "City", Tscii);
            d.gameObject.AddComponent<TamilDropdown>();
            return d;
        });
        scene.Step();

        // The second round matters because a font set only on the first opened list would pass a
        // single opening.
        for (int opening = 0; opening < 2; opening++)
        {
            scene.Click("City");
            scene.Step();
            Assert.True(dropdown.expanded);
            var labels = SceneObject.Find("Dropdown List")!.GetComponentsInChildren<Text>();
            Assert.Equal(cities.Length, labels.Length);
            Assert.All(labels, label => Assert.Equal(listFont, label.font));
            Assert.Equal(dropdown.options.Select(option => option.text), labels.Select(label => label.text));
            dropdown.Hide();
            scene.Step();
        }
    }

    [Fact]
    public void Uses_the_dropdown_it_is_given_on_another_object()
    {
        using var scene = new LegacyFontScene(Tscii);
        var dropdown = scene.Build(() =>
        {
            var d = AddDropdown(scene, "City", Tscii);
            // The component sits on the canvas object, so it can reach this dropdown only through
            // the field. The encoding is left at its default, which the TSCII text expected below
            // pins down.
            scene.canvas.gameObject.AddComponent<TamilDropdown>().dropdown = d;
            return d;
        });

        scene.Step();

        Assert.Equal(TamilEncoding.UnicodeToTSCII(cities[0]), dropdown.options[0].text);
        Assert.Empty(scene.log);
    }

    [Fact]
    public void Without_a_dropdown_it_warns_once_naming_the_object()
    {
        using var scene = new LegacyFontScene(Tscii);
        var dropdown = scene.Build(() =>
        {
            var d = AddDropdown(scene, "City", Tscii);
            scene.Label("Menu Title").gameObject.AddComponent<TamilDropdown>();
            return d;
        });

        // Three frames show that the warning is not repeated. The City dropdown exists in the
        // scene but must not be picked up, so its options stay as they were.
        scene.Step(3);

        Assert.Equal("warning: TamilDropdown on 'Menu Title': no dropdown of either kind (plain or rich text) was found on this object",
            Assert.Single(scene.log));
        Assert.Equal(cities, dropdown.options.Select(option => option.text));
    }

    [Fact]
    public void Without_the_caption_font_the_options_stay_Unicode_in_a_Tamil_font()
    {
        // No font counts as installed here, so TSCII codes would have no font to draw them. The
        // text must stay Unicode and the missing font is logged once.
        using var scene = new LegacyFontScene();
        var dropdown = scene.Build(() =>
        {
            var d = AddDropdown(scene, "City", Tscii);
            d.gameObject.AddComponent<TamilDropdown>();
            return d;
        });

        scene.Step();

        Assert.Equal(cities, dropdown.options.Select(option => option.text));
        Assert.Equal((cities[0], LegacyFontScene.TamilFallback), (dropdown.captionText!.text, dropdown.captionText.font));
        Assert.Single(scene.log);
    }
}
