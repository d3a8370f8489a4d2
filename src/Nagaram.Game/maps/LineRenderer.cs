using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Maps;

/// <summary>
/// A flat ribbon through a list of points, seen from above (the route on the maps). The mesh is
/// rebuilt only when the points change, so a route that stays put costs nothing per frame.
/// </summary>
public sealed class LineRenderer : Component
{
    readonly List<Vector3> points = new();
    MeshRenderer? view;
    Mesh? mesh;
    bool changed;

    public float width = 5f;
    public Color color = new(0.72f, 0.28f, 0.95f);

    public int positionCount => points.Count;
    public Vector3 GetPosition(int i) => points[i];

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        points.Clear();
        points.AddRange(positions);
        changed = true;
    }

    public void Clear()
    {
        points.Clear();
        changed = true;
    }

    protected override void Awake()
    {
        view = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        view.material = new Material { color = color, unlit = true, doubleSided = true };
    }

    protected override void OnEnable() { if (view is not null) view.enabled = true; }
    protected override void OnDisable() { if (view is not null) view.enabled = false; }

    protected override void LateUpdate()
    {
        if (!changed || view is null) return;
        changed = false;
        view.material!.color = color;
        mesh = Ribbon(points, width, mesh);
        view.mesh = mesh;
    }

    /// <summary>Quads between consecutive points and a round joint at each corner, in world space (the object stays at the origin).</summary>
    static Mesh? Ribbon(List<Vector3> points, float width, Mesh? reuse)
    {
        if (points.Count < 2) return null;
        var b = new MeshBuilder();
        float half = width / 2;
        var white = Color32.white;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var c = points[i + 1];
            var along = new Vector3(c.X - a.X, 0, c.Z - a.Z);
            if (along.LengthSquared() < 1e-6f) continue;
            var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * half;
            b.AddQuad(a - side, c - side, c + side, a + side, white);
        }
        foreach (var p in points) AddDisc(b, p, half, white);
        var built = b.Build("route");
        if (built.Count == 0) return null;
        var m = built[0];
        if (reuse is null) return m;
        // Keep one mesh object so the backend updates its copy instead of leaking one per route.
        reuse.vertices = m.vertices;
        reuse.normals = m.normals;
        reuse.uv = m.uv;
        reuse.colors = m.colors;
        reuse.triangles = m.triangles;
        reuse.RecalculateBounds();
        reuse.MarkChanged();
        return reuse;
    }

    static void AddDisc(MeshBuilder b, Vector3 center, float radius, Color32 c)
    {
        const int segments = 10;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            b.AddTriangle(center, center + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius, center + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius, c);
        }
    }
}
