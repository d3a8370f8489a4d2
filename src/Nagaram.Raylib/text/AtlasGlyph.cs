namespace Nagaram.Raylib.Text;

/// <summary>
/// Where a rasterised glyph sits in the atlas: its page and pixel box, and the box's top-left corner
/// relative to the glyph's origin on the baseline (y down). An empty box (a space) draws nothing.
/// </summary>
readonly record struct AtlasGlyph(int page, int x, int y, int width, int height, int left, int top)
{
    public bool IsEmpty => width == 0 || height == 0;
}
