using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// The looks of the weather as colour look-up textures, made in code: a strip of Size squares of
/// Size x Size, red across each square, green down it, blue from square to square.
/// </summary>
public static class LookUpTextures
{
    public const int Size = 16;

    /// <summary>The identity: every colour maps to itself.</summary>
    public static Texture Neutral() => Make("neutral", c => c);

    /// <summary>Strong Indian noon: a touch warmer, more saturated, a little contrast.</summary>
    public static Texture Noon() => Make("noon", c => Contrast(Saturate(Warm(c, 0.03f), 1.15f), 1.06f));

    /// <summary>Golden hour: honeyed highlights, violet shadows.</summary>
    public static Texture Evening() => Make("evening", c => SplitTone(Saturate(Warm(c, 0.09f), 1.1f), new Vector3(0.42f, 0.3f, 0.55f), new Vector3(1.0f, 0.78f, 0.5f), 0.32f));

    /// <summary>Moonlight: cool, less colour, deep but not crushed shadows.</summary>
    public static Texture Night() => Make("night", c => Lift(Saturate(Tint(c, new Vector3(0.78f, 0.88f, 1.15f)), 0.7f), 0.02f));

    /// <summary>Overcast snow: cool, soft, bright.</summary>
    public static Texture Snow() => Make("snow", c => Contrast(Saturate(Tint(c, new Vector3(0.94f, 0.98f, 1.06f)), 0.8f), 0.95f) * 1.04f);

    /// <summary>Aurora nights: a green-teal cast over blue shadows.</summary>
    public static Texture Aurora() => Make("aurora", c => SplitTone(Saturate(c, 0.9f), new Vector3(0.2f, 0.35f, 0.7f), new Vector3(0.6f, 1.0f, 0.8f), 0.35f));

    /// <summary>The cinema look: teal shadows, orange skin and highlights, hard contrast.</summary>
    public static Texture Blockbuster() => Make("blockbuster", c => Contrast(SplitTone(Saturate(c, 1.2f), new Vector3(0.1f, 0.55f, 0.6f), new Vector3(1.0f, 0.65f, 0.35f), 0.55f), 1.12f));

    public static Texture Make(string name, Func<Vector3, Vector3> grade)
    {
        var t = new Texture(Size * Size, Size) { name = name + " lut", repeat = false, filter = TextureFilter.Bilinear };
        for (int b = 0; b < Size; b++)
            for (int g = 0; g < Size; g++)
                for (int r = 0; r < Size; r++)
                {
                    var c = Vector3.Clamp(grade(new Vector3(r, g, b) / (Size - 1)), Vector3.Zero, Vector3.One);
                    t.SetPixel(b * Size + r, g, new Color32((byte)MathF.Round(c.X * 255), (byte)MathF.Round(c.Y * 255), (byte)MathF.Round(c.Z * 255), 255));
                }
        t.MarkChanged();
        return t;
    }

    /// <summary>The graded colour a texture made by <see cref="Make"/> holds for an input colour, at its nearest grid point.</summary>
    public static Vector3 Sample(Texture lut, Vector3 c)
    {
        int n = lut.height;
        int r = (int)MathF.Round(Math.Clamp(c.X, 0, 1) * (n - 1)), g = (int)MathF.Round(Math.Clamp(c.Y, 0, 1) * (n - 1)), b = (int)MathF.Round(Math.Clamp(c.Z, 0, 1) * (n - 1));
        var p = lut.GetPixel(b * n + r, g);
        return new Vector3(p.r, p.g, p.b) / 255f;
    }

    static float Luma(Vector3 c) => Vector3.Dot(c, new Vector3(0.2126f, 0.7152f, 0.0722f));
    static Vector3 Saturate(Vector3 c, float amount) => Vector3.Lerp(new Vector3(Luma(c)), c, amount);
    static Vector3 Contrast(Vector3 c, float amount) => (c - new Vector3(0.5f)) * amount + new Vector3(0.5f);
    static Vector3 Warm(Vector3 c, float amount) => c + new Vector3(amount, amount * 0.3f, -amount);
    static Vector3 Tint(Vector3 c, Vector3 tint) => c * tint;
    static Vector3 Lift(Vector3 c, float amount) => c * (1 - amount) + new Vector3(amount);

    /// <summary>Pulls dark tones towards one colour and light tones towards another, keeping brightness.</summary>
    static Vector3 SplitTone(Vector3 c, Vector3 shadows, Vector3 highlights, float amount)
    {
        float l = Luma(c);
        var tone = Vector3.Lerp(shadows, highlights, Smooth(l));
        var toned = tone * (l / MathF.Max(Luma(tone), 0.001f));
        return Vector3.Lerp(c, toned, amount);
    }

    static float Smooth(float x) { x = Math.Clamp(x, 0, 1); return x * x * (3 - 2 * x); }
}
