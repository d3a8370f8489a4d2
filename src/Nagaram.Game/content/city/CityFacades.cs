using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.City;

/// <summary>
/// The far walls' picture, 8 bays wide and 64 floors of 16 pixels tall, repeating across a wall. A house's upper
/// half is its trim colour (the trim block sits on it from half way up), so a far wall is one quad from the ground
/// to the top of the trim whose texture turns from windows to trim grey where the trim begins: one block of
/// windows for houses whose trim begins at a floor line, one shifted half a floor for those whose trim begins mid
/// floor, one of blank wall for the walls between row houses. Below the blocks, the shop row; above them, plain
/// white for roofs and the other far shapes, deep enough that the smallest mipmap keeps it white. White where the
/// wall is, so the wall's own colour shows. The night picture is the same at 1/<see cref="NightGain"/> of the
/// brightness with the lit panes at full: drawn with the material's colour at the gain, walls come out as lit as
/// ever and the panes shine.
/// </summary>
sealed class CityFacades
{
    public const int Cells = 8, Cell = 16, Rows = 64, Width = Cells * Cell, Height = Rows * Cell;
    public const float NightGain = 10;
    /// <summary>Share of windows lit at night, as near the chunks light theirs.</summary>
    public const float LitShare = 0.45f;
    /// <summary>Rows (counted up from the bottom) where the trim grey begins over each kind of wall.</summary>
    const int TrimOnFloorLine = 8, TrimMidFloor = 23, TrimOverBlankWall = 40, PlainFrom = 48;
    /// <summary>The texture point the plain far faces show: the middle of the white block.</summary>
    public static readonly Vector2 Plain = new(0.5f, (PlainFrom + Rows) / 2f / Rows);

    public readonly Texture day = New("facades"), night = New("facades at night");

    static readonly Color32 Wall = new(255, 255, 255, 255), Band = new(218, 214, 208, 255), Trim = new(199, 199, 199, 255), DarkPane = new(12, 14, 20, 255);
    static readonly Color32[] LitPanes = [new(255, 224, 160, 255), new(255, 238, 200, 255), new(250, 200, 130, 255)];
    static readonly Color32[] SignColours = [new(200, 30, 40, 255), new(20, 90, 170, 255), new(245, 190, 20, 255), new(30, 130, 60, 255), new(240, 240, 235, 255), new(230, 100, 20, 255)];

    static Texture New(string name) => new(Width, Height) { name = name, filter = TextureFilter.Trilinear, repeat = true };

    static Color32 Dimmed(Color32 c) => new((byte)(c.r / NightGain), (byte)(c.g / NightGain), (byte)(c.b / NightGain), c.a);

    /// <summary>The top pixel row of a texture row counted up from the bottom.</summary>
    static int Top(int row) => (Rows - 1 - row) * Cell;

    public CityFacades(Random rng)
    {
        Both(0, 0, Width, Height, Wall, Dimmed(Wall));
        for (int r = 1; r < TrimOnFloorLine; r++)
            for (int cx = 0; cx < Cells; cx++) Window(cx, Top(r), rng);
        // Half a floor lower in the picture, so the block's top edge falls mid floor.
        for (int y = Top(TrimMidFloor - 1) - Cell / 2; y < Top(TrimOnFloorLine + 8); y += Cell)
            for (int cx = 0; cx < Cells; cx++) Window(cx, y, rng);
        Both(0, Top(TrimMidFloor + 7), Width, 8 * Cell, Trim, Dimmed(Trim));
        Both(0, Top(TrimOnFloorLine + 7), Width, 8 * Cell, Trim, Dimmed(Trim));
        Both(0, Top(TrimOverBlankWall + 7), Width, 8 * Cell, Trim, Dimmed(Trim));
        for (int cx = 0; cx < Cells; cx++) Shop(cx, rng);
        day.MarkChanged();
        night.MarkChanged();
    }

    /// <summary>
    /// The texture rectangle for a wall from y0 to y1 (metres above the foot) with bays across, its floors floorHeight
    /// tall and its trim from trimFrom up; blank walls show no windows. offset shifts the grid by whole bays so
    /// neighbouring houses do not repeat each other.
    /// </summary>
    public static RectF Uv(float y0, float y1, float trimFrom, float floorHeight, float bays, int offset, bool blank = false)
    {
        float floors = trimFrom / floorHeight, part = floors - MathF.Floor(floors);
        int edge = blank ? TrimOverBlankWall : part > 0.25f && part < 0.75f ? TrimMidFloor : TrimOnFloorLine;
        float v0 = (edge + (y0 - trimFrom) / floorHeight) / Rows, v1 = (edge + (y1 - trimFrom) / floorHeight) / Rows;
        return new RectF(offset / (float)Cells, v0, bays / Cells, v1 - v0);
    }

    /// <summary>The shop row over a ground floor from 0 to y1 metres, shops across.</summary>
    public static RectF ShopUv(float y1, float floorHeight, float shops, int offset) =>
        new(offset / (float)Cells, 0, shops / Cells, y1 / floorHeight / Rows);

    void Both(int x0, int y0, int w, int h, Color32 byDay, Color32 byNight)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = x0; x < x0 + w; x++)
            {
                day.SetPixel(x, y, byDay);
                night.SetPixel(x, y, byNight);
            }
    }

    /// <summary>One bay of one floor from pixel row y0: the wall, the shadow line of the sunshade, a pane, now and then a curtain.</summary>
    void Window(int cx, int y0, Random rng)
    {
        int x0 = cx * Cell;
        Both(x0, y0, Cell, Cell, Wall, Dimmed(Wall));
        Both(x0, y0 + 2, Cell, 1, Band, Dimmed(Band));
        var glass = new Color32((byte)(40 + rng.Next(30)), (byte)(60 + rng.Next(30)), (byte)(80 + rng.Next(40)), 255);
        bool lit = rng.NextDouble() < LitShare;
        var glow = LitPanes[rng.Next(LitPanes.Length)];
        Both(x0 + 5, y0 + 4, 6, 7, glass, lit ? glow : DarkPane);
        if (rng.Next(3) == 0) Both(x0 + 5, y0 + 4, 2, 7, new Color32(200, 90, 60, 255), lit ? new Color32(230, 130, 80, 255) : DarkPane);
    }

    /// <summary>One shop: a rolling shutter with its slats, a signboard above, lit at night on about half of them.</summary>
    void Shop(int cx, Random rng)
    {
        int x0 = cx * Cell, y0 = Top(0);
        byte g = (byte)(120 + rng.Next(60));
        var shutter = cx % 2 == 0 ? new Color32(g, g, (byte)(g + 10), 255) : new Color32(70, (byte)(100 + rng.Next(40)), 150, 255);
        Both(x0, y0, Cell, Cell, shutter, Dimmed(shutter));
        for (int y = y0 + 6; y < y0 + Cell; y += 2) Both(x0, y, Cell, 1, new Color32(50, 50, 55, 255), new Color32(10, 12, 20, 255));
        var sign = SignColours[rng.Next(SignColours.Length)];
        bool lit = rng.Next(2) == 0;
        Both(x0, y0, Cell, 4, sign, lit ? sign : Dimmed(sign));
        Both(x0, y0 + 4, Cell, 1, new Color32(60, 50, 40, 255), DarkPane);
        Both(x0 + Cell - 1, y0 + 5, 1, Cell - 5, Wall, Dimmed(Wall));
    }
}
