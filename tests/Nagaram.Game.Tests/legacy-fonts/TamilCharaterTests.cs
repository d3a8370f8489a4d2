/*
 * Guards the table behind the Tamil conversions: three parallel columns, TamilUnicode, TSCII and
 * TACE16, where one row index means the same syllable or sign. The tests pin the row count, the
 * group boundaries and sample forms. They also pin two properties the converter leans on: longer
 * Unicode sequences come before the shorter ones inside them, and forms are unique except for a
 * known list in TSCII. Moving, adding or removing a row has to be done in the three columns
 * together.
 */
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.LegacyFonts;

public class TamilCharaterTests
{
    /// <summary>
    /// Gives the first row holding exactly this text, or -1 when there is none, which callers must
    /// check before indexing a column.
    /// </summary>
    static int RowOf(string unicode) => TamilCharater.TamilUnicode.IndexOf(unicode);

    [Fact]
    public void Every_column_has_one_entry_per_row()
    {
        // The count follows from the groups checked below: 14 rows for ஸ்ரீ and க்ஷ, 12 vowels, 18
        // pure consonants, 18 × 11 = 198 syllables, 18 bare consonants, ஃ, 10 digits, 2 number
        // signs, then 5 + 44 + 4 rows for the added consonants, 326 in all.
        Assert.Equal(326, TamilEncoding.TotalTamilCharater);
        Assert.Equal(TamilEncoding.TotalTamilCharater, TamilCharater.TamilUnicode.Length);
        Assert.Equal(TamilEncoding.TotalTamilCharater, TamilCharater.TSCII.Length);
        Assert.Equal(TamilEncoding.TotalTamilCharater, TamilCharater.TACE16.Length);
    }

    // The first and last row of every group of the layout.
    [Theory]
    [InlineData(0, "ஸ்ரீ")]
    [InlineData(1, "க்ஷா")]
    [InlineData(11, "க்ஷௌ")]
    [InlineData(12, "க்ஷ்")]
    [InlineData(13, "க்ஷ")]
    [InlineData(14, "அ")]
    [InlineData(25, "ஔ")]
    [InlineData(26, "க்")]
    [InlineData(43, "ன்")]
    [InlineData(44, "கா")]
    [InlineData(54, "கௌ")]
    [InlineData(55, "ஙா")]
    [InlineData(241, "னௌ")]
    [InlineData(242, "க")]
    [InlineData(259, "ன")]
    [InlineData(260, "ஃ")]
    [InlineData(261, "௦")]
    [InlineData(270, "௯")]
    [InlineData(271, "௰")]
    [InlineData(272, "௲")]
    [InlineData(273, "ஜ்")]
    [InlineData(277, "ஶ்")]
    [InlineData(278, "ஜா")]
    [InlineData(321, "ஹௌ")]
    [InlineData(322, "ஜ")]
    [InlineData(325, "ஹ")]
    public void Rows_follow_the_layout(int row, string unicode) => Assert.Equal(unicode, TamilCharater.TamilUnicode[row]);

    // Columns read off the TSCII 1.7 byte table (as Windows-1252 characters) and the TACE16 grid.
    [Theory]
    [InlineData("ஸ்ரீ", "\u201A", "\uE360\uE2C4")]
    [InlineData("க்ஷ", "\u2021", "\uE381")]
    [InlineData("க்ஷ்", "\u0152", "\uE380")]
    [InlineData("க்ஷு", "\u2021\u00A4", "\uE385")]
    [InlineData("க்ஷோ", "\u00A7\u2021\u00A1", "\uE38B")]
    [InlineData("அ", "\u00AB", "\uE201")]
    [InlineData("ஔ", "\u00B6", "\uE20C")]
    [InlineData("க்", "\u00EC", "\uE210")]
    [InlineData("கா", "\u00B8\u00A1", "\uE212")]
    [InlineData("கி", "\u00B8\u00A2", "\uE213")]
    [InlineData("டி", "\u00CA", "\uE253")]
    [InlineData("டீ", "\u00CB", "\uE254")]
    [InlineData("ஙு", "\u2122", "\uE225")]
    [InlineData("ஞூ", "\u0153", "\uE246")]
    [InlineData("னு", "\u00DB", "\uE325")]
    [InlineData("றூ", "\u00EA", "\uE316")]
    [InlineData("கெ", "\u00A6\u00B8", "\uE217")]
    [InlineData("ழை", "\u00A8\u00C6", "\uE2F9")]
    [InlineData("கொ", "\u00A6\u00B8\u00A1", "\uE21A")]
    [InlineData("னௌ", "\u00A6\u00C9\u00AA", "\uE32C")]
    [InlineData("ஃ", "\u00B7", "\uE20D")]
    [InlineData("௧", "\u00B8", "\uE181")]
    [InlineData("௩", "\uF112", "\uE183")]
    [InlineData("௰", "\u00C2", "\uE18A")]
    [InlineData("௲", "\u0178", "\uE18C")]
    [InlineData("ஜு", "\u0192\u00A4", "\uE335")]
    [InlineData("ஹூ", "\u2020\u00A5", "\uE376")]
    [InlineData("ஸெ", "\u00A6\u2026", "\uE367")]
    [InlineData("ஷ்", "\u2030", "\uE350")]
    [InlineData("ஶ்", "\u2030", "\uE340")]
    [InlineData("ஹ", "\u2020", "\uE371")]
    public void Columns_hold_the_published_forms(string unicode, string tscii, string tace16)
    {
        int row = RowOf(unicode);
        // Without this check a missing syllable would show up as an index error on row -1 instead
        // of being named.
        Assert.True(row >= 0, $"no row for {unicode}");
        Assert.Equal(TamilTexts.Codes(tscii), TamilTexts.Codes(TamilCharater.TSCII[row]));
        Assert.Equal(TamilTexts.Codes(tace16), TamilTexts.Codes(TamilCharater.TACE16[row]));
    }

    // Replacement row by row only works if a sequence is taken before any shorter one inside it
    // (ஸ்ரீ before ஸ், க்ஷா before க் and ஷா, கா before க).
    [Fact]
    public void A_Unicode_row_that_contains_another_comes_before_it()
    {
        var unicode = TamilCharater.TamilUnicode;
        // Offending pairs are gathered rather than stopping at the first, so one failed run shows
        // the whole extent of a misplaced row.
        var late = new List<string>();
        // Outer starts after inner, so a hit means the longer text stands too late. For example,
        // கா at row 44 contains க at row 242, which is the right order and is not reported. A
        // duplicated row would be reported too, since a string contains itself.
        for (int inner = 0; inner < unicode.Length; inner++)
            for (int outer = inner + 1; outer < unicode.Length; outer++)
                if (unicode[outer].Contains(unicode[inner], StringComparison.Ordinal))
                    late.Add($"{unicode[outer]} (row {outer}) after {unicode[inner]} (row {inner})");
        Assert.Empty(late);
    }

    [Fact]
    public void Unicode_and_TACE16_give_every_row_its_own_form()
    {
        // Distinct forms are what make TACE16 reversible: two rows with one form could not both be
        // read back.
        Assert.Equal(326, TamilCharater.TamilUnicode.Distinct().Count());
        Assert.Equal(326, TamilCharater.TACE16.Distinct().Count());
    }

    // TSCII has no code of its own for these: the fixed digit rows borrow the look-alike letters,
    // and ஶ் is written as ஷ். Reading TSCII back gives the letter, so these alone do not survive a round trip.
    [Fact]
    public void TSCII_shares_forms_only_for_the_look_alike_digits_and_sha()
    {
        var firstRowOf = new Dictionary<string, string>();
        var shared = new List<string>();
        // TryAdd keeps the first row of a form and fails for later ones, so an entry reads
        // later=first. The digit ௧ at row 262 has the form of க at row 242 and is noted as ௧=க.
        for (int row = 0; row < TamilCharater.TSCII.Length; row++)
            if (!firstRowOf.TryAdd(TamilCharater.TSCII[row], TamilCharater.TamilUnicode[row]))
                shared.Add($"{TamilCharater.TamilUnicode[row]}={firstRowOf[TamilCharater.TSCII[row]]}");
        string[] expected = ["௧=க", "௨=உ", "௫=ரு", "௭=எ", "௮=அ", "௰=ய", "ஶ்=ஷ்"];
        // Both sides are sorted ordinally, so the test fixes which rows share a form but not the
        // order they are found in.
        Assert.Equal(expected.Order(StringComparer.Ordinal), shared.Order(StringComparer.Ordinal));
    }
}
