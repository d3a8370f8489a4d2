using System.Collections.Immutable;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// The Tamil conversion table: 326 syllables in three parallel columns, one row per syllable.
/// Conversion replaces row by row in this order, so longer sequences come
/// first (ஸ்ரீ before ஸ், க்ஷ before க், a consonant with a sign before the bare consonant).
/// TSCII bytes are carried as the characters Windows-1252 gives them, in visual order
/// (a sign drawn before its consonant comes first); TACE16 is one Private Use Area code point.
/// </summary>
public static class TamilCharater
{
    public static readonly ImmutableArray<string> TamilUnicode;
    public static readonly ImmutableArray<string> TSCII;
    public static readonly ImmutableArray<string> TACE16;

    const char Virama = '\u0BCD';

    // ா ி ீ ு ூ ெ ே ை ொ ோ ௌ, in Unicode order; TACE16 gives them the last hex digits 2 to C.
    static readonly char[] vowelSigns =
        ['\u0BBE', '\u0BBF', '\u0BC0', '\u0BC1', '\u0BC2', '\u0BC6', '\u0BC7', '\u0BC8', '\u0BCA', '\u0BCB', '\u0BCC'];

    /// <summary>
    /// A consonant as both standards see it. <paramref name="Tscii"/> is its byte alone,
    /// <paramref name="TsciiVirama"/> its dead form; native consonants have a glyph of their
    /// own for ு and ூ, grantha ones add the sign bytes 0xA4 and 0xA5. <paramref name="Tace16"/>
    /// is the row of the TACE16 grid (the bare consonant sits at +1).
    /// </summary>
    readonly record struct Consonant(string Unicode, byte Tscii, byte TsciiVirama, byte? TsciiU, byte? TsciiUu, int Tace16);

    // Traditional order, the order both standards list them in.
    static readonly Consonant[] native =
    [
        new("\u0B95", 0xB8, 0xEC, 0xCC, 0xDC, 0xE210), // க
        new("\u0B99", 0xB9, 0xED, 0x99, 0x9B, 0xE220), // ங
        new("\u0B9A", 0xBA, 0xEE, 0xCD, 0xDD, 0xE230), // ச
        new("\u0B9E", 0xBB, 0xEF, 0x9A, 0x9C, 0xE240), // ஞ
        new("\u0B9F", 0xBC, 0xF0, 0xCE, 0xDE, 0xE250), // ட
        new("\u0BA3", 0xBD, 0xF1, 0xCF, 0xDF, 0xE260), // ண
        new("\u0BA4", 0xBE, 0xF2, 0xD0, 0xE0, 0xE270), // த
        new("\u0BA8", 0xBF, 0xF3, 0xD1, 0xE1, 0xE280), // ந
        new("\u0BAA", 0xC0, 0xF4, 0xD2, 0xE2, 0xE290), // ப
        new("\u0BAE", 0xC1, 0xF5, 0xD3, 0xE3, 0xE2A0), // ம
        new("\u0BAF", 0xC2, 0xF6, 0xD4, 0xE4, 0xE2B0), // ய
        new("\u0BB0", 0xC3, 0xF7, 0xD5, 0xE5, 0xE2C0), // ர
        new("\u0BB2", 0xC4, 0xF8, 0xD6, 0xE6, 0xE2D0), // ல
        new("\u0BB5", 0xC5, 0xF9, 0xD7, 0xE7, 0xE2E0), // வ
        new("\u0BB4", 0xC6, 0xFA, 0xD8, 0xE8, 0xE2F0), // ழ
        new("\u0BB3", 0xC7, 0xFB, 0xD9, 0xE9, 0xE300), // ள
        new("\u0BB1", 0xC8, 0xFC, 0xDA, 0xEA, 0xE310), // ற
        new("\u0BA9", 0xC9, 0xFD, 0xDB, 0xEB, 0xE320), // ன
    ];

    static readonly Consonant ja = new("\u0B9C", 0x83, 0x88, null, null, 0xE330);   // ஜ
    static readonly Consonant ssa = new("\u0BB7", 0x84, 0x89, null, null, 0xE350);  // ஷ
    static readonly Consonant sa = new("\u0BB8", 0x85, 0x8A, null, null, 0xE360);   // ஸ
    static readonly Consonant ha = new("\u0BB9", 0x86, 0x8B, null, null, 0xE370); // ஹ
    static readonly Consonant ksha = new("\u0B95\u0BCD\u0BB7", 0x87, 0x8C, null, null, 0xE380); // க்ஷ
    // TSCII has no ஶ: it is written with ஷ, the letter that carries the same "sh" sound.
    static readonly Consonant sha = new("\u0BB6", 0x84, 0x89, null, null, 0xE340);  // ஶ

    // அ ஆ இ ஈ உ ஊ எ ஏ ஐ ஒ ஓ ஔ with their TSCII bytes; TACE16 numbers them from U+E201.
    static readonly (char letter, byte tscii)[] vowels =
    [
        ('\u0B85', 0xAB), ('\u0B86', 0xAC), ('\u0B87', 0xAD), ('\u0B88', 0xAE), ('\u0B89', 0xAF), ('\u0B8A', 0xB0),
        ('\u0B8E', 0xB1), ('\u0B8F', 0xB2), ('\u0B90', 0xB3), ('\u0B92', 0xB4), ('\u0B93', 0xB5), ('\u0B94', 0xB6),
    ];

    // ௦ to ௯, ௰ (ten) and ௲ (one thousand). The game's TSCII fonts draw several digits with
    // the letter they look like (௧ as க, ௭ as எ), so these are fixed rather than read off the standard.
    static readonly (char digit, char tscii, char tace16)[] digits =
    [
        ('\u0BE6', '0', '\uE180'), ('\u0BE7', '\u00B8', '\uE181'), ('\u0BE8', '\u00AF', '\uE182'),
        ('\u0BE9', '\uF112', '\uE183'), ('\u0BEA', '\uF113', '\uE184'), ('\u0BEB', '\u00D5', '\uE185'),
        ('\u0BEC', '\u2022', '\uE186'), ('\u0BED', '\u00B1', '\uE187'), ('\u0BEE', '\u00AB', '\uE188'),
        ('\u0BEF', '\u02DC', '\uE189'), ('\u0BF0', '\u00C2', '\uE18A'), ('\u0BF2', '\u0178', '\uE18C'),
    ];

    // Windows-1252 for the bytes 0x80 to 0x9F; every other byte is the character of the same value.
    static readonly char[] windows1252High =
    [
        '\u20AC', '\u0081', '\u201A', '\u0192', '\u201E', '\u2026', '\u2020', '\u2021',
        '\u02C6', '\u2030', '\u0160', '\u2039', '\u0152', '\u008D', '\u017D', '\u008F',
        '\u0090', '\u2018', '\u2019', '\u201C', '\u201D', '\u2022', '\u2013', '\u2014',
        '\u02DC', '\u2122', '\u0161', '\u203A', '\u0153', '\u009D', '\u017E', '\u0178',
    ];

    static TamilCharater()
    {
        var unicode = ImmutableArray.CreateBuilder<string>(326);
        var tscii = ImmutableArray.CreateBuilder<string>(326);
        var tace16 = ImmutableArray.CreateBuilder<string>(326);

        void Row(string u, string t, string a)
        {
            unicode.Add(u);
            tscii.Add(t);
            tace16.Add(a);
        }

        void Signs(Consonant c)
        {
            for (int s = 0; s < vowelSigns.Length; s++)
                Row(c.Unicode + vowelSigns[s], SyllableTscii(c, s), Tace(c.Tace16 + 2 + s));
        }

        void Dead(Consonant c) => Row(c.Unicode + Virama, Bytes(c.TsciiVirama), Tace(c.Tace16));
        void Bare(Consonant c) => Row(c.Unicode, Bytes(c.Tscii), Tace(c.Tace16 + 1));

        // ஸ்ரீ has a TSCII byte of its own but no TACE16 code point: TACE16 spells it as it
        // sounds, ஸ் followed by ரீ.
        Row("\u0BB8\u0BCD\u0BB0\u0BC0", Bytes(0x82), Tace(sa.Tace16) + Tace(native[11].Tace16 + 4));
        Signs(ksha);
        Dead(ksha);
        Bare(ksha);
        for (int v = 0; v < vowels.Length; v++)
            Row(vowels[v].letter.ToString(), Bytes(vowels[v].tscii), Tace(0xE201 + v));
        foreach (var c in native) Dead(c);
        foreach (var c in native) Signs(c);
        foreach (var c in native) Bare(c);
        Row("\u0B83", Bytes(0xB7), Tace(0xE20D)); // ஃ
        foreach (var (digit, t, a) in digits) Row(digit.ToString(), t.ToString(), a.ToString());
        Consonant[] grantha = [ja, ssa, sa, ha];
        foreach (var c in grantha) Dead(c);
        Dead(sha);
        foreach (var c in grantha) Signs(c);
        foreach (var c in grantha) Bare(c);

        TamilUnicode = unicode.MoveToImmutable();
        TSCII = tscii.MoveToImmutable();
        TACE16 = tace16.MoveToImmutable();
    }

    /// <summary>A consonant with vowel sign <paramref name="sign"/> in TSCII's visual byte order.</summary>
    static string SyllableTscii(Consonant c, int sign)
    {
        const byte aa = 0xA1, i = 0xA2, ii = 0xA3, u = 0xA4, uu = 0xA5, e = 0xA6, ee = 0xA7, ai = 0xA8, auLength = 0xAA;
        bool isTta = c.Unicode == "\u0B9F"; // ட has its own glyphs for டி and டீ
        return sign switch
        {
            0 => Bytes(c.Tscii, aa),
            1 => isTta ? Bytes(0xCA) : Bytes(c.Tscii, i),
            2 => isTta ? Bytes(0xCB) : Bytes(c.Tscii, ii),
            3 => c.TsciiU is byte own ? Bytes(own) : Bytes(c.Tscii, u),
            4 => c.TsciiUu is byte own ? Bytes(own) : Bytes(c.Tscii, uu),
            5 => Bytes(e, c.Tscii),
            6 => Bytes(ee, c.Tscii),
            7 => Bytes(ai, c.Tscii),
            8 => Bytes(e, c.Tscii, aa),
            9 => Bytes(ee, c.Tscii, aa),
            _ => Bytes(e, c.Tscii, auLength),
        };
    }

    static string Bytes(params byte[] bytes)
    {
        var chars = new char[bytes.Length];
        for (int k = 0; k < bytes.Length; k++)
            chars[k] = bytes[k] is >= 0x80 and < 0xA0 ? windows1252High[bytes[k] - 0x80] : (char)bytes[k];
        return new string(chars);
    }

    static string Tace(int codePoint) => ((char)codePoint).ToString();
}
