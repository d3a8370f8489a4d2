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
    /// <summary>
    /// For a skinned mesh, the bones that move each vertex (one per vertex); null for a rigid mesh. A skinned mesh
    /// is drawn by a <c>SkinnedMeshRenderer</c>, whose bone list these indices point into.
    /// </summary>
    public BoneWeight[]? boneWeights;
    public Vector3 boundsMin, boundsMax;
    /// <summary>
    /// For a skinned mesh, per bone, the box round the vertices that bone moves (a blended vertex counts for both
    /// of its bones), in the mesh's own space; the pose's bounds are these boxes carried by the bones. Kept by
    /// <see cref="RecalculateBounds"/>; null for a rigid mesh.
    /// </summary>
    public (Vector3 min, Vector3 max)[]? boneBounds;
    public int Version;
    /// <summary>The backend's uploaded copy; only the backend reads or writes it.</summary>
    public object? BackendHandle;

    /// <summary>
    /// False for geometry nothing reads back once it is drawn (the city's merged chunks): the backend
    /// then lets go of the arrays as soon as it holds its own copy, which halves what such a mesh costs.
    /// </summary>
    public bool readable = true;

    /// <summary>
    /// Runs of triangles that all face one way, for the renderer to leave out those a camera sees only from behind
    /// (set by <see cref="FacingRuns.Group"/>); null when the triangles are in no such order. Editing the arrays drops them.
    /// </summary>
    public FacingRun[]? facings;

    int releasedVertexCount, releasedIndexCount;

    public Mesh(string name = "mesh") { this.name = name; }

    /// <summary>True once the backend released the arrays of a non-readable mesh; counts and bounds stay.</summary>
    public bool ArraysReleased { get; private set; }

    public int VertexCount => ArraysReleased ? releasedVertexCount : vertices.Length;
    public int TriangleCount => (ArraysReleased ? releasedIndexCount : triangles.Length) / 3;

    /// <summary>True when the mesh carries bone weights, one for every vertex.</summary>
    public bool IsSkinned => boneBounds != null;

    /// <summary>Bones a skinned mesh names: one more than the largest index its weights use (0 for a rigid mesh).</summary>
    public int BoneCount => boneBounds?.Length ?? 0;

    public void RecalculateBounds()
    {
        // Released arrays are gone, not empty: the bounds measured before are still the mesh's.
        if (ArraysReleased) return;
        RecalculateBoneBounds();
        if (vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>
    /// The box of each bone's vertices. Weights that do not match the vertices one for one, or name a negative
    /// bone, leave the mesh rigid: a renderer then draws it in its rest shape rather than read past the bones.
    /// </summary>
    void RecalculateBoneBounds()
    {
        boneBounds = null;
        var w = boneWeights;
        if (w == null || w.Length != vertices.Length || w.Length == 0) return;
        int count = 0;
        foreach (var b in w)
        {
            if (b.bone0 < 0 || b.bone1 < 0) return;
            count = Math.Max(count, b.MaxBone + 1);
        }
        var boxes = new (Vector3 min, Vector3 max)[count];
        Array.Fill(boxes, (new Vector3(float.MaxValue), new Vector3(float.MinValue)));
        for (int i = 0; i < w.Length; i++)
        {
            var v = vertices[i];
            ref var a = ref boxes[w[i].bone0];
            a = (Vector3.Min(a.min, v), Vector3.Max(a.max, v));
            if (w[i].weight1 <= 0) continue;
            ref var b = ref boxes[w[i].bone1];
            b = (Vector3.Min(b.min, v), Vector3.Max(b.max, v));
        }
        boneBounds = boxes;
    }

    /// <summary>The arrays changed: the bounds follow and the backend uploads the mesh again.</summary>
    public void MarkChanged()
    {
        if (ArraysReleased)
        {
            if (vertices.Length == 0 && triangles.Length == 0)
                throw new InvalidOperationException($"mesh '{name}' released its arrays after upload; give it new ones before marking it changed");
            ArraysReleased = false;
        }
        facings = null;
        RecalculateBounds();
        Version++;
    }

    /// <summary>
    /// Called by the backend once its copy of a non-readable mesh is up to date: the arrays go, the
    /// counts and bounds stay for culling and statistics. A readable mesh keeps everything.
    /// </summary>
    public void ReleaseArrays()
    {
        if (readable || ArraysReleased) return;
        if (BoundsUnknown) RecalculateBounds();
        releasedVertexCount = vertices.Length;
        releasedIndexCount = triangles.Length;
        ArraysReleased = true;
        vertices = [];
        normals = [];
        uv = null;
        colors = null;
        boneWeights = null;
        triangles = [];
    }

    /// <summary>True when RecalculateBounds has never run on a mesh with vertices (both corners still at the origin).</summary>
    public bool BoundsUnknown => boundsMin == Vector3.Zero && boundsMax == Vector3.Zero && VertexCount > 0;
}
