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
}
