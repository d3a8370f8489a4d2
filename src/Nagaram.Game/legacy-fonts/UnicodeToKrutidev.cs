using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Converts Devanagari Unicode into the private encoding of the Kruti Dev Hindi fonts, which
/// draw each glyph from a Latin-1 or Windows-1252 character slot. The font has no shaping, so
/// the short-i sign and the reph are first moved to where they are drawn, then a fixed ordered
/// table maps sequences to glyph slots (conjuncts and half letters before single letters).
/// </summary>
public static class UnicodeToKrutidev
{
    public static readonly ImmutableArray<string> array_one;
    public static readonly ImmutableArray<string> array_two;

    const char ShortI = '\u093F';
    const char Virama = '\u094D';
    const string Reph = "\u0930\u094D";

    // Nukta letters typed as letter + nukta become their single code points before anything
    // else, so that the short-i and reph steps see each as one letter. The table carries the
    // single code points too, which is how both spellings reach the font's glyphs.
    static readonly (string spelled, string single)[] nuktaLetters =
    [
        ("\u0915\u093C", "\u0958"), ("\u0916\u093C", "\u0959"), ("\u0917\u093C", "\u095A"), ("\u091C\u093C", "\u095B"),
        ("\u0921\u093C", "\u095C"), ("\u0922\u093C", "\u095D"), ("\u0928\u093C", "\u0929"), ("\u092B\u093C", "\u095E"),
        ("\u092F\u093C", "\u095F"), ("\u0930\u093C", "\u0931"),
    ];

    // Signs that stay with the syllable a reph crowns (the ASCII colon stands in for the visarga).
    const string rephSyllableSigns = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    static readonly (string unicode, string font)[] rows =
    [
        ("\u2018", "^"),                          // 0
        ("\u2019", "*"),                          // 1
        ("\u201C", "\u00DE"),                     // 2
        ("\u201D", "\u00DF"),                     // 3
        ("(", "\u00BC"),                          // 4
        (")", "\u00BD"),                          // 5
        ("{", "\u00BF"),                          // 6
        ("}", "\u00C0"),                          // 7
        ("=", "\u00BE"),                          // 8
        ("\u0964", "A"),                          // 9 ।
        ("?", "\u005C"),                          // 10
        ("-", "&"),                               // 11
        ("\u00B5", "&"),                          // 12
        ("\u0970", "\u0152"),                     // 13 ॰
        (",", "]"),                               // 14
        (".", "-"),                               // 15
        ("\u094D ", "~ "),                        // 16 ्
        ("\u0966", "\u00E5"),                     // 17 ०
        ("\u0967", "\u0192"),                     // 18 १
        ("\u0968", "\u201E"),                     // 19 २
        ("\u0969", "\u2026"),                     // 20 ३
        ("\u096A", "\u2020"),                     // 21 ४
        ("\u096B", "\u2021"),                     // 22 ५
        ("\u096C", "\u02C6"),                     // 23 ६
        ("\u096D", "\u2030"),                     // 24 ७
        ("\u096E", "\u0160"),                     // 25 ८
        ("\u096F", "\u2039"),                     // 26 ९
        ("x", "\u00DB"),                          // 27
        ("\u095E\u094D", "\u00B6"),               // 28 फ़्
        ("\u0958", "d"),                          // 29 क़
        ("\u0959", "[k"),                         // 30 ख़
        ("\u095A", "x"),                          // 31 ग़
        ("\u095B\u094D", "T"),                    // 32 ज़्
        ("\u095B", "t"),                          // 33 ज़
        ("\u095C", "M+"),                         // 34 ड़
        ("\u095D", "<+"),                         // 35 ढ़
        ("\u095E", "Q"),                          // 36 फ़
        ("\u095F", ";"),                          // 37 य़
        ("\u0931", "j"),                          // 38 ऱ
        ("\u0929", "u"),                          // 39 ऩ
        ("\u0924\u094D\u0924\u094D", "\u00D9"),   // 40 त्त्
        ("\u0924\u094D\u0924", "\u00D9k"),        // 41 त्त
        ("\u0915\u094D\u0924", "Dr"),             // 42 क्त
        ("\u0926\u0943", "\u2013"),               // 43 दृ
        ("\u0915\u0943", "\u2014"),               // 44 कृ
        ("\u0939\u094D\u0928", "\u00E0"),         // 45 ह्न
        ("\u0939\u094D\u092F", "\u00E1"),         // 46 ह्य
        ("\u0939\u0943", "\u00E2"),               // 47 हृ
        ("\u0939\u094D\u092E", "\u00E3"),         // 48 ह्म
        ("\u0939\u094D\u0930", "\u00BAz"),        // 49 ह्र
        ("\u0939\u094D", "\u00BA"),               // 50 ह्
        ("\u0926\u094D\u0926", "\u00ED"),         // 51 द्द
        ("\u0915\u094D\u0937\u094D", "{"),        // 52 क्ष्
        ("\u0915\u094D\u0937", "{k"),             // 53 क्ष
        ("\u0924\u094D\u0930\u094D", "\u00AB"),   // 54 त्र्
        ("\u0924\u094D\u0930", "="),              // 55 त्र
        ("\u091C\u094D\u091E", "K"),              // 56 ज्ञ
        ("\u091B\u094D\u092F", "N\u00EE"),        // 57 छ्य
        ("\u091F\u094D\u092F", "V\u00EE"),        // 58 ट्य
        ("\u0920\u094D\u092F", "B\u00EE"),        // 59 ठ्य
        ("\u0921\u094D\u092F", "M\u00EE"),        // 60 ड्य
        ("\u0922\u094D\u092F", "<\u00EE"),        // 61 ढ्य
        ("\u0926\u094D\u092F", "|"),              // 62 द्य
        ("\u0926\u094D\u0935", "}"),              // 63 द्व
        ("\u0936\u094D\u0930", "J"),              // 64 श्र
        ("\u091F\u094D\u0930", "V\u00AA"),        // 65 ट्र
        ("\u0921\u094D\u0930", "M\u00AA"),        // 66 ड्र
        ("\u0922\u094D\u0930", "<\u00AA\u00AA"),  // 67 ढ्र
        ("\u091B\u094D\u0930", "N\u00AA"),        // 68 छ्र
        ("\u0915\u094D\u0930", "\u00D8"),         // 69 क्र
        ("\u092B\u094D\u0930", "\u00DD"),         // 70 फ्र
        ("\u0926\u094D\u0930", "\u00E6"),         // 71 द्र
        ("\u092A\u094D\u0930", "\u00E7"),         // 72 प्र
        ("\u0917\u094D\u0930", "xz"),             // 73 ग्र
        ("\u0930\u0941", "#"),                    // 74 रु
        ("\u0930\u0942", ":"),                    // 75 रू
        ("\u094D\u0930", "z"),                    // 76 ्र
        ("\u0913", "vks"),                        // 77 ओ
        ("\u0914", "vkS"),                        // 78 औ
        ("\u0906", "vk"),                         // 79 आ
        ("\u0905", "v"),                          // 80 अ
        ("\u0908", "bZ"),                         // 81 ई
        ("\u0907", "b"),                          // 82 इ
        ("\u0909", "m"),                          // 83 उ
        ("\u090A", "\u00C5"),                     // 84 ऊ
        ("\u0910", ",s"),                         // 85 ऐ
        ("\u090F", ","),                          // 86 ए
        ("\u090B", "_"),                          // 87 ऋ
        ("\u0915\u094D", "D"),                    // 88 क्
        ("\u0915", "d"),                          // 89 क
        ("\u0915\u094D\u0915", "\u00F4"),         // 90 क्क
        ("\u0916\u094D", "["),                    // 91 ख्
        ("\u0916", "[k"),                         // 92 ख
        ("\u0917\u094D", "X"),                    // 93 ग्
        ("\u0917", "x"),                          // 94 ग
        ("\u0918\u094D", "?"),                    // 95 घ्
        ("\u0918", "?k"),                         // 96 घ
        ("\u0919", "\u00B3"),                     // 97 ङ
        ("\u091A\u0948", "pkS"),                  // 98 चै
        ("\u091A\u094D", "P"),                    // 99 च्
        ("\u091A", "p"),                          // 100 च
        ("\u091B", "N"),                          // 101 छ
        ("\u091C\u094D", "T"),                    // 102 ज्
        ("\u091C", "t"),                          // 103 ज
        ("\u091D\u094D", "\u00F7"),               // 104 झ्
        ("\u091D", ">"),                          // 105 झ
        ("\u091E", "\u00A5"),                     // 106 ञ
        ("\u091F\u094D\u091F", "\u00EA"),         // 107 ट्ट
        ("\u091F\u094D\u0920", "\u00EB"),         // 108 ट्ठ
        ("\u091F", "V"),                          // 109 ट
        ("\u0920", "B"),                          // 110 ठ
        ("\u0921\u094D\u0921", "\u00EC"),         // 111 ड्ड
        ("\u0921\u094D\u0922", "\u00EF"),         // 112 ड्ढ
        ("\u0921", "M"),                          // 113 ड
        ("\u0922", "<"),                          // 114 ढ
        ("\u0923\u094D", "."),                    // 115 ण्
        ("\u0923", ".k"),                         // 116 ण
        ("\u0924\u094D", "R"),                    // 117 त्
        ("\u0924", "r"),                          // 118 त
        ("\u0925\u094D", "F"),                    // 119 थ्
        ("\u0925", "Fk"),                         // 120 थ
        ("\u0926\u094D\u0927", ")"),              // 121 द्ध
        ("\u0926", "n"),                          // 122 द
        ("\u0927\u094D", "/"),                    // 123 ध्
        ("\u0927", "/k"),                         // 124 ध
        ("\u0928\u094D", "U"),                    // 125 न्
        ("\u0928", "u"),                          // 126 न
        ("\u092A\u094D", "I"),                    // 127 प्
        ("\u092A", "i"),                          // 128 प
        ("\u092B\u094D", "\u00B6"),               // 129 फ्
        ("\u092B", "Q"),                          // 130 फ
        ("\u092C\u094D", "C"),                    // 131 ब्
        ("\u092C", "c"),                          // 132 ब
        ("\u092D\u094D", "H"),                    // 133 भ्
        ("\u092D", "Hk"),                         // 134 भ
        ("\u092E\u094D", "E"),                    // 135 म्
        ("\u092E", "e"),                          // 136 म
        ("\u092F\u094D", "\u00B8"),               // 137 य्
        ("\u092F", ";"),                          // 138 य
        ("\u0930", "j"),                          // 139 र
        ("\u0932\u094D", "Y"),                    // 140 ल्
        ("\u0932", "y"),                          // 141 ल
        ("\u0933", "G"),                          // 142 ळ
        ("\u0935\u094D", "O"),                    // 143 व्
        ("\u0935", "o"),                          // 144 व
        ("\u0936\u094D", "'"),                    // 145 श्
        ("\u0936", "'k"),                         // 146 श
        ("\u0937\u094D", "\u0022"),               // 147 ष्
        ("\u0937", "\u0022k"),                    // 148 ष
        ("\u0938\u094D", "L"),                    // 149 स्
        ("\u0938", "l"),                          // 150 स
        ("\u0939", "g"),                          // 151 ह
        ("\u0911", "v\u201A"),                    // 152 ऑ
        ("\u0949", "\u201A"),                     // 153 ॉ
        ("\u094B", "ks"),                         // 154 ो
        ("\u094C", "kS"),                         // 155 ौ
        ("\u093E", "k"),                          // 156 ा
        ("\u0940", "h"),                          // 157 ी
        ("\u0941", "q"),                          // 158 ु
        ("\u0942", "w"),                          // 159 ू
        ("\u0943", "`"),                          // 160 ृ
        ("\u0947", "s"),                          // 161 े
        ("\u0948", "S"),                          // 162 ै
        ("\u0902", "a"),                          // 163 ं
        ("\u0901", "\u00A1"),                     // 164 ँ
        ("\u0903", "%"),                          // 165 ः
        ("\u0945", "W"),                          // 166 ॅ
        ("\u093D", "\u00B7"),                     // 167 ऽ
        ("\u094D ", "~ "),                        // 168 ्, as row 16: kept, finds nothing left
        ("\u094D", "~"),                          // 169 ्
    ];

    static UnicodeToKrutidev()
    {
        array_one = [.. rows.Select(row => row.unicode)];
        array_two = [.. rows.Select(row => row.font)];
    }

    /// <summary>The Kruti Dev form of a Unicode Hindi text. Null stays null.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? UnicodeToKrutiDev(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        // Straight quotes alternate opening and closing marks; double ones start with the closing mark.
        text = AlternateQuotes(text, '\'', '^', '*');
        text = AlternateQuotes(text, '"', '\u00DF', '\u00DE');
        foreach (var (spelled, single) in nuktaLetters)
            text = text.Replace(spelled, single, StringComparison.Ordinal);
        text = MoveShortI(text);
        text = MoveReph(text);
        for (int row = 0; row < array_one.Length; row++)
            while (text.Contains(array_one[row], StringComparison.Ordinal))
                text = text.Replace(array_one[row], array_two[row], StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// The text with only the first occurrence of <paramref name="search"/> replaced. A missing
    /// or empty search changes nothing; a null replacement removes the occurrence.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? ReplaceFirstOccurrence(string? text, string? search, string? replace)
    {
        if (text is null || string.IsNullOrEmpty(search)) return text;
        int at = text.IndexOf(search, StringComparison.Ordinal);
        if (at < 0) return text;
        return text.Remove(at, search.Length).Insert(at, replace ?? "");
    }

    // Same result as replacing the first remaining quote by the opening mark, then the next by
    // the closing one, until none is left, without rescanning the text for each quote.
    static string AlternateQuotes(string text, char quote, char first, char second)
    {
        if (!text.Contains(quote)) return text;
        var marked = new StringBuilder(text);
        bool useFirst = true;
        for (int k = 0; k < marked.Length; k++)
        {
            if (marked[k] != quote) continue;
            marked[k] = useFirst ? first : second;
            useFirst = !useFirst;
        }
        return marked.ToString();
    }

    // The font draws the short-i ("f") before the whole consonant cluster it follows in Unicode:
    // put it in front of the consonant, then in front of each half letter (consonant + virama)
    // before that. A short-i with nothing before it stays where it is.
    static string MoveShortI(string text)
    {
        int from = 0;
        int i;
        while ((i = text.IndexOf(ShortI, from)) >= 0)
        {
            if (i == 0)
            {
                from = 1;
                continue;
            }
            int p = i - 1;
            char c = text[p];
            text = text.Replace(new string([c, ShortI]), new string(['f', c]), StringComparison.Ordinal);
            // p > 1 rather than p > 0: a virama at the very start has no letter before it to move past.
            while (p > 1 && text[p - 1] == Virama)
            {
                p -= 2;
                char half = text[p];
                text = text.Replace(new string([half, Virama, 'f']), new string(['f', half, Virama]), StringComparison.Ordinal);
            }
            from = p + 1;
        }
        return text;
    }

    // The font draws the reph ("Z") after the syllable it crowns: the next letter and the signs
    // that follow it. Two spaces at the end give a reph there a syllable to look at. A text that
    // starts with a reph keeps every reph as written; the table then spells it as ra + virama.
    static string MoveReph(string text)
    {
        if (!text.Contains(Reph, StringComparison.Ordinal)) return text;
        text += "  ";
        int p;
        while ((p = text.IndexOf(Reph, StringComparison.Ordinal)) > 0)
        {
            int end = p + 3;
            while (end < text.Length && rephSyllableSigns.Contains(text[end])) end++;
            string syllable = text.Substring(p + 2, end - (p + 2));
            text = text.Replace(Reph + syllable, syllable + "Z", StringComparison.Ordinal);
        }
        return text[..^2];
    }
}
