using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>
/// Draws a skinned mesh bent by a skeleton: each vertex follows the one or two bones its weight names
/// (<see cref="Mesh.boneWeights"/>, indices into <see cref="bones"/>), as the bone has moved from where it
/// stood when the mesh was bound to it (<see cref="bindposes"/>). The vertex stage does the bending; each
/// frame the composer hands the renderer the bone matrices and the posed mesh's bounds.
/// </summary>
public sealed class SkinnedMeshRenderer : Component, IDenseMember
{
    // One dense list per world, as the plain renderers keep.
    internal static List<SkinnedMeshRenderer> In(World world) => world.Registry<SkinnedMeshRenderer>();
    List<SkinnedMeshRenderer>? list;
    int IDenseMember.denseIndex { get; set; } = -1;

    public Mesh? mesh;
    public Material? material;
    /// <summary>
    /// A plainer mesh over the same bones, drawn instead of <see cref="mesh"/> from <see cref="farFrom"/> metres
    /// (camera to the posed bounds) on; none draws <see cref="mesh"/> at every distance.
    /// </summary>
    public Mesh? farMesh;
    public float farFrom = float.PositiveInfinity;
    /// <summary>The skeleton's bones, in the order the mesh's weights count them. A missing bone holds its vertices where the mesh has them.</summary>
    public Transform?[] bones = [];
    /// <summary>
    /// Per bone, the matrix from this object's space to the bone's own, taken with the skeleton standing in the
    /// shape the mesh was made in (<see cref="BindToCurrentPose"/>).
    /// </summary>
    public Matrix4x4[] bindposes = [];

    /// <summary>This frame's bone matrices and bounds, filled by <see cref="Pose"/> into the same object each frame.</summary>
    internal readonly SkinPose pose = new();

    /// <summary>Takes the bones where they stand now as the shape the mesh was made in.</summary>
    public void BindToCurrentPose()
    {
        var root = transform.localToWorldMatrix;
        bindposes = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            bindposes[i] = b.Alive() && Matrix4x4.Invert(b.localToWorldMatrix, out var toBone) ? root * toBone : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Fills <see cref="pose"/> for the bones as they stand: per bone, the bind pose, then the bone to the world,
    /// then back into this object's space, so the item keeps this object's matrix and its bounds stay local.
    /// Bones the mesh names beyond the list, or missing, stay at rest.
    /// </summary>
    internal SkinPose Pose(in Matrix4x4 localToWorld)
    {
        var m = mesh!;
        // Weights set without a bounds pass: take the per-bone boxes now.
        if (!m.IsSkinned && m.boneWeights != null && !m.ArraysReleased) m.RecalculateBounds();
        var matrices = pose.Resize(Math.Max(m.BoneCount, 0));
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) toLocal = Matrix4x4.Identity;
        int n = Math.Min(matrices.Length, Math.Min(bones.Length, bindposes.Length));
        for (int i = 0; i < n; i++)
        {
            var b = bones[i];
            if (!b.Alive()) continue;
            matrices[i] = bindposes[i] * b.localToWorldMatrix * toLocal;
        }
        pose.FitBounds(m);
        return pose;
    }

    protected internal override void OnEnable()
    {
        list = In(gameObject.world);
        DenseList.Add(list, this);
    }

    protected internal override void OnDisable()
    {
        DenseList.Remove(list, this);
        list = null;
    }
}
