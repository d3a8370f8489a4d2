using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// A skinned item's pose for one frame: per bone, the matrix that carries a vertex from where the mesh has it
/// (its rest shape) to where that bone holds it now, both in the item's own space; and the box round the posed
/// mesh, for culling. Its owner fills the same one every frame, so drawing a character allocates nothing.
/// </summary>
public sealed class SkinPose
{
    Matrix4x4[] matrices = [];

    /// <summary>The bone matrices in use: <see cref="BoneCount"/> of them (the array may be longer).</summary>
    public Matrix4x4[] bones => matrices;
    public int BoneCount { get; private set; }
    public Vector3 boundsMin, boundsMax;

    /// <summary>Makes room for <paramref name="count"/> bones, each at rest (identity) until set.</summary>
    public Span<Matrix4x4> Resize(int count)
    {
        if (matrices.Length < count) matrices = new Matrix4x4[count];
        BoneCount = count;
        var span = matrices.AsSpan(0, count);
        span.Fill(Matrix4x4.Identity);
        return span;
    }

    /// <summary>
    /// The bounds of the posed mesh: each bone's box of vertices (<see cref="Mesh.boneBounds"/>) carried by its
    /// matrix. A vertex between two bones lies between its two carried places, which both boxes hold, so the
    /// union holds every posed vertex.
    /// </summary>
    public void FitBounds(Mesh mesh)
    {
        var boxes = mesh.boneBounds;
        if (boxes == null || boxes.Length == 0 || BoneCount < boxes.Length)
        {
            (boundsMin, boundsMax) = (mesh.boundsMin, mesh.boundsMax);
            return;
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < boxes.Length; i++)
        {
            var (lo, hi) = boxes[i];
            // A bone no vertex follows has an empty box.
            if (lo.X > hi.X) continue;
            var (a, b) = Culling.WorldBounds(lo, hi, matrices[i]);
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        if (min.X > max.X) (min, max) = (mesh.boundsMin, mesh.boundsMax);
        (boundsMin, boundsMax) = (min, max);
    }

    /// <summary>Where a vertex of the mesh's rest shape is in this pose (the vertex stage does the same on the GPU).</summary>
    public Vector3 Apply(Vector3 restPosition, BoneWeight weight)
    {
        var a = Vector3.Transform(restPosition, Bone(weight.bone0));
        if (weight.weight1 <= 0) return a;
        return Vector3.Lerp(a, Vector3.Transform(restPosition, Bone(weight.bone1)), weight.weight1);
    }

    Matrix4x4 Bone(int i) => (uint)i < (uint)BoneCount ? matrices[i] : Matrix4x4.Identity;
}
