using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// A small depth picture of the big solid boxes in front of a camera (buildings), drawn on the CPU, to
/// skip items hidden behind them. It only ever errs on the side of drawing: a pixel counts as covered
/// only where a box covers all of it, at the depth of the box's farthest corner, and boxes or items
/// reaching behind the camera's near plane are left out or kept. PERF: under a software GL every
/// triangle sent costs even when the depth test throws its pixels away, and at street level most of the
/// city stands behind the first row of houses.
/// </summary>
public sealed class OcclusionBuffer
{
    public readonly int width, height;
    readonly float[] depth;
    Matrix4x4 viewProjection;
    float near;
    readonly Vector2[] points = new Vector2[8];
    readonly Vector2[] hull = new Vector2[16];

    public OcclusionBuffer(int width = 160, int height = 90)
    {
        this.width = width;
        this.height = height;
        depth = new float[width * height];
    }

    /// <summary>Boxes drawn since Begin.</summary>
    public int Occluders { get; private set; }

    /// <summary>Starts a picture for a perspective camera; near is its near clip distance.</summary>
    public void Begin(in Matrix4x4 viewProjection, float near)
    {
        this.viewProjection = viewProjection;
        this.near = MathF.Max(near, 0.01f);
        Array.Fill(depth, float.PositiveInfinity);
        Occluders = 0;
    }

    /// <summary>Draws a solid box (centre, half size along its own axes, rotation) as a hider.</summary>
    public void AddBox(Vector3 center, Vector3 halfSize, Quaternion rotation)
    {
        var ax = Vector3.Transform(new Vector3(halfSize.X, 0, 0), rotation);
        var ay = Vector3.Transform(new Vector3(0, halfSize.Y, 0), rotation);
        var az = Vector3.Transform(new Vector3(0, 0, halfSize.Z), rotation);
        float far = 0;
        for (int k = 0; k < 8; k++)
        {
            var corner = center + ((k & 1) == 0 ? -ax : ax) + ((k & 2) == 0 ? -ay : ay) + ((k & 4) == 0 ? -az : az);
            if (!Project(corner, out points[k], out float w)) return;
            far = MathF.Max(far, w);
        }
        int n = ConvexHull(points, hull);
        if (n < 3) return;
        Fill(hull.AsSpan(0, n), far);
        Occluders++;
    }

    /// <summary>True when the box (world corners) lies wholly behind what was drawn: every pixel it could touch is covered nearer.</summary>
    public bool IsHidden(Vector3 min, Vector3 max)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, nearest = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            if (!Project(corner, out var p, out float w)) return false;
            nearest = MathF.Min(nearest, w);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        int px0 = Math.Max(0, (int)MathF.Floor(x0)), py0 = Math.Max(0, (int)MathF.Floor(y0));
        int px1 = Math.Min(width, (int)MathF.Ceiling(x1)), py1 = Math.Min(height, (int)MathF.Ceiling(y1));
        // Off the picture: the view's own culling decides.
        if (px1 <= px0 || py1 <= py0) return false;
        for (int y = py0; y < py1; y++)
        {
            int row = y * width;
            for (int x = px0; x < px1; x++)
                if (depth[row + x] >= nearest) return false;
        }
        return true;
    }

    /// <summary>Pixel position (x right, y up) and view depth of a point; false when it is not in front of the near plane.</summary>
    bool Project(Vector3 world, out Vector2 pixel, out float w)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        w = clip.W;
        if (w < near) { pixel = default; return false; }
        pixel = new Vector2((clip.X / w * 0.5f + 0.5f) * width, (clip.Y / w * 0.5f + 0.5f) * height);
        return true;
    }

    /// <summary>Marks the pixels wholly inside a convex polygon (counter-clockwise) as covered at depth w, where nothing nearer is.</summary>
    void Fill(ReadOnlySpan<Vector2> polygon, float w)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var p in polygon) { top = MathF.Max(top, p.Y); bottom = MathF.Min(bottom, p.Y); }
        int y0 = Math.Max(0, (int)MathF.Ceiling(bottom)), y1 = Math.Min(height, (int)MathF.Floor(top));
        for (int y = y0; y < y1; y++)
        {
            // A pixel row is inside where both its lower and upper edges are.
            if (!Span(polygon, y, out float a0, out float b0) || !Span(polygon, y + 1, out float a1, out float b1)) continue;
            int x0 = Math.Max(0, (int)MathF.Ceiling(MathF.Max(a0, a1))), x1 = Math.Min(width, (int)MathF.Floor(MathF.Min(b0, b1)));
            int row = y * width;
            for (int x = x0; x < x1; x++)
                if (w < depth[row + x]) depth[row + x] = w;
        }
    }

    /// <summary>Where a horizontal line crosses a convex polygon.</summary>
    static bool Span(ReadOnlySpan<Vector2> polygon, float y, out float from, out float to)
    {
        from = float.MaxValue;
        to = float.MinValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if ((a.Y > y) == (b.Y > y))
            {
                if (a.Y == y) { from = MathF.Min(from, a.X); to = MathF.Max(to, a.X); }
                continue;
            }
            float x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            from = MathF.Min(from, x);
            to = MathF.Max(to, x);
        }
        return to >= from;
    }

    /// <summary>The convex hull of the points, counter-clockwise (monotone chain); returns its corner count.</summary>
    static int ConvexHull(Vector2[] input, Vector2[] output)
    {
        Span<Vector2> p = stackalloc Vector2[input.Length];
        input.CopyTo(p);
        // Insertion sort: eight points.
        for (int i = 1; i < p.Length; i++)
            for (int j = i; j > 0 && (p[j].X < p[j - 1].X || (p[j].X == p[j - 1].X && p[j].Y < p[j - 1].Y)); j--)
                (p[j], p[j - 1]) = (p[j - 1], p[j]);
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        int k = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(output[k - 2], output[k - 1], p[i]) <= 0) k--;
            output[k++] = p[i];
        }
        for (int i = p.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(output[k - 2], output[k - 1], p[i]) <= 0) k--;
            output[k++] = p[i];
        }
        return k - 1;
    }
}
