using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Converts Tamil text between Unicode and the two legacy font encodings by plain replacement
/// of the rows of <see cref="TamilCharater"/>. Done when a text is set, never per frame.
/// Any string is accepted; null stays null and text without a row's sequence comes back unchanged.
/// </summary>
public static class TamilEncoding
{
    static readonly int[] tableOrder = Enumerable.Range(0, TamilCharater.TamilUnicode.Length).ToArray();

    // TSCII writes ெ ே ை before the consonant, so the bytes of கொ (ெ க ா) hold those of கெ and
    // கா, which the table lists first. Reading TSCII therefore takes longer byte sequences first
    // (ties keep table order); otherwise கொ would come back as ெ followed by கா.
    static readonly int[] tsciiReadingOrder = tableOrder.OrderByDescending(row => TamilCharater.TSCII[row].Length).ToArray();

    // PERF: one reading instead of 326 whole-text passes (see TextConversionBenchmark for the figures).
    static readonly TamilRowScanner unicodeScanner = new(TamilCharater.TamilUnicode);
    static readonly TamilRowScanner tace16Scanner = new(TamilCharater.TACE16);

    public static int TotalTamilCharater => TamilCharater.TamilUnicode.Length;

    /// <summary>The table column for an encoding; any value other than TSCII or TACE16 reads as Unicode.</summary>
    public static ImmutableArray<string> GetCharater(TamilFontEncoding encoding) => encoding switch
    {
        TamilFontEncoding.TSCII => TamilCharater.TSCII,
        TamilFontEncoding.TACE16 => TamilCharater.TACE16,
        _ => TamilCharater.TamilUnicode,
    };

    [return: NotNullIfNotNull(nameof(text))]
    public static string? Convert(TamilFontEncoding from, TamilFontEncoding to, string? text)
    {
        if (from == to || string.IsNullOrEmpty(text)) return text;
        var source = GetCharater(from);
        if (source == TamilCharater.TamilUnicode) return unicodeScanner.Apply(text, GetCharater(to));
        if (source == TamilCharater.TACE16) return tace16Scanner.Apply(text, GetCharater(to));
        return ConvertRowByRow(from, to, text);
    }

    [return: NotNullIfNotNull(nameof(text))]
    public static string? ConvertFromUnicode(string? text, TamilFontEncoding to) => Convert(TamilFontEncoding.Unicode_ISCII, to, text);

    [return: NotNullIfNotNull(nameof(text))]
    public static string? Convert(string? text) => Convert(TamilFontEncoding.Unicode_ISCII, TamilFontEncoding.TSCII, text);

    [return: NotNullIfNotNull(nameof(text))]
    public static string? UnicodeToTSCII(string? text) => Convert(TamilFontEncoding.Unicode_ISCII, TamilFontEncoding.TSCII, text);

    [return: NotNullIfNotNull(nameof(text))]
    public static string? TSCIIToUnicode(string? text) => Convert(TamilFontEncoding.TSCII, TamilFontEncoding.Unicode_ISCII, text);

    /// <summary>
    /// The straightforward form: one ordinal whole-text replacement per row. Always used for
    /// reading TSCII; for the other sources it is the reference the scanner is proven against.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    internal static string? ConvertRowByRow(TamilFontEncoding from, TamilFontEncoding to, string? text)
    {
        if (from == to || string.IsNullOrEmpty(text)) return text;
        var source = GetCharater(from);
        var target = GetCharater(to);
        int[] order = source == TamilCharater.TSCII ? tsciiReadingOrder : tableOrder;
        foreach (int row in order)
            text = text.Replace(source[row], target[row], StringComparison.Ordinal);
        return text;
    }
}
