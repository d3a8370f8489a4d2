using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>Draws a mesh with a material at its object's place, when its object is active.</summary>
public sealed class MeshRenderer : Component, IDenseMember
{
    // One dense list per world: a world that is let go takes its renderers with it.
    internal static List<MeshRenderer> In(World world) => world.Registry<MeshRenderer>();
    List<MeshRenderer>? list;
    int IDenseMember.denseIndex { get; set; } = -1;

    public Mesh? mesh;
    public Material? material;
    /// <summary>
    /// Camera distances (to the nearest point of the mesh's bounds) between which it is drawn: a chunk's
    /// fine detail up to some distance, its plain stand-in from that same distance on.
    /// </summary>
    public float drawFrom, drawTo = float.PositiveInfinity;
    /// <summary>The batch drawing this renderer's mesh inside one of its merged meshes, or null when it draws itself.</summary>
    internal RigidBatch? batchedBy;
    /// <summary>Its shadow is cast by its batch's one shadow mesh, so its own item casts none.</summary>
    internal bool shadowInBatch;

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
