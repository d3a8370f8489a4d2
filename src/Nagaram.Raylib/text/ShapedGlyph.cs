namespace Nagaram.Raylib.Text;

/// <summary>
/// One glyph of shaped text: which face and glyph, where its origin sits (ems from the start of its line,
/// y down from the baseline), the first character of the text it came from and its line.
/// </summary>
readonly record struct ShapedGlyph(FontFace face, uint glyph, float x, float y, int cluster, int line);
