using System.Globalization;

namespace Nagaram.Engine.UI;

/// <summary>
/// Where text may be cut: between clusters, the units a reader sees as one letter. A cluster is a
/// grapheme (a letter with its marks and vowel signs), and in Devanagari also a conjunct: consonants
/// joined by the virama (न्द, क्ष) draw as one shape. Tamil's pulli ends a cluster (க் is a letter of
/// its own) except in the ligatures க்ஷ and ஸ்ரீ. The caret stops, and colour runs split, only here.
/// </summary>
public static class TextClusters
{
    const char DevanagariVirama = '\u094D', TamilPulli = '\u0BCD', ZeroWidthJoiner = '\u200D';

    /// <summary>Length of the cluster that starts at <paramref name="start"/>.</summary>
    public static int Length(string text, int start)
    {
        if (start >= text.Length) return 0;
        int end = start + StringInfo.GetNextTextElementLength(text, start);
        // Join across the virama where the script writes a conjunct (graphemes of older Unicode split it).
        while (end < text.Length && end - start >= 2 && Joins(text, end))
            end += StringInfo.GetNextTextElementLength(text, end);
        return end - start;
    }

    static bool Joins(string text, int at)
    {
        char before = text[at - 1], next = text[at];
        if (before == ZeroWidthJoiner) return true;
        if (before == DevanagariVirama) return IsDevanagariConsonant(next);
        // க்ஷ and ஸ்ரீ are single shapes in Tamil fonts.
        if (before == TamilPulli)
            return (text[at - 2] == '\u0B95' && next == '\u0BB7') || (text[at - 2] == '\u0BB8' && next == '\u0BB0' && at + 1 < text.Length && text[at + 1] == '\u0BC0');
        return false;
    }

    static bool IsDevanagariConsonant(char c) => c is (>= '\u0915' and <= '\u0939') or (>= '\u0958' and <= '\u095F') or (>= '\u0978' and <= '\u097F');

    /// <summary>Number of clusters in the text.</summary>
    public static int Count(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i += Length(text, i)) n++;
        return n;
    }

    /// <summary>The cluster boundary after <paramref name="index"/> (the text's length at the end).</summary>
    public static int Next(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        int i = 0;
        while (i <= index) i += Length(text, i);
        return i;
    }

    /// <summary>The cluster boundary before <paramref name="index"/> (0 at the start).</summary>
    public static int Previous(string text, int index)
    {
        int i = 0, last = 0;
        while (i < index && i < text.Length)
        {
            last = i;
            i += Length(text, i);
        }
        return last;
    }

    /// <summary>The boundary at or before <paramref name="index"/>: where a caret inside a cluster goes.</summary>
    public static int Floor(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        int i = 0;
        while (true)
        {
            int next = i + Length(text, i);
            if (next > index) return i;
            i = next;
        }
    }

    /// <summary>
    /// Moves every cluster that a style change cuts in two wholly into the run where it starts, so a colour
    /// tag between a consonant and its vowel sign colours the whole letter and the sign is never shaped alone.
    /// </summary>
    public static void MendRuns(List<TextRun> runs)
    {
        for (int r = 1; r < runs.Count; r++)
        {
            var before = runs[r - 1].text;
            var after = runs[r].text;
            if (before.Length == 0 || after.Length == 0) continue;
            string joined = before + after;
            int start = Floor(joined, before.Length);
            if (start == before.Length) continue;
            int moved = start + Length(joined, start) - before.Length;
            runs[r - 1] = runs[r - 1] with { text = before + after[..moved] };
            if (moved >= after.Length) { runs.RemoveAt(r); r--; }
            else runs[r] = runs[r] with { text = after[moved..] };
        }
    }
}
