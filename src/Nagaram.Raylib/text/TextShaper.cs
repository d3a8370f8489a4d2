using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Nagaram.Raylib.Text;

/// <summary>
/// Shapes text with HarfBuzz into glyphs of the faces that cover it. The text is cut into runs of one
/// script and one face (a Tamil word in a Latin label goes to a Tamil face, Latin in a Tamil label to
/// the Tamil face when it has Latin, else to a Latin one), each run is shaped with the whole text as its
/// context, and the runs are laid one after another. Results are kept by text and family, in ems, so a
/// text that is drawn again at any size is not shaped again.
/// </summary>
sealed class TextShaper : IDisposable
{
    /// <summary>Shaped texts kept before the ones unused for <see cref="KeepFrames"/> frames are let go.</summary>
    const int SweepAbove = 4096, KeepFrames = 600;

    readonly FontLibrary fonts;
    readonly Buffer buffer = new();
    readonly Dictionary<(string text, string family), ShapedText> cache = new();
    readonly List<(string, string)> stale = new();
    readonly List<ShapedGlyph> glyphs = new();
    readonly List<float> lineWidths = new();
    long frame;

    public TextShaper(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>How many shaped texts are kept, and how many texts were shaped since the start.</summary>
    public int Cached => cache.Count;
    public long ShapedCount { get; private set; }

    /// <summary>The shaped form of a text in a family (null is the default family).</summary>
    public ShapedText Shape(string text, string? family)
    {
        var key = (text, family ?? "");
        if (!cache.TryGetValue(key, out var shaped))
        {
            shaped = ShapeNow(text, fonts.Chain(family));
            cache[key] = shaped;
            ShapedCount++;
        }
        shaped.lastUsed = frame;
        return shaped;
    }

    /// <summary>True when every letter and sign of the text has a glyph in a face of the family's chain.</summary>
    public bool Covers(string text, string? family)
    {
        var chain = fonts.Chain(family);
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (ScriptOf(c) == Script.Neutral && (c < 0x80 || !IsMark(c))) continue;
            if (chain.Covering(c) is null) return false;
        }
        return true;
    }

    /// <summary>Counts frames and now and then lets go of texts nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (cache.Count <= SweepAbove) return;
        stale.Clear();
        foreach (var (key, value) in cache)
            if (frame - value.lastUsed > KeepFrames) stale.Add(key);
        foreach (var key in stale) cache.Remove(key);
    }

    enum Script : byte { Neutral, Latin, Tamil, Devanagari }

    static Script ScriptOf(int c) => c switch
    {
        >= 0x0B80 and <= 0x0BFF => Script.Tamil,
        (>= 0x0900 and <= 0x097F) or (>= 0xA8E0 and <= 0xA8FF) or (>= 0x1CD0 and <= 0x1CFF) => Script.Devanagari,
        // Joiners, marks and the characters every script writes take the script around them.
        0x200C or 0x200D or 0x25CC => Script.Neutral,
        _ when IsNeutral(c) => Script.Neutral,
        _ => Script.Latin,
    };

    static bool IsNeutral(int c)
    {
        if (c < 0x80) return !char.IsAsciiLetter((char)c);
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.OtherPunctuation
            or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
            or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.MathSymbol
            or UnicodeCategory.CurrencySymbol or UnicodeCategory.Format;
    }

    ShapedText ShapeNow(string text, FontChain chain)
    {
        glyphs.Clear();
        lineWidths.Clear();
        int line = 0, lineStart = 0;
        float pen = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            ShapeLine(text, lineStart, i - lineStart, chain, line, ref pen);
            lineWidths.Add(pen);
            pen = 0;
            line++;
            lineStart = i + 1;
        }
        return new ShapedText(glyphs.ToArray(), lineWidths.ToArray(), Baseline(chain));
    }

    /// <summary>The baseline of the text's own face (the default family's when the text is in a fallback).</summary>
    float Baseline(FontChain chain)
    {
        FontFace? dominant = null;
        int most = 0;
        var counts = new Dictionary<FontFace, int>();
        foreach (var g in glyphs)
        {
            int n = counts[g.face] = counts.GetValueOrDefault(g.face) + 1;
            if (n > most) { most = n; dominant = g.face; }
        }
        return (dominant ?? chain.First)?.BaselineInEm ?? 0.8f;
    }

    void ShapeLine(string text, int start, int length, FontChain chain, int line, ref float pen)
    {
        int end = start + length;
        int runStart = start;
        Script runScript = Script.Neutral;
        FontFace? runFace = null;
        int i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int width);
            int c = rune.Value;
            var script = ScriptOf(c);
            FontFace? face;
            if (script == Script.Neutral)
            {
                // Marks, spaces and digits stay in the run they are in when its face has them.
                face = runFace is not null && (runFace.Has(c) || IsMark(c)) ? runFace : chain.Covering(c) ?? runFace;
                script = runScript;
            }
            else face = runFace is not null && script == runScript && runFace.Has(c) ? runFace : chain.Covering(c) ?? runFace ?? chain.First;
            if (i > runStart && (face != runFace || (script != runScript && runScript != Script.Neutral)))
            {
                ShapeRun(text, runStart, i - runStart, runFace, line, ref pen);
                runStart = i;
            }
            runFace = face;
            if (script != Script.Neutral) runScript = script;
            i += width;
        }
        if (end > runStart) ShapeRun(text, runStart, end - runStart, runFace ?? chain.First, line, ref pen);
    }

    static bool IsMark(int c) => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    void ShapeRun(string text, int start, int length, FontFace? face, int line, ref float pen)
    {
        if (face is null)
        {
            return; // nothing installed at all: the run draws nothing and takes no room
        }
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        face.font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float em = 1f / face.unitsPerEm;
        for (int g = 0; g < infos.Length; g++)
        {
            var p = positions[g];
            int cluster = (int)infos[g].Cluster;
            glyphs.Add(new ShapedGlyph(face, infos[g].Codepoint, pen + p.XOffset * em, -p.YOffset * em, cluster, line));
            pen += p.XAdvance * em;
        }
    }

    public void Dispose() => buffer.Dispose();
}
