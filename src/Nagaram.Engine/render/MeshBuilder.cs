using System.Numerics;
using System.Runtime.InteropServices;

namespace Nagaram.Engine.Render;

/// <summary>
/// Builds flat-shaded low-poly geometry from primitives and merges it, so a city chunk is a
/// handful of meshes rather than thousands of draw calls. Every primitive is placed by the centre
/// of its bounding box. Faces wind clockwise seen from outside (normal = Cross(b - a, c - a)).
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>raylib indexes with 16 bits; a little headroom under 65,535 keeps every mesh uploadable.</summary>
    public const int MaxVerticesPerMesh = 65_000;

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<int> triangles = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => triangles.Count / 3;

    public void Clear()
    {
        positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); triangles.Clear();
    }

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color32 c)
    {
        Span<BoxFace> faces = stackalloc BoxFace[6];
        BoxFace.Of(center, size, rotation, faces);
        foreach (var f in faces) AddQuad(f.a, f.b, f.c, f.d, c, new RectF(0, 0, 1, 1));
    }

    /// <summary>A cylinder along Y, faceted into segments; capped closes both ends.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color32 c, bool capped = true)
    {
        segments = Math.Max(3, segments);
        float y0 = center.Y - height * 0.5f, y1 = center.Y + height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var p0 = RingPoint(center, radius, i, segments);
            var p1 = RingPoint(center, radius, i + 1, segments);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            AddQuad(At(p0, y0), At(p0, y1), At(p1, y1), At(p1, y0), c, new RectF(u0, 0, u1 - u0, 1));
        }
        if (capped)
        {
            AddCap(center, radius, segments, y1, c, top: true);
            AddCap(center, radius, segments, y0, c, top: false);
        }
    }

    /// <summary>A cone along Y with its apex at the top; capped closes the base.</summary>
    public void AddCone(Vector3 center, float radius, float height, int segments, Color32 c, bool capped = true)
    {
        segments = Math.Max(3, segments);
        float y0 = center.Y - height * 0.5f;
        var apex = new Vector3(center.X, center.Y + height * 0.5f, center.Z);
        for (int i = 0; i < segments; i++)
            AddTriangle(At(RingPoint(center, radius, i, segments), y0), apex, At(RingPoint(center, radius, i + 1, segments), y0), c);
        if (capped) AddCap(center, radius, segments, y0, c, top: false);
    }

    /// <summary>A faceted sphere of rings latitude bands and segments longitude slices.</summary>
    public void AddSphere(Vector3 center, float radius, int rings, int segments, Color32 c)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        Vector3 P(int ring, int seg)
        {
            float lat = -MathF.PI / 2 + MathF.PI * ring / rings;
            float lon = 2 * MathF.PI * seg / segments;
            return center + radius * new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), b = P(r + 1, s), cc = P(r + 1, s + 1), d = P(r, s + 1);
                if (r == 0) AddTriangle(a, b, cc, c);              // the south pole collapses a and d
                else if (r == rings - 1) AddTriangle(a, b, d, c);  // the north pole collapses b and c
                else AddQuad(a, b, cc, d, c, null);
            }
    }

    /// <summary>
    /// A flat four-sided face, a-b-c-d clockwise seen from its front: a is the lower left corner of
    /// its picture, b the upper left. uv is the part of the texture it shows (v up); null gives 0..1.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color, RectF? uv = null)
    {
        var n = SafeNormalize(Vector3.Cross(c - a, d - b));
        var r = uv ?? new RectF(0, 0, 1, 1);
        int i = AddVertex(a, n, new(r.x, r.y), color);
        AddVertex(b, n, new(r.x, r.yMax), color);
        AddVertex(c, n, new(r.xMax, r.yMax), color);
        AddVertex(d, n, new(r.xMax, r.y), color);
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
        triangles.Add(i); triangles.Add(i + 2); triangles.Add(i + 3);
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var n = SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, Vector2.Zero, color);
        AddVertex(b, n, Vector2.UnitY, color);
        AddVertex(c, n, Vector2.One, color);
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
    }

    /// <summary>
    /// A prism: the outline (x, z pairs, either winding, may be concave) raised from y0 to y1,
    /// walls and a roof; bottom adds the floor too (left off for buildings standing on the ground).
    /// </summary>
    public void AddExtrudedPolygon(ReadOnlySpan<Vector2> outlineXZ, float y0, float y1, Color32 c, bool bottom = false)
    {
        if (outlineXZ.Length < 3) throw new ArgumentException($"an outline needs at least 3 points, got {outlineXZ.Length}", nameof(outlineXZ));
        // Walls face outwards only for a counter-clockwise outline in the x-z plane.
        var pts = outlineXZ.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        float perimeter = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var p0 = pts[i];
            var p1 = pts[(i + 1) % pts.Length];
            float len = Vector2.Distance(p0, p1);
            AddQuad(new(p0.X, y0, p0.Y), new(p0.X, y1, p0.Y), new(p1.X, y1, p1.Y), new(p1.X, y0, p1.Y), c,
                new RectF(perimeter, 0, len, y1 - y0));
            perimeter += len;
        }
        var ears = Triangulate(pts);
        AddFlatPolygon(pts, ears, y1, Vector3.UnitY, c, reverse: true);
        if (bottom) AddFlatPolygon(pts, ears, y0, -Vector3.UnitY, c, reverse: false);
    }

    /// <summary>Copies a mesh in, moved by transform and its colours multiplied by tint.</summary>
    public void Append(Mesh m, Matrix4x4 transform, Color32? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = positions.Count;
        for (int i = 0; i < m.vertices.Length; i++)
        {
            var n = i < m.normals.Length ? SafeNormalize(Vector3.TransformNormal(m.normals[i], normalMatrix)) : Vector3.UnitY;
            var col = m.colors is { } mc && i < mc.Length ? mc[i] : Color32.white;
            if (tint is { } t) col *= t;
            AddVertex(Vector3.Transform(m.vertices[i], transform), n, m.uv is { } muv && i < muv.Length ? muv[i] : Vector2.Zero, col);
        }
        // A mirroring transform turns the faces inside out unless the winding flips with it.
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < m.triangles.Length; i += 3)
        {
            triangles.Add(first + m.triangles[i]);
            triangles.Add(first + m.triangles[mirrored ? i + 2 : i + 1]);
            triangles.Add(first + m.triangles[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// The geometry so far as meshes of at most MaxVerticesPerMesh vertices each, split between
    /// triangles (a vertex used on both sides of a split is copied). The first mesh is named name,
    /// the rest name#1, name#2...
    /// </summary>
    public List<Mesh> Build(string name)
    {
        var result = new List<Mesh>();
        if (triangles.Count == 0) return result;
        var localIndex = new int[positions.Count];
        var owner = new int[positions.Count];
        Array.Fill(owner, -1);
        var chunkVertices = new List<int>();
        var chunkTriangles = new List<int>();
        int chunk = 0;
        var tris = CollectionsMarshal.AsSpan(triangles);
        for (int t = 0; t < tris.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (owner[tris[t + k]] != chunk) fresh++;
            // Repeated corners of a degenerate triangle count twice here, which only splits a little early.
            if (chunkVertices.Count + fresh > MaxVerticesPerMesh)
            {
                result.Add(MakeMesh(ChunkName(name, chunk), chunkVertices, chunkTriangles));
                chunkVertices.Clear();
                chunkTriangles.Clear();
                chunk++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (owner[v] != chunk)
                {
                    owner[v] = chunk;
                    localIndex[v] = chunkVertices.Count;
                    chunkVertices.Add(v);
                }
                chunkTriangles.Add(localIndex[v]);
            }
        }
        result.Add(MakeMesh(ChunkName(name, chunk), chunkVertices, chunkTriangles));
        return result;
    }

    static string ChunkName(string name, int chunk) => chunk == 0 ? name : $"{name}#{chunk}";

    Mesh MakeMesh(string name, List<int> sourceVertices, List<int> localTriangles)
    {
        int n = sourceVertices.Count;
        var mesh = new Mesh(name)
        {
            vertices = new Vector3[n],
            normals = new Vector3[n],
            uv = new Vector2[n],
            colors = new Color32[n],
            triangles = localTriangles.ToArray(),
        };
        for (int i = 0; i < n; i++)
        {
            int s = sourceVertices[i];
            mesh.vertices[i] = positions[s];
            mesh.normals[i] = normals[s];
            mesh.uv[i] = uvs[s];
            mesh.colors[i] = colors[s];
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    int AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color32 c)
    {
        positions.Add(p); normals.Add(n); uvs.Add(uv); colors.Add(c);
        return positions.Count - 1;
    }

    void AddCap(Vector3 center, float radius, int segments, float y, Color32 c, bool top)
    {
        var n = top ? Vector3.UnitY : -Vector3.UnitY;
        int hub = AddVertex(new(center.X, y, center.Z), n, new(0.5f, 0.5f), c);
        for (int i = 0; i < segments; i++)
        {
            float angle = 2 * MathF.PI * i / segments;
            AddVertex(At(RingPoint(center, radius, i, segments), y), n, new(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle)), c);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = hub + 1 + i, b = hub + 1 + (i + 1) % segments;
            // Seen from above the ring runs counter-clockwise, so the roof takes it backwards.
            triangles.Add(hub); triangles.Add(top ? b : a); triangles.Add(top ? a : b);
        }
    }

    void AddFlatPolygon(Vector2[] pts, List<int> ears, float y, Vector3 n, Color32 c, bool reverse)
    {
        int first = positions.Count;
        foreach (var p in pts) AddVertex(new(p.X, y, p.Y), n, p, c);
        for (int i = 0; i < ears.Count; i += 3)
        {
            triangles.Add(first + ears[i]);
            triangles.Add(first + ears[reverse ? i + 2 : i + 1]);
            triangles.Add(first + ears[reverse ? i + 1 : i + 2]);
        }
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon into index triples, each counter-clockwise.</summary>
    static List<int> Triangulate(Vector2[] pts)
    {
        var result = new List<int>();
        var remaining = Enumerable.Range(0, pts.Length).ToList();
        while (remaining.Count > 3)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count && !clipped; i++)
            {
                int prev = remaining[(i + remaining.Count - 1) % remaining.Count], cur = remaining[i], next = remaining[(i + 1) % remaining.Count];
                if (Cross(pts[cur] - pts[prev], pts[next] - pts[cur]) <= 0) continue;
                bool blocked = false;
                foreach (int other in remaining)
                    if (other != prev && other != cur && other != next && InTriangle(pts[other], pts[prev], pts[cur], pts[next])) { blocked = true; break; }
                if (blocked) continue;
                result.Add(prev); result.Add(cur); result.Add(next);
                remaining.RemoveAt(i);
                clipped = true;
            }
            // A self-touching outline can leave no ear; fanning the rest keeps the roof closed.
            if (!clipped) break;
        }
        for (int i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]); result.Add(remaining[i]); result.Add(remaining[i + 1]);
        }
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    static float SignedArea(Vector2[] pts)
    {
        float area = 0;
        for (int i = 0; i < pts.Length; i++) area += Cross(pts[i], pts[(i + 1) % pts.Length]);
        return area * 0.5f;
    }

    static Vector2 RingPoint(Vector3 center, float radius, int i, int segments)
    {
        float angle = 2 * MathF.PI * (i % segments) / segments;
        return new(center.X + radius * MathF.Cos(angle), center.Z + radius * MathF.Sin(angle));
    }

    static Vector3 At(Vector2 xz, float y) => new(xz.X, y, xz.Y);

    static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }
}
