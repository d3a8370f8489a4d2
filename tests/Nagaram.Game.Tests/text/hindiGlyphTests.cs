/*
 * Checks how hindiGlyph turns Unicode Hindi into the character codes of a legacy font, using
 * in-memory texts: where the result goes, that it happens once, and that unset targets are
 * harmless.
 */
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class hindiGlyphTests
{
    sealed class FakeText(string text) : ITextHolder
    {
        public string Text { get; set; } = text;
    }

    [Fact]
    public void Converts_the_plain_text_in_place_once()
    {
        var plain = new FakeText("कि");
        var glyph = new hindiGlyph { hindiText = plain };

        glyph.FirstStep();
        // The order changes too: the vowel sign stored after the consonant comes out before it, as
        // f before d.
        Assert.Equal("fd", plain.Text);

        // Putting the source back shows that a second FirstStep on the same object converts
        // nothing.
        plain.Text = "कि";
        glyph.FirstStep();
        Assert.Equal("कि", plain.Text);
    }

    [Fact]
    public void Sends_the_conversion_to_the_rich_text_and_keeps_the_source()
    {
        var plain = new FakeText("अर्क");
        var rich = new FakeText("");
        var glyph = new hindiGlyph { iftextmesh = true, hindiText = plain, hindirichtext = rich };

        glyph.FirstStep();

        // The r stored before the consonant comes out after it, as the final Z.
        Assert.Equal("vdZ", rich.Text);
        Assert.Equal("अर्क", plain.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unset_texts_are_left_alone(bool iftextmesh)
    {
        var plain = new FakeText("कि");
        new hindiGlyph { iftextmesh = iftextmesh }.FirstStep();
        // Rich text is asked for but not set, and the conversion must not fall back to the plain
        // text.
        new hindiGlyph { iftextmesh = true, hindiText = plain }.FirstStep();
        Assert.Equal("कि", plain.Text);
    }
}
