using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// Triangle geometry on the CPU. Front faces wind clockwise seen from outside, so a face's
/// outward normal is Cross(b - a, c - a). Whoever edits the arrays calls MarkChanged so the
/// bounds follow and the backend uploads the new data.
/// </summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[]? uv;
    public Color32[]? colors;
    public int[] triangles = [];
    public Vector3 boundsMin, boundsMax;
    public int Version;
    /// <summary>The backend's uploaded copy; only the backend reads or writes it.</summary>
    public object? BackendHandle;

    public Mesh(string name = "mesh") { this.name = name; }

    public int TriangleCount => triangles.Length / 3;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>The arrays changed: the bounds follow and the backend uploads the mesh again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>True when RecalculateBounds has never run on a mesh with vertices (both corners still at the origin).</summary>
    public bool BoundsUnknown => boundsMin == Vector3.Zero && boundsMax == Vector3.Zero && vertices.Length > 0;
}
