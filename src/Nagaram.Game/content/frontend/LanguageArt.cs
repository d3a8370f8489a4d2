using Nagaram.Engine.Render;

namespace Nagaram.Game.Content;

/// <summary>
/// The world's language-dependent pictures, painted in code: film hoardings and auto-rickshaw livery
/// in a Tamil and a Hindi style. The lettering is drawn as the scripts' shapes rather than real words:
/// Tamil's round loops and tails with no headline, Devanagari's letters hanging from a thick top bar.
/// </summary>
static class LanguageArt
{
    public static Texture TamilHoarding() => Hoarding("hoarding_tamil", new(150, 20, 40, 255), new(250, 196, 40, 255), Script.Tamil, 7);
    public static Texture HindiHoarding() => Hoarding("hoarding_hindi", new(28, 40, 110, 255), new(255, 140, 40, 255), Script.Devanagari, 3);
    public static Texture TamilAuto() => Livery("auto_tamil", new(250, 200, 30, 255), new(30, 30, 30, 255), Script.Tamil);
    public static Texture HindiAuto() => Livery("auto_hindi", new(40, 140, 60, 255), new(250, 210, 40, 255), Script.Devanagari);

    public enum Script { Tamil, Devanagari }

    static Texture Hoarding(string name, Color32 sky, Color32 ink, Script script, int seed)
    {
        const int w = 256, h = 128;
        var t = new Texture(w, h) { name = name };
        var rng = new Random(seed);
        for (int y = 0; y < h; y++)
        {
            float k = 0.55f + 0.45f * y / h;
            FillRect(t, 0, y, w, 1, Shade(sky, k));
        }
        // Rays behind the hero, the poster's bright centre.
        for (int i = 0; i < 14; i++)
        {
            double a = i * Math.PI / 7;
            Line(t, 70, 60, 70 + (int)(Math.Cos(a) * 120), 60 + (int)(Math.Sin(a) * 120), 3, Shade(ink, 0.8f));
        }
        // The star: a head, shoulders and a raised fist, in silhouette.
        Disc(t, 70, 38, 13, new(30, 20, 20, 255));
        FillRect(t, 50, 52, 40, 60, new(30, 20, 20, 255));
        FillRect(t, 88, 24, 9, 34, new(30, 20, 20, 255));
        Disc(t, 92, 22, 7, new(30, 20, 20, 255));
        // The title in the script, and a smaller line of credits.
        Lettering(t, 120, 22, 124, 30, script, ink, rng);
        Lettering(t, 124, 74, 110, 16, script, new(255, 255, 255, 255), rng);
        FillRect(t, 124, 100, 110, 4, ink);
        Frame(t, 4, new(245, 240, 225, 255));
        t.MarkChanged();
        return t;
    }

    static Texture Livery(string name, Color32 body, Color32 band, Script script)
    {
        const int w = 128, h = 128;
        var t = new Texture(w, h) { name = name };
        t.Fill(body);
        FillRect(t, 0, 70, w, 26, band);
        Lettering(t, 8, 74, 112, 18, script, body, new Random(5));
        FillRect(t, 0, 100, w, 4, new(20, 20, 20, 255));
        for (int x = 10; x < w; x += 28) Disc(t, x, 116, 5, band);
        t.MarkChanged();
        return t;
    }

    /// <summary>A line of pseudo-letters filling the box: the shapes that make each script recognisable at a glance.</summary>
    static void Lettering(Texture t, int x0, int y0, int width, int height, Script script, Color32 ink, Random rng)
    {
        int stroke = Math.Max(2, height / 7);
        int x = x0;
        if (script == Script.Devanagari) FillRect(t, x0, y0, width, stroke + 1, ink); // the shirorekha
        while (x < x0 + width - height / 2)
        {
            int glyph = Math.Max(6, height * (6 + rng.Next(0, 5)) / 10);
            if (x + glyph > x0 + width) break;
            if (script == Script.Devanagari)
            {
                // A stem down from the bar, a bowl to its left, sometimes a hook.
                FillRect(t, x + glyph - stroke, y0, stroke, height, ink);
                Ring(t, x + glyph / 2 - stroke / 2, y0 + height * 6 / 10, glyph / 3, stroke, ink);
                if (rng.Next(3) == 0) Ring(t, x + glyph / 2, y0 - stroke, glyph / 4, Math.Max(1, stroke - 1), ink);
            }
            else
            {
                // A round loop sitting on the line, often with a tail or a second loop.
                Ring(t, x + glyph / 2, y0 + height * 6 / 10, glyph / 2 - 1, stroke, ink);
                if (rng.Next(2) == 0) FillRect(t, x + glyph - stroke, y0 + height / 5, stroke, height * 4 / 5, ink);
                if (rng.Next(3) == 0) Ring(t, x + glyph / 2, y0 + height / 4, glyph / 4, Math.Max(1, stroke - 1), ink);
            }
            x += glyph + stroke + 1;
        }
    }

    static Color32 Shade(Color32 c, float k) => new((byte)Math.Min(255, c.r * k), (byte)Math.Min(255, c.g * k), (byte)Math.Min(255, c.b * k), c.a);

    static void Put(Texture t, int x, int y, Color32 c)
    {
        if ((uint)x < (uint)t.width && (uint)y < (uint)t.height) t.SetPixel(x, y, c);
    }

    static void FillRect(Texture t, int x, int y, int w, int h, Color32 c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Put(t, i, j, c);
    }

    static void Disc(Texture t, int cx, int cy, int r, Color32 c)
    {
        for (int j = -r; j <= r; j++)
            for (int i = -r; i <= r; i++)
                if (i * i + j * j <= r * r) Put(t, cx + i, cy + j, c);
    }

    static void Ring(Texture t, int cx, int cy, int r, int thickness, Color32 c)
    {
        int outer = r * r, inner = Math.Max(0, r - thickness) * Math.Max(0, r - thickness);
        for (int j = -r; j <= r; j++)
            for (int i = -r; i <= r; i++)
            {
                int d = i * i + j * j;
                if (d <= outer && d >= inner) Put(t, cx + i, cy + j, c);
            }
    }

    static void Line(Texture t, int x0, int y0, int x1, int y1, int thickness, Color32 c)
    {
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int s = 0; s <= steps; s++)
        {
            int x = x0 + (x1 - x0) * s / Math.Max(1, steps), y = y0 + (y1 - y0) * s / Math.Max(1, steps);
            FillRect(t, x - thickness / 2, y - thickness / 2, thickness, thickness, c);
        }
    }

    static void Frame(Texture t, int thickness, Color32 c)
    {
        FillRect(t, 0, 0, t.width, thickness, c);
        FillRect(t, 0, t.height - thickness, t.width, thickness, c);
        FillRect(t, 0, 0, thickness, t.height, c);
        FillRect(t, t.width - thickness, 0, thickness, t.height, c);
    }
}
