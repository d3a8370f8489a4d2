using System.Text;

namespace Nagaram.Game.Tests.LegacyFonts;

/// <summary>Random texts for the property tests, always from a fixed seed so a failure repeats.</summary>
internal static class TamilTexts
{
    /// <summary>A text of whole rows joined by spaces, commas or nothing at all.</summary>
    public static string FromRows(Random random, IReadOnlyList<string> rows, int maxRows)
    {
        var text = new StringBuilder();
        int count = random.Next(maxRows + 1);
        for (int k = 0; k < count; k++)
        {
            text.Append(rows[random.Next(rows.Count)]);
            int gap = random.Next(6);
            if (gap == 0) text.Append(' ');
            else if (gap == 1) text.Append(", ");
        }
        return text.ToString();
    }

    /// <summary>
    /// A text that mixes whole rows of either column with the pieces that break them: lone signs
    /// and viramas, Private Use Area neighbours, ASCII, Devanagari, unpaired surrogates.
    /// </summary>
    public static string Mixed(Random random, IReadOnlyList<string> rowsA, IReadOnlyList<string> rowsB, int maxLength)
    {
        var text = new StringBuilder();
        int length = random.Next(maxLength + 1);
        while (text.Length < length)
        {
            switch (random.Next(8))
            {
                case 0: case 1: text.Append(rowsA[random.Next(rowsA.Count)]); break;
                case 2: text.Append(rowsB[random.Next(rowsB.Count)]); break;
                case 3: text.Append((char)random.Next(0x0B80, 0x0C00)); break;
                case 4: text.Append((char)random.Next(0xE170, 0xE3A0)); break;
                case 5: text.Append((char)random.Next(0x20, 0x7F)); break;
                case 6: text.Append((char)random.Next(0xD800, 0xE000)); break;
                default: text.Append((char)random.Next(0x0900, 0x0980)); break;
            }
        }
        return text.ToString();
    }

    public static string Codes(string? text) =>
        text is null ? "null" : string.Join(" ", text.Select(c => ((int)c).ToString("X4")));
}
