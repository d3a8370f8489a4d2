using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.City;

/// <summary>
/// The one generated texture of the city, 8 x 8 cells of 64 pixels: window styles, shop shutters, kerb stripes,
/// shop signboards with lettering in the scripts of the street, and film hoardings.
/// </summary>
sealed class CityAtlas
{
    public const int Cells = 8, Cell = 64, SizePx = Cells * Cell;
    public const int WindowStyles = 8, SignCount = 16, HoardingCount = 4;
    public readonly Texture texture = new(SizePx, SizePx) { name = "city atlas", filter = TextureFilter.Bilinear, repeat = false };

    static readonly Color32[] SignColours =
    [
        new(200, 30, 40, 255), new(20, 90, 170, 255), new(245, 190, 20, 255), new(30, 130, 60, 255),
        new(240, 240, 235, 255), new(120, 30, 120, 255), new(230, 100, 20, 255), new(20, 20, 30, 255),
    ];

    public CityAtlas(Random rng)
    {
        texture.Fill(new Color32(255, 255, 255, 255));
        for (int i = 0; i < WindowStyles; i++) DrawWindow(i, 0, i, rng);
        for (int i = 0; i < 4; i++) DrawShutter(i, 1, rng);
        DrawKerb(4, 1);
        DrawDoor(5, 1);
        for (int i = 0; i < SignCount; i++) DrawSign((i % 4) * 2, 2 + i / 4, rng);
        for (int i = 0; i < HoardingCount; i++) DrawHoarding(i * 2, 6, rng);
        texture.MarkChanged();
    }

    /// <summary>The texture coordinates of a block of cells (x, y counted from the top left), inset against bleeding.</summary>
    public static RectF Uv(int cx, int cy, int w = 1, int h = 1)
    {
        const float inset = 1.5f / SizePx;
        float c = 1f / Cells;
        return new RectF(cx * c + inset, 1 - (cy + h) * c + inset, w * c - 2 * inset, h * c - 2 * inset);
    }

    public static RectF WindowUv(int style) => Uv(style, 0);
    public static RectF ShutterUv(int style) => Uv(style % 4, 1);
    public static RectF KerbUv => Uv(4, 1);
    public static RectF DoorUv => Uv(5, 1);
    public static RectF SignUv(int i) => Uv((i % 4) * 2, 2 + (i / 4) % 4, 2, 1);
    public static RectF HoardingUv(int i) => Uv((i % 4) * 2, 6, 2, 2);

    void Rect(int x0, int y0, int w, int h, Color32 c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(SizePx, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(SizePx, x0 + w); x++)
                texture.SetPixel(x, y, c);
    }

    void DrawWindow(int cx, int cy, int style, Random rng)
    {
        int x0 = cx * Cell, y0 = cy * Cell;
        var frame = style % 3 == 0 ? new Color32(240, 240, 232, 255) : style % 3 == 1 ? new Color32(120, 80, 50, 255) : new Color32(60, 120, 110, 255);
        var glass = new Color32((byte)(40 + rng.Next(30)), (byte)(60 + rng.Next(30)), (byte)(80 + rng.Next(40)), 255);
        Rect(x0, y0, Cell, Cell, frame);
        Rect(x0 + 6, y0 + 6, Cell - 12, Cell - 12, glass);
        // Curtains behind some panes, the odd warm colour that makes a facade look lived in.
        if (style % 2 == 1) Rect(x0 + 6, y0 + 6, 14, Cell - 12, new Color32(200, 90, 60, 255));
        Rect(x0 + Cell / 2 - 2, y0 + 6, 4, Cell - 12, frame);
        Rect(x0 + 6, y0 + Cell / 2 - 2, Cell - 12, 4, frame);
        // A window grill of thin bars on half the styles, the common guard on lower floors.
        if (style >= 4)
            for (int x = x0 + 12; x < x0 + Cell - 8; x += 8) Rect(x, y0 + 6, 2, Cell - 12, new Color32(40, 40, 40, 255));
    }

    void DrawShutter(int cx, int cy, Random rng)
    {
        int x0 = cx * Cell, y0 = cy * Cell;
        byte g = (byte)(120 + rng.Next(60));
        var tone = cx % 2 == 0 ? new Color32(g, g, (byte)(g + 10), 255) : new Color32(70, (byte)(100 + rng.Next(40)), 150, 255);
        Rect(x0, y0, Cell, Cell, tone);
        for (int y = y0 + 2; y < y0 + Cell; y += 5) Rect(x0, y, Cell, 1, new Color32(50, 50, 55, 255));
        Rect(x0 + 26, y0 + Cell - 8, 12, 4, new Color32(30, 30, 30, 255));
    }

    void DrawKerb(int cx, int cy)
    {
        int x0 = cx * Cell, y0 = cy * Cell;
        for (int k = 0; k < 8; k++) Rect(x0 + k * 8, y0, 8, Cell, k % 2 == 0 ? new Color32(20, 20, 20, 255) : new Color32(240, 200, 40, 255));
    }

    void DrawDoor(int cx, int cy)
    {
        int x0 = cx * Cell, y0 = cy * Cell;
        Rect(x0, y0, Cell, Cell, new Color32(110, 60, 30, 255));
        Rect(x0 + 8, y0 + 8, 20, 48, new Color32(140, 80, 40, 255));
        Rect(x0 + 36, y0 + 8, 20, 48, new Color32(140, 80, 40, 255));
    }

    /// <summary>A shop board: a coloured ground, a border and two lines of lettering, one in a headline-joined script.</summary>
    void DrawSign(int cx, int cy, Random rng)
    {
        int x0 = cx * Cell, y0 = cy * Cell, w = Cell * 2, h = Cell;
        var ground = SignColours[rng.Next(SignColours.Length)];
        var ink = Luma(ground) > 140 ? new Color32(150, 20, 20, 255) : new Color32(255, 240, 200, 255);
        Rect(x0, y0, w, h, ground);
        Rect(x0, y0, w, 3, ink); Rect(x0, y0 + h - 3, w, 3, ink);
        // First line: letters hanging from a head stroke, as Devanagari and Gurmukhi signs read from afar.
        int x = x0 + 8, top = y0 + 10;
        Rect(x, top, w - 16, 3, ink);
        while (x < x0 + w - 14)
        {
            int glyph = rng.Next(4);
            int gw = 6 + rng.Next(5);
            Rect(x + gw - 2, top, 2, 18, ink);
            if (glyph == 0) Rect(x, top + 8, gw, 2, ink);
            if (glyph == 1) { Rect(x, top + 4, 2, 10, ink); Rect(x, top + 14, gw, 2, ink); }
            if (glyph == 2) Rect(x + 1, top + 6, 3, 3, ink);
            x += gw + 2;
        }
        // Second line: block capitals, the English name under it.
        x = x0 + 16;
        int low = y0 + 38;
        while (x < x0 + w - 20)
        {
            int gw = 5 + rng.Next(3);
            Rect(x, low, 2, 14, ink);
            Rect(x, low, gw, 2, ink);
            if (rng.Next(2) == 0) Rect(x, low + 6, gw, 2, ink);
            if (rng.Next(2) == 0) Rect(x + gw - 2, low, 2, 14, ink);
            Rect(x, low + 12, rng.Next(2) == 0 ? gw : 2, 2, ink);
            x += gw + 3;
        }
    }

    /// <summary>A film poster: a sunset ground, two hero silhouettes and a bold title band.</summary>
    void DrawHoarding(int cx, int cy, Random rng)
    {
        int x0 = cx * Cell, y0 = cy * Cell, s = Cell * 2;
        var top = SignColours[rng.Next(SignColours.Length)];
        for (int y = 0; y < s; y++)
        {
            float t = y / (float)s;
            var c = new Color32((byte)(top.r * (1 - t) + 250 * t), (byte)(top.g * (1 - t) + 150 * t), (byte)(top.b * (1 - t) + 40 * t), 255);
            Rect(x0, y0 + y, s, 1, c);
        }
        var skin = new Color32(150, 95, 60, 255);
        for (int k = 0; k < 2; k++)
        {
            int fx = x0 + 28 + k * 56 + rng.Next(8);
            Rect(fx - 9, y0 + 24, 18, 20, skin);
            Rect(fx - 14, y0 + 44, 28, 44, k == 0 ? new Color32(30, 30, 40, 255) : new Color32(200, 20, 60, 255));
            Rect(fx - 10, y0 + 18, 20, 8, new Color32(20, 15, 10, 255));
        }
        Rect(x0, y0 + 92, s, 26, new Color32(20, 10, 10, 255));
        for (int x = x0 + 8; x < x0 + s - 12; x += 12)
        {
            var ink = new Color32(255, (byte)(200 + rng.Next(55)), 40, 255);
            Rect(x, y0 + 96, 8, 18, ink);
            Rect(x + 2, y0 + 100, 4, 4, new Color32(20, 10, 10, 255));
        }
    }

    static int Luma(Color32 c) => (c.r * 3 + c.g * 6 + c.b) / 10;
}
