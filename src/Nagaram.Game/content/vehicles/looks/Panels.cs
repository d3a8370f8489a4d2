using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The shapes vehicles are made of, on top of <see cref="MeshBuilder"/>'s primitives: side profiles pushed across
/// the body, lofts through rings (hulls, fuselages, the balloon), struts between two points (frames, pillars) and
/// tubes along any axis. Every face is turned outwards here, so a shape's caller never minds the winding.
/// </summary>
static class Panels
{
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color32 c) => b.AddBox(centre, size, Quaternion.Identity, c);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color32 c) => b.AddBox(centre, size, rotation, c);

    /// <summary>A box of the given cross-section from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color32 c) =>
        Strut(b, from, to, thickness, thickness, c);

    public static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float width, float height, Color32 c)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        b.AddBox((from + to) * 0.5f, new Vector3(width, height, len), Mathf.LookRotation(d), c);
    }

    /// <summary>A round tube from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radius, int segments, Color32 c, bool capped = true)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var t = new MeshBuilder();
        t.AddCylinder(Vector3.Zero, radius, len, segments, c, capped);
        // The cylinder stands along Y; turn Y onto the tube's direction.
        var rot = Mathf.LookRotation(d) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        b.Append(t.Build("tube")[0], Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }

    /// <summary>A cylinder whose axis runs across the vehicle (a wheel, a drum), centred at <paramref name="centre"/>.</summary>
    public static void CylinderX(MeshBuilder b, Vector3 centre, float radius, float width, int segments, Color32 c) =>
        Tube(b, centre - new Vector3(width / 2, 0, 0), centre + new Vector3(width / 2, 0, 0), radius, segments, c);

    /// <summary>A flat ring across the vehicle (a bicycle's tyre or rim): open in the middle, so the spokes show.</summary>
    public static void RingX(MeshBuilder b, Vector3 centre, float outer, float inner, float width, int segments, Color32 c)
    {
        float hx = width / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = 2 * MathF.PI * i / segments, a1 = 2 * MathF.PI * (i + 1) / segments;
            Vector3 P(float a, float r, float x) => centre + new Vector3(x, -MathF.Sin(a) * r, -MathF.Cos(a) * r);
            OutwardQuad(b, P(a0, outer, -hx), P(a0, outer, hx), P(a1, outer, hx), P(a1, outer, -hx), centre, c);
            // The inner face looks in towards the hub: "inside" for it is a point beyond the ring.
            var beyond = centre + new Vector3(0, -MathF.Sin((a0 + a1) / 2), -MathF.Cos((a0 + a1) / 2)) * (outer * 2);
            OutwardQuad(b, P(a0, inner, -hx), P(a0, inner, hx), P(a1, inner, hx), P(a1, inner, -hx), beyond, c);
            foreach (float x in new[] { -hx, hx })
                OutwardQuad(b, P(a0, inner, x), P(a0, outer, x), P(a1, outer, x), P(a1, inner, x), centre - new Vector3(x, 0, 0), c);
        }
    }

    /// <summary>An upright cylinder.</summary>
    public static void CylinderY(MeshBuilder b, Vector3 centre, float radius, float height, int segments, Color32 c) =>
        b.AddCylinder(centre, radius, height, segments, c);

    /// <summary>A cylinder along the vehicle's length.</summary>
    public static void CylinderZ(MeshBuilder b, Vector3 centre, float radius, float length, int segments, Color32 c) =>
        Tube(b, centre - new Vector3(0, 0, length / 2), centre + new Vector3(0, 0, length / 2), radius, segments, c);

    /// <summary>
    /// A side profile (points of z along the vehicle, y up; any winding, may be concave) pushed across from x0 to
    /// x1: the way a car's lower body with its wheel arches is cut from one outline.
    /// </summary>
    public static void Side(MeshBuilder b, ReadOnlySpan<Vector2> profileZY, float x0, float x1, Color32 c)
    {
        var t = new MeshBuilder();
        t.AddExtrudedPolygon(profileZY, x0, x1, c, bottom: true);
        // The prism comes out with the outline in x-z and the push along y: (x, y, z) becomes (y, z, x), a turn (no mirror).
        var swap = new Matrix4x4(0, 0, 1, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1);
        b.Append(t.Build("side")[0], swap);
    }

    /// <summary>
    /// A skin through <paramref name="rings"/> (each the same number of points, in order round the ring), closed at
    /// the first and last ring when asked. <paramref name="colour"/> picks each face's colour by ring span and
    /// side (the balloon's stripes); null paints everything <paramref name="c"/>.
    /// </summary>
    public static void Loft(MeshBuilder b, IReadOnlyList<Vector3[]> rings, Color32 c, bool capStart = true, bool capEnd = true,
        Func<int, int, Color32>? colour = null)
    {
        for (int k = 0; k + 1 < rings.Count; k++)
        {
            var r0 = rings[k];
            var r1 = rings[k + 1];
            var axis = (Centroid(r0) + Centroid(r1)) * 0.5f;
            int n = r0.Length;
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                OutwardQuad(b, r0[i], r1[i], r1[j], r0[j], axis, colour?.Invoke(k, i) ?? c);
            }
        }
        if (capStart && rings.Count > 1) Cap(b, rings[0], Centroid(rings[1]), c);
        if (capEnd && rings.Count > 1) Cap(b, rings[^1], Centroid(rings[^2]), c);
    }

    /// <summary>A six-sided block from a bottom ring and a top ring of four corners each (a tapered cabin, a wing).</summary>
    public static void Block(MeshBuilder b, Vector3[] bottom, Vector3[] top, Color32 c) => Loft(b, [bottom, top], c);

    /// <summary>Four corners of a level rectangle at height y: rear left, rear right, front right, front left.</summary>
    public static Vector3[] Level(float y, float zRear, float zFront, float halfWidth, float x = 0) =>
    [
        new(x - halfWidth, y, zRear), new(x + halfWidth, y, zRear), new(x + halfWidth, y, zFront), new(x - halfWidth, y, zFront),
    ];

    /// <summary>Points round an ellipse across the vehicle at z, centred on (x, y): a fuselage or hull section.</summary>
    public static Vector3[] Oval(float z, float y, float halfWidth, float halfHeight, int points, float x = 0)
    {
        var r = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = 2 * MathF.PI * i / points;
            r[i] = new Vector3(x + halfWidth * MathF.Cos(a), y + halfHeight * MathF.Sin(a), z);
        }
        return r;
    }

    /// <summary>A level ring of points round the vertical axis at height y (the balloon's envelope).</summary>
    public static Vector3[] Round(float y, float radius, int points)
    {
        var r = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = 2 * MathF.PI * i / points;
            r[i] = new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
        }
        return r;
    }

    /// <summary>A quad turned to face away from <paramref name="inside"/>.</summary>
    public static void OutwardQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside, Color32 c)
    {
        var n = Vector3.Cross(p2 - p0, p3 - p1);
        var centre = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, centre - inside) >= 0) b.AddQuad(p0, p1, p2, p3, c);
        else b.AddQuad(p0, p3, p2, p1, c);
    }

    static void Cap(MeshBuilder b, Vector3[] ring, Vector3 otherSide, Color32 c)
    {
        var centre = Centroid(ring);
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var d = ring[(i + 1) % ring.Length];
            if ((a - d).LengthSquared() < 1e-10f) continue;
            var n = Vector3.Cross(a - centre, d - centre);
            if (n.LengthSquared() < 1e-12f) continue;
            if (Vector3.Dot(n, centre - otherSide) >= 0) b.AddTriangle(centre, a, d, c);
            else b.AddTriangle(centre, d, a, c);
        }
    }

    static Vector3 Centroid(Vector3[] ring)
    {
        var s = Vector3.Zero;
        foreach (var p in ring) s += p;
        return s / ring.Length;
    }
}
