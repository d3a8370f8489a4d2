using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.City;

/// <summary>The few shapes the city is drawn from beyond the builder's own primitives.</summary>
static class Shapes
{
    /// <summary>A flat rectangle facing up at height y.</summary>
    public static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color32 c) =>
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);

    /// <summary>A flat rectangle centred at c, size along x and z, turned by yaw (radians) about the vertical.</summary>
    public static void FlatTurned(MeshBuilder b, Vector3 c, float sx, float sz, float yaw, Color32 col)
    {
        var r = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw)) * (sx / 2);
        var f = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * (sz / 2);
        b.AddQuad(c - r - f, c - r + f, c + r + f, c + r - f, col);
    }

    /// <summary>An upright picture on a wall: centre, outward normal (horizontal), width and height, showing uv of the atlas.</summary>
    public static void Panel(MeshBuilder b, Vector3 center, Vector3 normal, float w, float h, RectF uv, Color32 c)
    {
        var right = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) * (w / 2);
        var up = new Vector3(0, h / 2, 0);
        b.AddQuad(center - right - up, center - right + up, center + right + up, center + right - up, c, uv);
    }

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color32 c) => b.AddBox(center, size, Quaternion.Identity, c);

    /// <summary>An upright rectangle from y0 to y1 above a point at the foot of a wall, facing the horizontal normal.</summary>
    public static void Wall(MeshBuilder b, Vector3 foot, Vector3 normal, float w, float y0, float y1, Color32 c, RectF? uv = null)
    {
        var right = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) * (w / 2);
        Vector3 lo = new(0, y0, 0), hi = new(0, y1, 0);
        b.AddQuad(foot - right + lo, foot - right + hi, foot + right + hi, foot + right + lo, c, uv);
    }

    /// <summary>The four walls of a box standing on foot, without floor or roof.</summary>
    public static void Walls(MeshBuilder b, Vector3 foot, Vector3 size, Color32 c)
    {
        foreach (var n in Sides)
        {
            var half = Vector3.Abs(n) * size / 2;
            Wall(b, foot + n * (half.X + half.Z), n, n.X != 0 ? size.Z : size.X, 0, size.Y, c);
        }
    }

    static readonly Vector3[] Sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
    static readonly Vector3[] Faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>
    /// A box without the face towards open (in the box's own frame), the one that lies against a wall or a roof, or
    /// under a sheet of its own, and is never seen; upright unless turned by rotation.
    /// </summary>
    public static void OpenBox(MeshBuilder b, Vector3 center, Vector3 size, Color32 c, Vector3 open, Quaternion? rotation = null)
    {
        var h = size / 2;
        foreach (var n in Faces)
        {
            if (n == open) continue;
            var v = n.Y != 0 ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, v);
            if (rotation is { } q)
            {
                Vector3 P(Vector3 local) => center + Vector3.Transform(local, q);
                Vector3 m = n * h, dU = u * h, dV = v * h;
                b.AddQuad(P(m - dU - dV), P(m - dU + dV), P(m + dU + dV), P(m + dU - dV), c);
                continue;
            }
            Vector3 mid = center + n * h, du = u * h, dv = v * h;
            b.AddQuad(mid - du - dv, mid - du + dv, mid + du + dv, mid + du - dv, c);
        }
    }

    /// <summary>A box standing on the ground point foot with no floor face: nobody sees under a building.</summary>
    public static void Mass(MeshBuilder b, Vector3 foot, Vector3 size, Color32 c)
    {
        float hx = size.X / 2, hz = size.Z / 2;
        ReadOnlySpan<Vector2> outline = [new(foot.X - hx, foot.Z - hz), new(foot.X + hx, foot.Z - hz), new(foot.X + hx, foot.Z + hz), new(foot.X - hx, foot.Z + hz)];
        b.AddExtrudedPolygon(outline, foot.Y, foot.Y + size.Y, c);
    }

    /// <summary>A box standing on the ground point foot.</summary>
    public static void Block(MeshBuilder b, Vector3 foot, Vector3 size, Color32 c) => b.AddBox(foot + new Vector3(0, size.Y / 2, 0), size, Quaternion.Identity, c);

    public static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
}
