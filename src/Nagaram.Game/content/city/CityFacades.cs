using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.City;

/// <summary>
/// The far walls' window grid: 8 bays by 8 floors of 16 pixels, repeating across a wall. The bottom row is a
/// street of shops (shutters under a signboard), the seven above it floors of windows. White where the wall is,
/// so the wall's own colour shows; a night picture of the same grid holds the lit panes, drawn unlit.
/// </summary>
sealed class CityFacades
{
    public const int Cells = 8, Cell = 16, SizePx = Cells * Cell;
    /// <summary>Share of windows lit at night, as near the chunks light theirs.</summary>
    public const float LitShare = 0.45f;

    public readonly Texture day = New("facades"), night = New("facades at night");

    static readonly Color32 Wall = new(255, 255, 255, 255), Band = new(218, 214, 208, 255);
    /// <summary>A wall by moonlight and street light, about what the lit shader makes of a plastered face at night.</summary>
    static readonly Color32 NightWall = new(48, 54, 84, 255), NightBand = new(40, 45, 72, 255), DarkPane = new(16, 20, 32, 255);
    static readonly Color32[] LitPanes = [new(255, 224, 160, 255), new(255, 238, 200, 255), new(250, 200, 130, 255)];
    static readonly Color32[] SignColours = [new(200, 30, 40, 255), new(20, 90, 170, 255), new(245, 190, 20, 255), new(30, 130, 60, 255), new(240, 240, 235, 255), new(230, 100, 20, 255)];

    static Texture New(string name) => new(SizePx, SizePx) { name = name, filter = TextureFilter.Trilinear, repeat = true };

    public CityFacades(Random rng)
    {
        for (int cy = 0; cy < Cells - 1; cy++)
            for (int cx = 0; cx < Cells; cx++) Window(cx, cy, rng);
        for (int cx = 0; cx < Cells; cx++) Shop(cx, rng);
        day.MarkChanged();
        night.MarkChanged();
    }

    /// <summary>
    /// The texture rectangle for a wall from y0 to y1 (metres above the foot) showing bays across, its floors
    /// floorHeight tall and the windows starting at windowsFrom; below that the shop row. offset shifts the
    /// grid by whole bays so neighbouring houses do not repeat each other.
    /// </summary>
    public static RectF Uv(float y0, float y1, float windowsFrom, float floorHeight, float bays, int offset)
    {
        float v0 = (1 + (y0 - windowsFrom) / floorHeight) / Cells, v1 = (1 + (y1 - windowsFrom) / floorHeight) / Cells;
        return new RectF(offset / (float)Cells, v0, bays / Cells, v1 - v0);
    }

    void Both(int x0, int y0, int w, int h, Color32 byDay, Color32 byNight)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                day.SetPixel(x, y, byDay);
                night.SetPixel(x, y, byNight);
            }
    }

    /// <summary>One bay of one floor: the wall, the shadow line of the sunshade, a pane, now and then a curtain.</summary>
    void Window(int cx, int cy, Random rng)
    {
        int x0 = cx * Cell, y0 = cy * Cell;
        Both(x0, y0, Cell, Cell, Wall, NightWall);
        Both(x0, y0 + 2, Cell, 1, Band, NightBand);
        var glass = new Color32((byte)(40 + rng.Next(30)), (byte)(60 + rng.Next(30)), (byte)(80 + rng.Next(40)), 255);
        bool lit = rng.NextDouble() < LitShare;
        var glow = LitPanes[rng.Next(LitPanes.Length)];
        Both(x0 + 5, y0 + 4, 6, 7, glass, lit ? glow : DarkPane);
        if (rng.Next(3) == 0) Both(x0 + 5, y0 + 4, 2, 7, new Color32(200, 90, 60, 255), lit ? new Color32(230, 130, 80, 255) : DarkPane);
    }

    /// <summary>One shop: a rolling shutter with its slats, a signboard above, lit at night on about half of them.</summary>
    void Shop(int cx, Random rng)
    {
        int x0 = cx * Cell, y0 = (Cells - 1) * Cell;
        byte g = (byte)(120 + rng.Next(60));
        var shutter = cx % 2 == 0 ? new Color32(g, g, (byte)(g + 10), 255) : new Color32(70, (byte)(100 + rng.Next(40)), 150, 255);
        Both(x0, y0, Cell, Cell, shutter, DarkPane);
        for (int y = y0 + 6; y < y0 + Cell; y += 2) Both(x0, y, Cell, 1, new Color32(50, 50, 55, 255), new Color32(10, 12, 20, 255));
        var sign = SignColours[rng.Next(SignColours.Length)];
        bool lit = rng.Next(2) == 0;
        Both(x0, y0, Cell, 4, sign, lit ? sign : NightBand);
        Both(x0, y0 + 4, Cell, 1, new Color32(60, 50, 40, 255), DarkPane);
        Both(x0 + Cell - 1, y0 + 5, 1, Cell - 5, Wall, NightWall);
    }
}
