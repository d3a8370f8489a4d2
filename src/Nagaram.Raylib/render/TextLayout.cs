using System.Globalization;
using System.Numerics;
using System.Text;
using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>
/// Lays out and draws one text run glyph by glyph. Unlike raylib's DrawTextEx it keeps combining
/// marks (virama, anusvara) at the zero advance the font gives them, so they sit on their letter,
/// and it puts Tamil and Devanagari vowel signs into drawing order first.
/// </summary>
static unsafe class TextLayout
{
    public static void Draw(Font font, string text, Vector2 topLeft, float size, float spacing, Raylib_cs.Color color)
    {
        float scale = size / font.BaseSize;
        var pen = topLeft;
        foreach (var rune in IndicText.ToVisualOrder(text).EnumerateRunes())
        {
            if (rune.Value == '\n') { pen = new(topLeft.X, pen.Y + size); continue; }
            if (rune.Value != ' ' && rune.Value != '\t') Raylib_cs.Raylib.DrawTextCodepoint(font, rune.Value, pen, size, color);
            pen.X += Advance(font, rune, scale, spacing);
        }
    }

    public static Vector2 Measure(Font font, string text, float size, float spacing)
    {
        if (text.Length == 0) return Vector2.Zero;
        float scale = size / font.BaseSize;
        float line = 0, widest = 0, height = size;
        foreach (var rune in IndicText.ToVisualOrder(text).EnumerateRunes())
        {
            if (rune.Value == '\n') { widest = MathF.Max(widest, line); line = 0; height += size; continue; }
            line += Advance(font, rune, scale, spacing);
        }
        return new(MathF.Max(widest, line), height);
    }

    static float Advance(Font font, Rune rune, float scale, float spacing)
    {
        int i = Raylib_cs.Raylib.GetGlyphIndex(font, rune.Value);
        int advance = font.Glyphs[i].AdvanceX;
        if (advance != 0) return advance * scale + spacing;
        // raylib's built-in font stores no advances, only glyph boxes; a mark really has none.
        return Rune.GetUnicodeCategory(rune) == UnicodeCategory.NonSpacingMark ? 0 : font.Recs[i].Width * scale + spacing;
    }
}
