namespace Nagaram.Engine.Render;

/// <summary>
/// What the window's text renderer has done so far, for scenarios and benchmarks to read by path
/// (<c>TextStats.missingGlyphs</c>): the renderer writes, nobody else. Zero in headless runs.
/// </summary>
public static class TextStats
{
    /// <summary>Missing-glyph boxes drawn: characters no installed font could draw.</summary>
    public static int missingGlyphs;
    public static int glyphPages;
    public static long glyphPageBytes;
    /// <summary>When set, each drawing of a text records its ink height and size below (costs a look-up a text).</summary>
    public static bool recordLabels;
    /// <summary>Ink height in pixels of the last drawing of each text, by the text.</summary>
    public static readonly Dictionary<string, float> inkHeights = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, float> drawnSizes = new(StringComparer.Ordinal);

    /// <summary>Ink height in pixels of the last drawing of a text (0 when it was not drawn since recording began).</summary>
    public static float InkHeight(string text) => inkHeights.GetValueOrDefault(text);

    /// <summary>Size in pixels a text was last drawn at.</summary>
    public static float DrawnSize(string text) => drawnSizes.GetValueOrDefault(text);

    /// <summary>Size <paramref name="text"/> was drawn at over the size <paramref name="reference"/> was; 0 when either was not drawn.</summary>
    public static float SizeRatio(string text, string reference) => Ratio(DrawnSize(text), DrawnSize(reference));

    /// <summary>Ink height of <paramref name="text"/> over that of <paramref name="reference"/>; 0 when either was not drawn.</summary>
    public static float InkRatio(string text, string reference) => Ratio(InkHeight(text), InkHeight(reference));

    static float Ratio(float a, float b) => a > 0 && b > 0 ? a / b : 0;
}
