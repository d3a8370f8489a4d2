using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// Builds a body's skinned mesh from tubes, grids and boxes, every vertex weighted to one or two bones by the
/// weighing the part is given (a function of where the vertex stands in the rest pose). Tubes and grids share
/// their vertices and come out smooth; boxes keep their faces flat. Faces wind clockwise seen from outside;
/// each face is turned to face the way its part says is out, so no part can come out inside-out.
/// </summary>
sealed class BodyMeshBuilder(bool far = false)
{
    public delegate BoneWeight Weigh(Vector3 rest);

    /// <summary>
    /// The stand-in seen from afar: tubes and shells with about half their sides, and the parts do without what
    /// is smaller than a pixel there (the face's features, pockets, jewellery, pleats).
    /// </summary>
    public readonly bool far = far;

    /// <summary>How many sides a round part has at this detail.</summary>
    public int Round(int sides) => far ? Math.Max(4, sides / 2) : sides;

    readonly List<Vector3> positions = new();
    readonly List<Vector2> uvs = new();
    readonly List<BoneWeight> weights = new();
    readonly List<int> triangles = new();
    /// <summary>Vertices whose normal is set (flat faces); the rest take the average of the faces round them.</summary>
    readonly Dictionary<int, Vector3> fixedNormals = new();

    public int VertexCount => positions.Count;

    int Vertex(Vector3 p, BodySlot slot, Weigh weigh)
    {
        positions.Add(p);
        uvs.Add(BodyPalette.Uv(slot));
        weights.Add(weigh(p));
        return positions.Count - 1;
    }

    /// <summary>A triangle turned so that its front faces <paramref name="outward"/>; a degenerate one is left out.</summary>
    void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>
    /// A tube through the rings in order, <paramref name="segments"/> vertices round each, starting at
    /// <paramref name="startAngle"/> radians. Two rings that stand in the same place are a seam between two colours
    /// (or, one a little wider, a hem); the band between them is left out. Closed ends are fans to the ring's centre.
    /// </summary>
    public void Tube(ReadOnlySpan<BodyRing> rings, int segments, Weigh weigh, bool closeFirst = false, bool closeLast = false, float startAngle = 0)
    {
        if (rings.Length < 2) return;
        segments = Round(segments);
        var run = rings[^1].centre - rings[0].centre;
        var first = new int[rings.Length];
        for (int r = 0; r < rings.Length; r++)
        {
            first[r] = positions.Count;
            for (int s = 0; s < segments; s++)
                Vertex(rings[r].At(startAngle + 2 * MathF.PI * s / segments), rings[r].slot, weigh);
        }
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var (p, q) = (rings[r], rings[r + 1]);
            if (Vector3.DistanceSquared(p.centre, q.centre) < 1e-10f && p.slot != q.slot && MathF.Abs(p.a - q.a) < 1e-5f) continue;
            var axis = (p.centre + q.centre) * 0.5f;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                int a = first[r] + s, b = first[r] + s1, c = first[r + 1] + s1, d = first[r + 1] + s;
                var mid = (positions[a] + positions[b] + positions[c] + positions[d]) * 0.25f;
                var outward = mid - axis;
                // The band where a tube steps in or out at a hem (two rings in one place) faces along the tube:
                // onwards where it narrows (a shirt's hem seen from below), back where it widens.
                if (Vector3.DistanceSquared(p.centre, q.centre) < 1e-10f) outward = run * (q.a < p.a ? 1 : -1);
                Triangle(a, b, c, outward);
                Triangle(a, c, d, outward);
            }
        }
        if (closeFirst) Cap(rings[0], rings[1], first[0], segments, weigh);
        if (closeLast) Cap(rings[^1], rings[^2], first[rings.Length - 1], segments, weigh);
    }

    void Cap(BodyRing end, BodyRing next, int ring, int segments, Weigh weigh)
    {
        int centre = Vertex(end.centre, end.slot, weigh);
        var outward = end.centre - next.centre;
        if (outward.LengthSquared() < 1e-12f) outward = Vector3.Cross(end.u, end.v);
        for (int s = 0; s < segments; s++) Triangle(centre, ring + s, ring + (s + 1) % segments, outward);
    }

    /// <summary>
    /// A surface over a grid of points (<paramref name="columns"/> round, <paramref name="rows"/> up), joined round
    /// when <paramref name="wrap"/>: a head, a cap of hair, a bun. Faces turn away from <paramref name="inside"/>.
    /// </summary>
    public void Grid(int columns, int rows, Func<int, int, Vector3> at, bool wrap, Vector3 inside, BodySlot slot, Weigh weigh)
    {
        int start = positions.Count;
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
                Vertex(at(c, r), slot, weigh);
        int Index(int c, int r) => start + (c % columns) * rows + r;
        int spans = wrap ? columns : columns - 1;
        for (int c = 0; c < spans; c++)
            for (int r = 0; r + 1 < rows; r++)
            {
                int a = Index(c, r), b = Index(c + 1, r), cc = Index(c + 1, r + 1), d = Index(c, r + 1);
                var mid = (positions[a] + positions[b] + positions[cc] + positions[d]) * 0.25f;
                Triangle(a, b, cc, mid - inside);
                Triangle(a, cc, d, mid - inside);
            }
    }

    /// <summary>
    /// An ellipsoid of <paramref name="rings"/> bands and <paramref name="segments"/> slices, flattened below its
    /// middle by <paramref name="lowerWidth"/> (a jaw narrower than the skull).
    /// </summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, int rings, int segments, BodySlot slot, Weigh weigh, float lowerWidth = 1)
    {
        (rings, segments) = (Round(rings), Round(segments));
        Grid(segments, rings + 1, (c, r) => EllipsoidPoint(centre, radii, lowerWidth, 2 * MathF.PI * c / segments, -MathF.PI / 2 + MathF.PI * r / rings),
            wrap: true, centre, slot, weigh);
    }

    public static Vector3 EllipsoidPoint(Vector3 centre, Vector3 radii, float lowerWidth, float around, float up)
    {
        float cos = MathF.Cos(up), sin = MathF.Sin(up);
        float squeeze = sin < 0 ? 1 + (lowerWidth - 1) * -sin : 1;
        return centre + new Vector3(radii.X * squeeze * cos * MathF.Cos(around), radii.Y * sin, radii.Z * cos * MathF.Sin(around));
    }

    /// <summary>A flat quad of <paramref name="size"/> facing +Z (turned by <paramref name="rotation"/>), its centre at <paramref name="centre"/>.</summary>
    public void Plate(Vector3 centre, Vector2 size, Quaternion rotation, BodySlot slot, Weigh weigh)
    {
        var normal = Vector3.Transform(Vector3.UnitZ, rotation);
        var du = Vector3.Transform(new Vector3(size.X * 0.5f, 0, 0), rotation);
        var dv = Vector3.Transform(new Vector3(0, size.Y * 0.5f, 0), rotation);
        int a = Vertex(centre - du - dv, slot, weigh), b = Vertex(centre - du + dv, slot, weigh);
        int c = Vertex(centre + du + dv, slot, weigh), d = Vertex(centre + du - dv, slot, weigh);
        foreach (int v in (ReadOnlySpan<int>)[a, b, c, d]) fixedNormals[v] = normal;
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    /// <summary>A box with flat faces, its centre at <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, BodySlot slot, Weigh weigh)
    {
        Span<BoxFace> faces = stackalloc BoxFace[6];
        BoxFace.Of(centre, size, rotation, faces);
        foreach (var f in faces)
        {
            int a = Vertex(f.a, slot, weigh), b = Vertex(f.b, slot, weigh);
            int c = Vertex(f.c, slot, weigh), d = Vertex(f.d, slot, weigh);
            foreach (int v in (ReadOnlySpan<int>)[a, b, c, d]) fixedNormals[v] = f.normal;
            Triangle(a, b, c, f.normal);
            Triangle(a, c, d, f.normal);
        }
    }

    /// <summary>
    /// A flat band (a sash, a scarf, a pleat) along a path, lying on a surface whose outward side at each point is
    /// <paramref name="outward"/>: it spreads <paramref name="width"/> across that surface and stands
    /// <paramref name="thickness"/> off it. Its two faces and two edges are strips of their own, each smooth along
    /// the band, so a face's shading never leans towards the edges'; its ends are flat.
    /// </summary>
    public void Band(ReadOnlySpan<Vector3> path, ReadOnlySpan<Vector3> outward, ReadOnlySpan<float> width, float thickness, BodySlot slot, Weigh weigh)
    {
        int n = path.Length;
        if (n < 2) return;
        // Corners round each point: out-right, out-left, in-left, in-right; and the way each side faces.
        var corners = new Vector3[4][];
        var faces = new Vector3[4][];
        for (int k = 0; k < 4; k++) { corners[k] = new Vector3[n]; faces[k] = new Vector3[n]; }
        Vector3 firstAlong = default, lastAlong = default;
        for (int i = 0; i < n; i++)
        {
            var along = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);
            if (i == 0) firstAlong = along;
            lastAlong = along;
            var v = Vector3.Normalize(outward[i] - along * Vector3.Dot(outward[i], along));
            var u = Vector3.Cross(v, along);
            var (hu, hv) = (u * width[i] * 0.5f, v * thickness * 0.5f);
            corners[0][i] = path[i] + hu + hv;
            corners[1][i] = path[i] - hu + hv;
            corners[2][i] = path[i] - hu - hv;
            corners[3][i] = path[i] + hu - hv;
            (faces[0][i], faces[1][i], faces[2][i], faces[3][i]) = (v, -u, -v, u);
        }
        for (int k = 0; k < 4; k++) Strip(corners[k], corners[(k + 1) % 4], faces[k], slot, weigh);
        End(0, -firstAlong);
        End(n - 1, lastAlong);

        void End(int i, Vector3 facing)
        {
            int a = Vertex(corners[0][i], slot, weigh), b = Vertex(corners[1][i], slot, weigh), c = Vertex(corners[2][i], slot, weigh), d = Vertex(corners[3][i], slot, weigh);
            foreach (int x in (ReadOnlySpan<int>)[a, b, c, d]) fixedNormals[x] = facing;
            Triangle(a, b, c, facing);
            Triangle(a, c, d, facing);
        }
    }

    /// <summary>A strip of quads between two rows of points, facing <paramref name="facing"/> at each; its vertices are its own.</summary>
    void Strip(Vector3[] left, Vector3[] right, Vector3[] facing, BodySlot slot, Weigh weigh)
    {
        int start = positions.Count;
        for (int i = 0; i < left.Length; i++)
        {
            Vertex(left[i], slot, weigh);
            Vertex(right[i], slot, weigh);
        }
        for (int i = 0; i + 1 < left.Length; i++)
        {
            int a = start + 2 * i, b = a + 1, c = a + 3, d = a + 2;
            var out_ = facing[i] + facing[i + 1];
            Triangle(a, b, c, out_);
            Triangle(a, c, d, out_);
        }
    }

    /// <summary>The mesh so far, its normals the area-weighted average of the faces round each shared vertex.</summary>
    public Mesh Build(string name)
    {
        int n = positions.Count;
        var normals = new Vector3[n];
        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // Area-weighted: a sliver at a seam barely counts.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < n; i++)
            normals[i] = fixedNormals.TryGetValue(i, out var f) ? f : normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        var colours = new Color32[n];
        Array.Fill(colours, Color32.white);
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals,
            uv = uvs.ToArray(),
            colors = colours,
            boneWeights = weights.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
