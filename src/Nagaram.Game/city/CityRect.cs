using System.Numerics;

namespace Nagaram.Game.City;

/// <summary>
/// A flat or evenly sloped rectangle of the city seen from above: a road piece, a footpath, a plaza, a field.
/// Its surface rises from <see cref="yStart"/> to <see cref="yEnd"/> along its local length (z), so ramps fit too.
/// </summary>
public readonly record struct CityRect(Vector2 center, Vector2 halfSize, float yaw, float yStart, float yEnd = float.NaN)
{
    public static CityRect FromMinMax(float x0, float z0, float x1, float z1, float y = 0) =>
        new(new Vector2((x0 + x1) / 2, (z0 + z1) / 2), new Vector2(MathF.Abs(x1 - x0) / 2, MathF.Abs(z1 - z0) / 2), 0, y);

    float EndY => float.IsNaN(yEnd) ? yStart : yEnd;

    /// <summary>The point in the rectangle's own frame: x across, z along.</summary>
    Vector2 Local(Vector2 p)
    {
        var d = p - center;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    public bool ContainsXZ(Vector2 p, float margin = 0)
    {
        var l = Local(p);
        return MathF.Abs(l.X) <= halfSize.X + margin && MathF.Abs(l.Y) <= halfSize.Y + margin;
    }

    public float SurfaceY(Vector2 p)
    {
        if (halfSize.Y <= 0) return yStart;
        float t = Math.Clamp((Local(p).Y + halfSize.Y) / (2 * halfSize.Y), 0, 1);
        return yStart + (EndY - yStart) * t;
    }

    /// <summary>Whether a point lies on this surface: inside it seen from above and within a step of its height.</summary>
    public bool Holds(Vector3 p, float margin = 0.5f, float step = 1.5f) =>
        ContainsXZ(new Vector2(p.X, p.Z), margin) && MathF.Abs(p.Y - SurfaceY(new Vector2(p.X, p.Z))) <= step;

    /// <summary>The four corners (x, z), counter-clockwise seen from above.</summary>
    public Vector2[] Corners()
    {
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        var o = center;
        Vector2 W(float x, float z) => o + new Vector2(x * c + z * s, -x * s + z * c);
        var h = halfSize;
        return [W(-h.X, -h.Y), W(h.X, -h.Y), W(h.X, h.Y), W(-h.X, h.Y)];
    }
}
