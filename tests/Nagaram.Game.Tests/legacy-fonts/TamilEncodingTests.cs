/*
 * Tests TamilEncoding, which turns text from one of three encodings into another using the columns
 * of TamilCharater. Convert is the quick path, and ConvertRowByRow is the plain one that serves as
 * its reference, so many tests compare the two instead of listing results. Fixed examples pin the
 * meaning, random texts with fixed seeds cover joins between rows, and round trips show what can
 * be read back. Input outside the source encoding, null and broken surrogates must come through
 * without an exception.
 */
using System.Text;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class TamilEncodingTests
{
    const TamilFontEncoding Tscii = TamilFontEncoding.TSCII;
    const TamilFontEncoding Unicode = TamilFontEncoding.Unicode_ISCII;
    const TamilFontEncoding Tace16 = TamilFontEncoding.TACE16;

    /// <summary>
    /// The ordered pairs of two different encodings, 3 × 2 = 6. Equal pairs have their own test,
    /// because they return the same string object.
    /// </summary>
    public static TheoryData<TamilFontEncoding, TamilFontEncoding> EveryDirection => new()
    {
        { Unicode, Tscii }, { Unicode, Tace16 }, { Tscii, Unicode }, { Tscii, Tace16 }, { Tace16, Unicode }, { Tace16, Tscii },
    };

    [Theory]
    [InlineData(Tscii, "கா", "\u00B8\u00A1")]
    [InlineData(Tscii, "க", "\u00B8")]
    [InlineData(Tscii, "ஸ்ரீ", "\u201A")]
    [InlineData(Tscii, "கெ", "\u00A6\u00B8")]
    [InlineData(Tscii, "கொ", "\u00A6\u00B8\u00A1")]
    [InlineData(Tscii, "டி", "\u00CA")]
    [InlineData(Tscii, "க்ஷ்", "\u0152")]
    [InlineData(Tscii, "தமிழ் 2024", "\u00BE\u00C1\u00A2\u00FA 2024")]
    [InlineData(Tace16, "கா", "\uE212")]
    [InlineData(Tace16, "ஸ்ரீ", "\uE360\uE2C4")]
    [InlineData(Tace16, "சென்னை", "\uE237\uE320\uE329")]
    public void Converts_Unicode_syllables_to_their_font_codes(TamilFontEncoding to, string unicode, string expected)
    {
        // Both paths are held to the same literal. Comparing them only with each other would miss
        // an error they share.
        Assert.Equal(TamilTexts.Codes(expected), TamilTexts.Codes(TamilEncoding.ConvertFromUnicode(unicode, to)));
        Assert.Equal(TamilTexts.Codes(expected), TamilTexts.Codes(TamilEncoding.ConvertRowByRow(Unicode, to, unicode)));
    }

    [Fact]
    public void The_short_forms_convert_Unicode_to_TSCII_and_back()
    {
        const string text = "கொடி ஸ்ரீ";
        string tscii = "\u00A6\u00B8\u00A1\u00CA \u201A";
        Assert.Equal(tscii, TamilEncoding.Convert(text));
        Assert.Equal(tscii, TamilEncoding.UnicodeToTSCII(text));
        Assert.Equal(text, TamilEncoding.TSCIIToUnicode(tscii));
    }

    [Theory]
    [InlineData(Tscii)]
    [InlineData(Unicode)]
    [InlineData(Tace16)]
    public void Equal_encodings_return_the_very_text_given(TamilFontEncoding encoding)
    {
        // The text holds forms from the three encodings, so a conversion that did run would change
        // it. Building it at run time gives a new object rather than an interned literal, which
        // makes the reference check below meaningful.
        string text = new StringBuilder("கா \uE212 \u00B8").ToString();
        Assert.Same(text, TamilEncoding.Convert(encoding, encoding, text));
    }

    /// <summary>
    /// C# lets any integer be cast to an enum without a check, so values such as 3 and -1 can reach
    /// GetCharater and need a defined answer, the Unicode column.
    /// </summary>
    [Theory]
    [InlineData(0, "TSCII")]
    [InlineData(2, "TACE16")]
    [InlineData(1, "Unicode")]
    [InlineData(3, "Unicode")]
    [InlineData(-1, "Unicode")]
    public void GetCharater_reads_any_unknown_encoding_as_Unicode(int encoding, string column)
    {
        var expected = column switch
        {
            "TSCII" => TamilCharater.TSCII,
            "TACE16" => TamilCharater.TACE16,
            _ => TamilCharater.TamilUnicode,
        };
        Assert.True(expected == TamilEncoding.GetCharater((TamilFontEncoding)encoding));
    }

    [Theory]
    [InlineData("Your score: 120")]
    [InlineData("नमस्ते दुनिया")]
    [InlineData("\uD83D\uDE97 \u00B8\u00A1 \u201A")]
    [InlineData("\uD800 lone \uDFFF halves")]
    public void Text_without_Tamil_passes_unchanged(string text)
    {
        Assert.Same(text, TamilEncoding.ConvertFromUnicode(text, Tscii));
        Assert.Same(text, TamilEncoding.ConvertFromUnicode(text, Tace16));
    }

    // Visual order puts the bytes of கா and கெ inside those of கொ, கோ and கௌ: read the longer first.
    [Theory]
    [InlineData("\u00A6\u00B8\u00A1", "கொ")]
    [InlineData("\u00A7\u00B8\u00A1", "கோ")]
    [InlineData("\u00A6\u00B8\u00AA", "கௌ")]
    [InlineData("\u00A6\u2021\u00A1", "க்ஷொ")]
    [InlineData("\u00A7\u0192\u00A1\u00B8\u00A1", "ஜோகா")]
    public void Reading_TSCII_takes_a_split_vowel_syllable_whole(string tscii, string unicode) =>
        Assert.Equal(unicode, TamilEncoding.TSCIIToUnicode(tscii));

    /// <summary>
    /// These pairs are lossy by design of the table: ௧ is written with the code of க, and the
    /// reader cannot tell which was meant, so the letter wins.
    /// </summary>
    [Theory]
    [InlineData("௧", "க")]
    [InlineData("௮", "அ")]
    [InlineData("ஶ்", "ஷ்")]
    public void Forms_TSCII_shares_read_back_as_the_letter(string unicode, string readBack) =>
        Assert.Equal(readBack, TamilEncoding.TSCIIToUnicode(TamilEncoding.UnicodeToTSCII(unicode)));

    [Theory]
    [InlineData(Tscii)]
    [InlineData(Tace16)]
    public void Round_trip_gives_back_every_text_made_of_rows(TamilFontEncoding encoding)
    {
        // In TSCII the filter below drops the 7 rows that repeat an earlier form and leaves 319.
        // In TACE16 it keeps the full 326.
        var column = TamilEncoding.GetCharater(encoding);
        // Rows whose form an earlier row already has cannot come back as themselves.
        var rows = Enumerable.Range(0, column.Length)
            .Where(row => column.IndexOf(column[row]) == row)
            .Select(row => TamilCharater.TamilUnicode[row])
            .ToList();
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(4401);
        for (int k = 0; k < 3000; k++)
        {
            string text = TamilTexts.FromRows(random, rows, 30);
            string encoded = TamilEncoding.ConvertFromUnicode(text, encoding);
            Assert.Equal(text, TamilEncoding.Convert(encoding, Unicode, encoded));
        }
    }

    [Fact]
    public void Every_row_alone_survives_the_TACE16_round_trip()
    {
        // Takes rows one at a time, so a failure points at a single row rather than at a join
        // inside a longer text.
        foreach (string row in TamilCharater.TamilUnicode)
            Assert.Equal(row, TamilEncoding.Convert(Tace16, Unicode, TamilEncoding.ConvertFromUnicode(row, Tace16)));
    }

    // The one-reading conversion is only kept because it gives exactly what the row-by-row passes give.
    [Theory]
    [InlineData(Unicode, Tscii)]
    [InlineData(Unicode, Tace16)]
    [InlineData(Tace16, Unicode)]
    [InlineData(Tace16, Tscii)]
    public void The_fast_reading_equals_the_row_by_row_passes(TamilFontEncoding from, TamilFontEncoding to)
    {
        // Mixing in a column that is not the source checks that foreign forms are treated alike by
        // both paths. TSCII as a source is compared in Any_string_converts_without_throwing
        // instead.
        var source = TamilEncoding.GetCharater(from);
        var other = TamilEncoding.GetCharater(from == Unicode ? Tace16 : Unicode);

        // Every row alone, then every ordered pair of rows side by side, where a longer row could straddle two.
        var pairs = new StringBuilder();
        // Covers 326 × 326 = 106,276 ordered pairs. A pair can read differently from its parts: க்
        // followed by ஷா is the single row க்ஷா.
        foreach (string first in source)
        {
            AssertSame(first);
            pairs.Clear();
            // The bar keeps one pair from joining with the next, so only the intended two rows
            // meet.
            foreach (string second in source) pairs.Append(first).Append(second).Append('|');
            AssertSame(pairs.ToString());
        }

        var random = new Random(4402);
        for (int k = 0; k < 3000; k++)
            AssertSame(TamilTexts.Mixed(random, source, other, 80));

        void AssertSame(string text) =>
            Assert.Equal(TamilEncoding.ConvertRowByRow(from, to, text), TamilEncoding.Convert(from, to, text));
    }

    [Theory]
    [MemberData(nameof(EveryDirection))]
    public void Any_string_converts_without_throwing(TamilFontEncoding from, TamilFontEncoding to)
    {
        // Null stays null and empty stays empty. The third case is half of a surrogate pair, which
        // must be copied as it is.
        Assert.Null(TamilEncoding.Convert(from, to, null));
        Assert.Equal("", TamilEncoding.Convert(from, to, ""));
        Assert.Equal("\uDC00", TamilEncoding.Convert(from, to, "\uDC00"));

        var random = new Random(4403);
        var megabyte = new StringBuilder();
        // 1 << 20 is 1,048,576 characters, and the last piece may run past it. The size also makes
        // a conversion whose time grows with the square of the length noticeable.
        while (megabyte.Length < 1 << 20)
            megabyte.Append(TamilTexts.Mixed(random, TamilCharater.TamilUnicode, TamilEncoding.GetCharater(from), 200));
        string text = megabyte.ToString();
        string converted = TamilEncoding.Convert(from, to, text);
        Assert.Equal(TamilEncoding.ConvertRowByRow(from, to, text), converted);
    }

    [Fact]
    public void A_megabyte_of_Tamil_comes_back_from_TACE16_whole()
    {
        var random = new Random(4404);
        // Uses the full set of rows without a filter, which is possible because TACE16 gives each
        // row its own form. TSCII would lose the shared ones.
        var text = new StringBuilder();
        while (text.Length < 1 << 20) text.Append(TamilTexts.FromRows(random, TamilCharater.TamilUnicode, 50));
        string unicode = text.ToString();
        Assert.Equal(unicode, TamilEncoding.Convert(Tace16, Unicode, TamilEncoding.ConvertFromUnicode(unicode, Tace16)));
    }
}
