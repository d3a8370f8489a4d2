using Nagaram.Engine.Render;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// The ground's textures, made in code from seeded value noise. The ground and road meshes carry their own colours
/// (dust, paving, grass, asphalt) and the texture multiplies them, so the warm looks' two are near-white grain that
/// leaves those colours as they are; snow and trodden snow are for the cold looks, shown on colours washed out to white.
/// </summary>
public static class GroundTextures
{
    const int Size = 128;

    /// <summary>Earth, paving and grass: a soft mottle a few percent either side of white.</summary>
    public static Texture Earth() => Noise("earth", 11, (n, fine) => Mix((232, 228, 220), (255, 255, 252), n, fine));
    /// <summary>Asphalt and footpaths: finer, greyer grain, the wear of traffic.</summary>
    public static Texture Tarmac() => Noise("tarmac", 23, (n, fine) => Mix((214, 214, 218), (255, 255, 255), n * 0.4f + 0.3f, fine * 2 - 0.5f));
    public static Texture Snow() => Noise("snow", 37, (n, fine) => Mix((222, 230, 242), (250, 252, 255), n, fine));
    public static Texture SnowRoad() => Noise("snowroad", 41, (n, fine) => Mix((168, 176, 190), (214, 220, 232), n, fine));

    static Color32 Mix((int r, int g, int b) a, (int r, int g, int b) b, float n, float fine)
    {
        float t = Math.Clamp(n * 0.8f + fine * 0.2f, 0, 1);
        return new Color32((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);
    }

    static Texture Noise(string name, int seed, Func<float, float, Color32> color)
    {
        var t = new Texture(Size, Size) { name = name, filter = TextureFilter.Trilinear };
        var coarse = Lattice(seed, 8);
        var fine = Lattice(seed + 1, 32);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, color(Sample(coarse, 8, x, y), Sample(fine, 32, x, y)));
        t.MarkChanged();
        return t;
    }

    static float[] Lattice(int seed, int cells)
    {
        var rng = new Random(seed);
        var v = new float[cells * cells];
        for (int i = 0; i < v.Length; i++) v[i] = (float)rng.NextDouble();
        return v;
    }

    /// <summary>Smoothly interpolated lattice noise that wraps, so the texture tiles without seams.</summary>
    static float Sample(float[] lattice, int cells, int x, int y)
    {
        float fx = x * cells / (float)Size, fy = y * cells / (float)Size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float At(int i, int j) => lattice[(j % cells) * cells + (i % cells)];
        float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }
}
