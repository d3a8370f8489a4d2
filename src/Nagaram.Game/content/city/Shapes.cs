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

    /// <summary>A box standing on the ground point foot.</summary>
    public static void Block(MeshBuilder b, Vector3 foot, Vector3 size, Color32 c) => b.AddBox(foot + new Vector3(0, size.Y / 2, 0), size, Quaternion.Identity, c);

    public static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
}
