using System.Numerics;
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

    // The world bounds last worked out, and what they were worked out for: nothing above the object moved and the
    // mesh is the same one, unedited, so a still object never works them out again.
    (Vector3 min, Vector3 max) bounds, boundsLocal;
    Mesh? boundsMesh;
    int boundsVersion, boundsChange = -1;

    /// <summary>The item to draw this frame, its world bounds kept from the last frame when nothing moved.</summary>
    internal DrawItem Item()
    {
        var o = gameObject;
        var t = o.transform;
        // Read first: reading the matrix brings the transform up to date, and only then does its count say what changed since.
        var toWorld = t.localToWorldMatrix;
        var item = new DrawItem(mesh!, material!, toWorld, o.layer) { drawFrom = drawFrom, drawTo = drawTo, isStatic = o.isStatic, noShadow = shadowInBatch };
        if (item.BoundsUnknown) return item;
        if (!ReferenceEquals(boundsMesh, mesh) || boundsVersion != mesh!.Version || boundsChange != t.changeCount || boundsLocal != (mesh.boundsMin, mesh.boundsMax))
        {
            bounds = Culling.WorldBounds(mesh!.boundsMin, mesh.boundsMax, toWorld);
            (boundsMesh, boundsVersion, boundsChange, boundsLocal) = (mesh, mesh.Version, t.changeCount, (mesh.boundsMin, mesh.boundsMax));
        }
        return item.WithWorldBounds(bounds);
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
