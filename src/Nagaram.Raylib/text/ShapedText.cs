namespace Nagaram.Raylib.Text;

/// <summary>
/// A text shaped once for every size: glyph positions are in ems, so drawing or measuring it at any pixel
/// size is a multiplication. Lines are one em apart; the baseline sits <see cref="baseline"/> ems below
/// the top of each line.
/// </summary>
sealed class ShapedText(ShapedGlyph[] glyphs, float[] lineWidths, float baseline)
{
    public readonly ShapedGlyph[] glyphs = glyphs;
    /// <summary>Width of each line in ems.</summary>
    public readonly float[] lineWidths = lineWidths;
    public readonly float baseline = baseline;
    /// <summary>Frame this text was last asked for, so texts nobody shows any more can be let go.</summary>
    public long lastUsed;

    public int LineCount => lineWidths.Length;

    public float Width
    {
        get
        {
            float w = 0;
            foreach (var l in lineWidths) w = MathF.Max(w, l);
            return w;
        }
    }
}
