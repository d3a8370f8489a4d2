using System.Collections.Immutable;
using System.Text;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Converts in one left-to-right reading instead of one whole-text pass per row: at each
/// position it takes the longest row of the source column that starts there.
/// That equals the row-by-row passes only for a column where every row that contains another
/// comes before it and no row's end can begin a different row that the passes would take first;
/// the Unicode and TACE16 columns qualify, the tests compare both forms over every row and over
/// random texts. TSCII does not (its visual order lets ெ+க overlap க+ி), so it is never scanned.
/// </summary>
internal sealed class TamilRowScanner
{
    readonly ImmutableArray<string> source;
    readonly char lowest;
    // Rows by their first character (offset from lowest), longest first, then in table order.
    readonly int[][] rowsByFirst;

    public TamilRowScanner(ImmutableArray<string> source)
    {
        this.source = source;
        lowest = source.Min(row => row[0]);
        char highest = source.Max(row => row[0]);
        rowsByFirst = Enumerable.Range(lowest, highest - lowest + 1)
            .Select(first => Enumerable.Range(0, source.Length)
                .Where(row => source[row][0] == first)
                .OrderByDescending(row => source[row].Length)
                .ToArray())
            .ToArray();
    }

    public string Apply(string text, ImmutableArray<string> target)
    {
        StringBuilder? converted = null;
        int copiedUpTo = 0;
        int i = 0;
        while (i < text.Length)
        {
            int row = RowAt(text, i);
            if (row < 0)
            {
                i++;
                continue;
            }
            converted ??= new StringBuilder(text.Length + text.Length / 2);
            converted.Append(text, copiedUpTo, i - copiedUpTo).Append(target[row]);
            i += source[row].Length;
            copiedUpTo = i;
        }
        // Text without a single row comes back as the very same string.
        if (converted is null) return text;
        return converted.Append(text, copiedUpTo, text.Length - copiedUpTo).ToString();
    }

    int RowAt(string text, int i)
    {
        int slot = text[i] - lowest;
        if ((uint)slot >= (uint)rowsByFirst.Length) return -1;
        var rest = text.AsSpan(i);
        foreach (int row in rowsByFirst[slot])
            if (rest.StartsWith(source[row], StringComparison.Ordinal)) return row;
        return -1;
    }
}
