/*
 * Tests the conversion of Unicode Devanagari into the character codes of a Kruti Dev font, where
 * signs are stored in drawing order instead of spoken order. Most tests call UnicodeToKrutiDev
 * with a short text and compare the whole result; others check its two parallel tables and the
 * ReplaceFirstOccurrence helper directly. The expected strings look like random Latin text because
 * the font draws Devanagari shapes for those codes.
 */
using System.Text;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class UnicodeToKrutidevTests
{
    /// <summary>
    /// In "fd", f is the short-i sign and d is क, the reverse of their Unicode order. In "vdZ", v
    /// is अ, d is क and Z is the reph, which Unicode stores before क. At the start of a text the
    /// same र and virama come out as the plain pair "j~".
    /// </summary>
    [Theory]
    // short-i goes in front of its consonant, and in front of every half letter of a cluster
    [InlineData("कि", "fd")]
    [InlineData("क्ति", "fDr")]
    [InlineData("प्रिय", "fç;")]
    [InlineData("स्त्रि", "fL=")]
    [InlineData("िक", "\u093Fd")]
    // reph goes behind its syllable (letter and following signs), but not when the text starts with it
    [InlineData("अर्क", "vdZ")]
    [InlineData("धर्मा", "/kekZ")]
    [InlineData("कर्मि", "dfeZ")]
    [InlineData("र्क", "j~d")]
    // conjuncts before their letters
    [InlineData("श्री", "Jh")]
    [InlineData("२०२४ ।", "\u201E\u00E5\u201E\u2020 A")]
    public void Converts_clusters_signs_and_reph_to_font_order(string unicode, string krutiDev) =>
        Assert.Equal(TamilTexts.Codes(krutiDev), TamilTexts.Codes(UnicodeToKrutidev.UnicodeToKrutiDev(unicode)));

    /// <summary>
    /// Straight quotes have no direction, so their position decides: the first and third become
    /// opening marks and the second a closing one. Curly quotes end up as the same font characters.
    /// </summary>
    [Theory]
    [InlineData("'a'b'", "^a*b^")]
    [InlineData("\"a\"b\"", "\u00DFa\u00DEb\u00DF")]
    [InlineData("\u2018a\u2019 \u201Cb\u201D", "^a* \u00DEb\u00DF")]
    public void Quotes_alternate_opening_and_closing_marks(string unicode, string krutiDev) =>
        Assert.Equal(krutiDev, UnicodeToKrutidev.UnicodeToKrutiDev(unicode));

    // Each nukta letter typed either way (single code point, or letter + nukta) reaches its glyph.
    [Theory]
    [InlineData("\u0958", "\u0915\u093C", "d")]
    [InlineData("\u0959", "\u0916\u093C", "[k")]
    [InlineData("\u095A", "\u0917\u093C", "x")]
    [InlineData("\u095B", "\u091C\u093C", "t")]
    [InlineData("\u095C", "\u0921\u093C", "M+")]
    [InlineData("\u095D", "\u0922\u093C", "<+")]
    [InlineData("\u095E", "\u092B\u093C", "Q")]
    [InlineData("\u095F", "\u092F\u093C", ";")]
    [InlineData("\u095E\u094D", "\u092B\u093C\u094D", "\u00B6")]
    [InlineData("\u095B\u093F\u0902\u0926\u0917\u0940", "\u091C\u093C\u093F\u0902\u0926\u0917\u0940", "ftanxh")]
    public void Nukta_letters_reach_their_glyphs_in_either_spelling(string single, string spelled, string krutiDev)
    {
        Assert.Equal(krutiDev, UnicodeToKrutidev.UnicodeToKrutiDev(single));
        Assert.Equal(krutiDev, UnicodeToKrutidev.UnicodeToKrutiDev(spelled));
    }

    [Fact]
    public void The_table_maps_170_sequences_in_parallel()
    {
        Assert.Equal(170, UnicodeToKrutidev.array_one.Length);
        Assert.Equal(170, UnicodeToKrutidev.array_two.Length);
        // Entries 16 and 168 hold the same key, so code that loads the table into a dictionary
        // must tolerate a duplicate.
        Assert.Equal(UnicodeToKrutidev.array_one[16], UnicodeToKrutidev.array_one[168]);
        Assert.All(UnicodeToKrutidev.array_two, font => Assert.InRange(font.Length, 1, 3));
    }

    /// <summary>
    /// The text after the first match is not searched again: "aaa" with "aa" replaced by "b" gives
    /// "ba". An empty or null search returns the text unchanged, a null replacement deletes the
    /// match, and null text stays null.
    /// </summary>
    [Theory]
    [InlineData("abcabc", "bc", "X", "aXabc")]
    [InlineData("aaa", "aa", "b", "ba")]
    [InlineData("abc", "abc", "", "")]
    [InlineData("abc", "z", "X", "abc")]
    [InlineData("abc", "", "X", "abc")]
    [InlineData("abc", null, "X", "abc")]
    [InlineData("abc", "b", null, "ac")]
    [InlineData(null, "b", "X", null)]
    public void ReplaceFirstOccurrence_replaces_only_the_first(string? text, string? search, string? replace, string? expected) =>
        Assert.Equal(expected, UnicodeToKrutidev.ReplaceFirstOccurrence(text, search, replace));

    /// <summary>
    /// A lone surrogate or a short-i with no consonant passes through unchanged. A leading virama
    /// becomes "~" and the rest still converts normally.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("\uD800", "\uD800")]
    [InlineData("ि", "ि")]
    [InlineData("्कि", "~fd")]
    [InlineData("अर्", "v ")]
    [InlineData("र्र्र्", "jzz~")]
    [InlineData("कर्र्ि", "djZf~")]
    public void Broken_and_odd_texts_convert_without_throwing(string? unicode, string? expected) =>
        Assert.Equal(expected, UnicodeToKrutidev.UnicodeToKrutiDev(unicode));

    [Fact]
    public void A_megabyte_of_mixed_text_leaves_no_letter_the_table_covers()
    {
        // The fixed seed makes a failure repeat. Half of the draws land in the Devanagari block,
        // so broken clusters turn up constantly among the spaces, ASCII and surrogates.
        var random = new Random(4405);
        var text = new StringBuilder();
        while (text.Length < 1 << 20)
        {
            text.Append(random.Next(6) switch
            {
                0 => ' ',
                1 => (char)random.Next(0x20, 0x7F),
                2 => (char)random.Next(0xD800, 0xE000),
                _ => (char)random.Next(0x0900, 0x0980),
            });
        }
        string converted = UnicodeToKrutidev.UnicodeToKrutiDev(text.ToString());
        // Just the one-character keys are collected, since they can be replaced wherever they
        // stand; a longer key needs its whole sequence to be present.
        var covered = UnicodeToKrutidev.array_one.Where(s => s.Length == 1 && s[0] is >= '\u0900' and < '\u0980').Select(s => s[0]).ToHashSet();
        Assert.DoesNotContain(converted, covered.Contains);
    }
}
