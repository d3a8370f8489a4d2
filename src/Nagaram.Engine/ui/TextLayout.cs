/*
 * Turns styled runs into positioned draw calls in three steps: cut each run into measured words,
 * spaces and breaks, group those pieces into lines, then align the lines and merge neighbouring
 * pieces of one run. Text calls Build with pixel sizes and, for best fit, repeats it with Fits
 * after each try. The lists are reused, so each Build replaces the results of the last one.
 */
using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// Breaks styled runs into lines and places them. Built only when the text, its style or its rect's
/// size change; painting then just replays <see cref="laid"/>.
/// </summary>
internal sealed class TextLayout
{
    enum Kind : byte { Word, Space, Break }

    struct Piece
    {
        public int run, start, length;
        public float width, height;
        public Kind kind;
    }

    readonly List<Piece> pieces = new();
    readonly List<(int start, int end, float w, float h)> lines = new();
    public readonly List<LaidRun> laid = new();
    public int lineCount;
    public float width, height;

    /// <summary>
    /// Half a pixel of slack keeps rounding in the summed sizes from rejecting text that fits.
    /// </summary>
    public bool Fits(float w, float h) => height <= h + 0.5f && width <= w + 0.5f;

    /// <summary>Lays <paramref name="runs"/> out at a base pixel size inside a box of <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    public void Build(IReadOnlyList<TextRun> runs, float basePx, float scale, string? font, bool wrap, float lineSpacing,
        TextAnchor alignment, float w, float h, Func<string, float, string?, Vector2> measure)
    {
        pieces.Clear();
        laid.Clear();
        width = height = 0;
        lineCount = 0;

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Tag sizes are in canvas units and need the scale; basePx is already in pixels. Best
            // fit varies only basePx, so tagged runs keep their size.
            float px = run.size > 0 ? run.size * scale : basePx;
            string? family = Text.StyledFamily(font, run.bold, run.italic);
            var t = run.text;
            int i = 0;
            while (i < t.Length)
            {
                var kind = t[i] == '\n' ? Kind.Break : t[i] == ' ' ? Kind.Space : Kind.Word;
                // Spaces in a row form one piece, but each break stands alone, so two newlines in
                // a row leave an empty line.
                int j = i + 1;
                if (kind != Kind.Break)
                    while (j < t.Length && t[j] != '\n' && (t[j] == ' ') == (kind == Kind.Space)) j++;
                var p = new Piece { run = r, start = i, length = j - i, kind = kind };
                var m = measure(kind == Kind.Break ? " " : t.Substring(i, j - i), px, family);
                p.width = kind == Kind.Break ? 0 : m.X;
                p.height = m.Y;
                pieces.Add(p);
                i = j;
            }
        }

        float emptyLineHeight = measure(" ", basePx, Text.StyledFamily(font, false, false)).Y;
        float spacing = lineSpacing > 0 ? lineSpacing : 1f;
        // Relies on TextAnchor being numbered row by row, three columns to a row. Each index later
        // multiplies half the free space.
        int col = (int)alignment % 3, row = (int)alignment / 3;

        // First pass: line ranges over pieces, trailing spaces left out.
        lines.Clear();
        int lineStart = 0, contentEnd = 0;
        float lineW = 0;
        bool hasContent = false;
        int k = 0;
        while (k < pieces.Count)
        {
            var p = pieces[k];
            if (p.kind == Kind.Break)
            {
                EndLine(k);
                lineStart = contentEnd = k + 1;
                k++;
                continue;
            }
            if (p.kind == Kind.Space) { k++; continue; }
            // A word may span several runs, as when a tag colours part of it, and is kept on one
            // line.
            int j = k;
            float wordW = 0;
            while (j < pieces.Count && pieces[j].kind == Kind.Word) wordW += pieces[j++].width;
            float spaceW = 0;
            // Spaces before a line's first word count as indentation; later ones count only once
            // another word follows.
            for (int s = hasContent ? contentEnd : lineStart; s < k; s++) spaceW += pieces[s].width;
            // Words of 60 and 50 with a space of 5 wrap at width 100, as 115 > 100. A line without
            // content is not wrapped, so a word wider than the box overflows it.
            if (wrap && hasContent && lineW + spaceW + wordW > w)
            {
                EndLine(contentEnd);
                lineStart = k;
                lineW = wordW;
            }
            else lineW += spaceW + wordW;
            hasContent = true;
            contentEnd = j;
            k = j;
        }
        // Runs even with no pieces, so empty text still has one line.
        EndLine(hasContent ? contentEnd : lineStart);

        void EndLine(int end)
        {
            if (!hasContent) end = lineStart;
            float lh = 0;
            for (int s = lineStart; s < end; s++) lh = MathF.Max(lh, pieces[s].height);
            lines.Add((lineStart, end, hasContent ? lineW : 0, lh > 0 ? lh : emptyLineHeight));
            hasContent = false;
            lineW = 0;
        }

        float total = 0;
        for (int l = 0; l < lines.Count; l++) total += l < lines.Count - 1 ? lines[l].h * spacing : lines[l].h;
        // Two 20-pixel lines at spacing 1.5 total 50, as the last adds no gap. In a box of 40, row
        // 1 starts at -5 and spills equally above and below.
        float y = (h - total) * row * 0.5f;

        for (int l = 0; l < lines.Count; l++)
        {
            var (start, end, lw, lh) = lines[l];
            float x = (w - lw) * col * 0.5f;
            int s = start;
            while (s < end)
            {
                // Neighbouring pieces of one run are one stretch of its text: one draw call.
                int e = s;
                float runW = 0, runH = 0;
                while (e < end && pieces[e].run == pieces[s].run) { runW += pieces[e].width; runH = MathF.Max(runH, pieces[e].height); e++; }
                var first = pieces[s];
                var last = pieces[e - 1];
                var run = runs[first.run];
                float px = run.size > 0 ? run.size * scale : basePx;
                string text = run.text.Substring(first.start, last.start + last.length - first.start);
                // Runs share the line's bottom edge: a 20-pixel run in a 30-pixel line sits 10
                // lower.
                laid.Add(new LaidRun(text, new Vector2(x, y + lh - runH), px, Text.StyledFamily(font, run.bold, run.italic), first.run, l));
                x += runW;
                s = e;
            }
            width = MathF.Max(width, lw);
            y += lh * spacing;
        }
        height = total;
        lineCount = lines.Count;
    }
}
