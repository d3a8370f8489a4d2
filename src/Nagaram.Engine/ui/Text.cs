using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// A label. Sizes are in canvas units; with rich text on, &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and
/// &lt;size&gt; tags style parts of it. Lines wrap at spaces to the rect's width. Best fit picks the
/// largest whole size between the min and max sizes at which everything fits the rect.
/// The layout is kept until the text, its style or the rect's size change.
/// </summary>
public sealed class Text : Graphic
{
    string textValue = "";
    int fontSizeValue = UITheme.bodySize;
    TextAnchor alignmentValue = TextAnchor.UpperLeft;
    string? fontValue;
    bool richValue = true;
    float lineSpacingValue = 1f;
    bool bestFitValue;
    int minSizeValue = 10, maxSizeValue = 40;
    HorizontalWrapMode wrapValue = HorizontalWrapMode.Wrap;

    readonly List<TextRun> runList = new();
    readonly TextLayout layout = new();
    bool runsDirty = true, layoutDirty = true;
    float laidWidth = -1, laidHeight = -1, laidScale = -1;

    public string text { get => textValue; set => Set(ref textValue, value ?? "", true); }
    public int fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, value, false); }
    public TextAnchor alignment { get => alignmentValue; set => Set(ref alignmentValue, value, false); }
    /// <summary>Font family name handed to the renderer; null is its default font.</summary>
    public string? font { get => fontValue; set => Set(ref fontValue, value, false); }
    public bool supportRichText { get => richValue; set => Set(ref richValue, value, true); }
    public float lineSpacing { get => lineSpacingValue; set => Set(ref lineSpacingValue, value, false); }
    public bool resizeTextForBestFit { get => bestFitValue; set => Set(ref bestFitValue, value, false); }
    public int resizeTextMinSize { get => minSizeValue; set => Set(ref minSizeValue, value, false); }
    public int resizeTextMaxSize { get => maxSizeValue; set => Set(ref maxSizeValue, value, false); }
    public HorizontalWrapMode horizontalOverflow { get => wrapValue; set => Set(ref wrapValue, value, false); }

    void Set<T>(ref T field, T value, bool reparse)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layoutDirty = true;
        if (reparse) runsDirty = true;
    }

    /// <summary>The styled runs of the text (one plain run when rich text is off).</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            if (runsDirty)
            {
                if (richValue)
                {
                    RichText.Parse(textValue, runList);
                    TextClusters.MendRuns(runList);
                }
                else { runList.Clear(); if (textValue.Length > 0) runList.Add(new TextRun(textValue)); }
                runsDirty = false;
            }
            return runList;
        }
    }

    /// <summary>The draw calls of the last layout.</summary>
    public IReadOnlyList<LaidRun> laidRuns => layout.laid;
    public int lineCount => layout.lineCount;
    /// <summary>Size of the laid-out text in pixels.</summary>
    public Vector2 laidSize => new(layout.width, layout.height);
    /// <summary>The size in canvas units the text was last laid out at (the best fit's choice when that is on).</summary>
    public int usedFontSize { get; private set; }

    /// <summary>The family for a style: the base family with " Bold", " Italic" or " Bold Italic" after it.</summary>
    public static string? StyledFamily(string? family, bool bold, bool italic)
    {
        if (!bold && !italic) return family;
        var baseName = family ?? UITheme.fontFamily;
        return bold && italic ? baseName + " Bold Italic" : bold ? baseName + " Bold" : baseName + " Italic";
    }

    /// <summary>Lays the text out for a rect of the given pixel size unless the last layout still holds.</summary>
    public void EnsureLayout(float w, float h, float scale, Func<string, float, string?, Vector2> measure)
    {
        if (!layoutDirty && !runsDirty && w == laidWidth && h == laidHeight && scale == laidScale) return;
        var r = runs;
        bool wrap = wrapValue == HorizontalWrapMode.Wrap;
        int size = fontSizeValue;
        if (bestFitValue)
        {
            int lo = Math.Min(minSizeValue, maxSizeValue), hi = Math.Max(minSizeValue, maxSizeValue);
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                layout.Build(r, mid * scale, scale, fontValue, wrap, lineSpacingValue, alignmentValue, w, h, measure);
                if (layout.Fits(w, h)) lo = mid; else hi = mid - 1;
            }
            size = lo;
        }
        layout.Build(r, size * scale, scale, fontValue, wrap, lineSpacingValue, alignmentValue, w, h, measure);
        usedFontSize = size;
        laidWidth = w; laidHeight = h; laidScale = scale;
        layoutDirty = false;
    }

    protected internal override void OnPaint(UIPainter p)
    {
        var rect = rectTransform.screenRect;
        EnsureLayout(rect.width, rect.height, p.scale, p.measureText);
        var baseColor = tintedColor;
        var origin = new Vector2(rect.x, rect.y);
        var laid = layout.laid;
        for (int i = 0; i < laid.Count; i++)
        {
            var l = laid[i];
            var c = runList[l.run].color is { } tagColor ? tagColor.WithAlpha(tagColor.a * baseColor.a) : baseColor;
            p.list.Text(l.text, origin + l.offset, l.size, p.Final(c), l.family);
        }
    }
}
