namespace Nagaram.Engine.Render;

/// <summary>
/// A camera's colour grading by look-up textures, applied to its finished picture. A look-up
/// texture is N*N pixels wide and N high: the pixel at x = blue*N + red, y = green (row 0 at the
/// top, each channel 0..N-1) holds the graded colour for that input colour.
/// </summary>
public sealed class ColorGrading
{
    /// <summary>The look in force; null grades nothing.</summary>
    public Texture? lut;
    /// <summary>The look being crossfaded to, with <see cref="lutBlend"/> of the way done.</summary>
    public Texture? blendLut;
    public float lutBlend;
    /// <summary>How much of the ungraded picture shows through: 0 is the full look, 1 none of it.</summary>
    public float blendAmount;

    public bool active => lut is not null && blendAmount < 1;
}
