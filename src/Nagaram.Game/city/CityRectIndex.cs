using System.Numerics;

namespace Nagaram.Game.City;

/// <summary>
/// Rectangles of the city filed by the square cells of a grid they cover, so asking which holds a point looks at
/// the few near it instead of all of them. Made for one run of questions over rectangles that do not change meanwhile.
/// </summary>
public sealed class CityRectIndex
{
    const float Cell = 32;
    /// <summary>As far outside itself as a rectangle still holds a point (<see cref="CityRect.Holds"/>'s margin).</summary>
    const float Margin = 0.5f;

    readonly List<CityRect> rects;
    readonly Dictionary<(int, int), List<int>> cells = new();

    public CityRectIndex(List<CityRect> rects)
    {
        this.rects = rects;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            float c = MathF.Abs(MathF.Cos(r.yaw)), s = MathF.Abs(MathF.Sin(r.yaw));
            float ex = c * r.halfSize.X + s * r.halfSize.Y + Margin, ez = s * r.halfSize.X + c * r.halfSize.Y + Margin;
            var (x0, z0) = CellOf(r.center.X - ex, r.center.Y - ez);
            var (x1, z1) = CellOf(r.center.X + ex, r.center.Y + ez);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
                    list.Add(i);
                }
        }
    }

    static (int, int) CellOf(float x, float z) => ((int)MathF.Floor(x / Cell), (int)MathF.Floor(z / Cell));

    /// <summary>Whether one of the rectangles holds the point, as <see cref="CityRect.Holds"/> says.</summary>
    public bool Holds(Vector3 p)
    {
        if (!cells.TryGetValue(CellOf(p.X, p.Z), out var near)) return false;
        foreach (int i in near)
            if (rects[i].Holds(p)) return true;
        return false;
    }
}
