namespace Nagaram.Engine.Render;

/// <summary>An 8-bit RGBA colour, the form vertex colours and texture pixels are stored in.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public static readonly Color32 white = new(255, 255, 255, 255);

    public static Color32 From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new(r, g, b, a);
    }

    public Color ToColor() => Color.FromBytes(r, g, b, a);

    /// <summary>Channel-wise product, the way a tint darkens a vertex colour.</summary>
    public static Color32 operator *(Color32 x, Color32 y) =>
        new((byte)(x.r * y.r / 255), (byte)(x.g * y.g / 255), (byte)(x.b * y.b / 255), (byte)(x.a * y.a / 255));
}
