using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class IndicTextTests
{
    [Theory]
    // input, drawing order (as code points, so the table does not depend on how an editor shapes it)
    [InlineData("Nagaram ₹1,234", "Nagaram ₹1,234")]
    [InlineData("\u0B95\u0BC6", "\u0BC6\u0B95")]                                      // கெ
    [InlineData("\u0B9A\u0BC6\u0BA9\u0BCD\u0BA9\u0BC8", "\u0BC6\u0B9A\u0BA9\u0BCD\u0BC8\u0BA9")] // சென்னை
    [InlineData("\u0B95\u0BCA", "\u0BC6\u0B95\u0BBE")]                                // கொ splits around its consonant
    [InlineData("\u0B95\u0BCB\u0B9F\u0BCC", "\u0BC7\u0B95\u0BBE\u0BC6\u0B9F\u0BD7")]  // கோடௌ
    [InlineData("\u0B95\u0BCD\u0B95\u0BC6", "\u0B95\u0BCD\u0BC6\u0B95")]              // Tamil pulli does not join: the sign takes the last consonant only
    [InlineData("\u0915\u093F", "\u093F\u0915")]                                      // कि
    [InlineData("\u0938\u094D\u0915\u093F", "\u093F\u0938\u094D\u0915")]              // स्कि: before the whole conjunct
    [InlineData("\u0921\u093C\u093F", "\u093F\u0921\u093C")]                          // ड़ि: the nukta stays with its consonant
    [InlineData("\u0915\u093E\u093F", "\u0915\u093E\u093F")]                          // a sign after a vowel sign has no consonant to go before
    [InlineData("\u0BC6\u0B95", "\u0BC6\u0B95")]                                      // a leading sign stays first
    [InlineData("a\u0B95\u0BC6 b\u0915\u093F", "a\u0BC6\u0B95 b\u093F\u0915")]       // mixed with Latin
    public void Vowel_signs_move_to_where_they_are_drawn(string text, string expected)
    {
        Assert.Equal(expected, IndicText.ToVisualOrder(text));
    }

    [Fact]
    public void Text_without_indic_letters_is_not_copied()
    {
        var text = "Chennai Central → Egmore";
        Assert.Same(text, IndicText.ToVisualOrder(text));
    }
}
