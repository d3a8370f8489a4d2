namespace Nagaram.Raylib.Text;

/// <summary>
/// The faces a text in one family may be drawn with, in order: the family's own face, then installed
/// faces for Latin, Tamil and Devanagari in the same weight, so characters the family lacks still get
/// a glyph from a font that has them.
/// </summary>
sealed class FontChain(FontFace? primary, IReadOnlyList<FontFace> fallbacks)
{
    public readonly FontFace? primary = primary;
    public readonly IReadOnlyList<FontFace> fallbacks = fallbacks;

    /// <summary>The first face that has the character, or null when none has it.</summary>
    public FontFace? Covering(int codepoint)
    {
        if (primary is not null && primary.Has(codepoint)) return primary;
        foreach (var f in fallbacks)
            if (f.Has(codepoint)) return f;
        return null;
    }

    /// <summary>The face drawn when none has a character: its missing-glyph box is at least in the text's own font.</summary>
    public FontFace? First => primary ?? (fallbacks.Count > 0 ? fallbacks[0] : null);
}
