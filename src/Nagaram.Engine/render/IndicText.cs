namespace Nagaram.Engine.Render;

/// <summary>
/// Puts Tamil and Devanagari text into the order its glyphs are drawn. Some vowel signs are
/// written before the consonant they follow in the text, and Tamil's two-part vowels wrap
/// around it; a renderer without a shaping engine draws one glyph after another, so without
/// this "சென்னை" would come out with its signs on the wrong side. Conjunct ligatures are not
/// formed: a Devanagari cluster shows with its virama.
/// </summary>
public static class IndicText
{
    const char DevanagariVirama = '\u094D', DevanagariNukta = '\u093C', DevanagariSignI = '\u093F';

    /// <summary>The text in drawing order; text without Tamil or Devanagari is returned as it is.</summary>
    public static string ToVisualOrder(string text)
    {
        if (!NeedsWork(text)) return text;
        var output = new List<char>(text.Length + 4);
        int clusterStart = -1;
        char previous = '\0';
        foreach (char c in text)
        {
            if (IsTamilConsonant(c) || (IsDevanagariConsonant(c) && previous != DevanagariVirama))
                clusterStart = output.Count;
            switch (c)
            {
                // Tamil ொ ோ ௌ: a sign before the consonant and one after it.
                case '\u0BCA': Prefix(output, clusterStart, '\u0BC6'); output.Add('\u0BBE'); break;
                case '\u0BCB': Prefix(output, clusterStart, '\u0BC7'); output.Add('\u0BBE'); break;
                case '\u0BCC': Prefix(output, clusterStart, '\u0BC6'); output.Add('\u0BD7'); break;
                // Tamil ெ ே ை and Devanagari ि sit before their consonant (a Devanagari one before the whole cluster).
                case '\u0BC6' or '\u0BC7' or '\u0BC8' or DevanagariSignI: Prefix(output, clusterStart, c); break;
                default: output.Add(c); break;
            }
            if (!IsTamilConsonant(c) && !IsDevanagariConsonant(c) && c != DevanagariVirama && c != DevanagariNukta)
                clusterStart = -1;
            previous = c;
        }
        return new string(output.ToArray());
    }

    static void Prefix(List<char> output, int clusterStart, char sign)
    {
        // A sign with no consonant before it (a typo, or text cut mid-word) stays where it is.
        if (clusterStart < 0) output.Add(sign);
        else output.Insert(clusterStart, sign);
    }

    static bool NeedsWork(string text)
    {
        foreach (char c in text) if (c is >= '\u0900' and <= '\u0BFF') return true;
        return false;
    }

    static bool IsTamilConsonant(char c) => c is >= '\u0B95' and <= '\u0BB9';

    static bool IsDevanagariConsonant(char c) => c is (>= '\u0915' and <= '\u0939') or (>= '\u0958' and <= '\u095F') or (>= '\u0978' and <= '\u097F');
}
