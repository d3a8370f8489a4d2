using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>Draws a mesh with a material at its object's place, when its object is active.</summary>
public sealed class MeshRenderer : Component
{
    // One dense list per world: a world that is let go takes its renderers with it.
    internal static List<MeshRenderer> In(World world) => world.Registry<MeshRenderer>();
    List<MeshRenderer>? list;
    internal int index = -1;

    public Mesh? mesh;
    public Material? material;
    /// <summary>
    /// Camera distances (to the nearest point of the mesh's bounds) between which it is drawn: a chunk's
    /// fine detail up to some distance, its plain stand-in from that same distance on.
    /// </summary>
    public float drawFrom, drawTo = float.PositiveInfinity;

    protected internal override void OnEnable()
    {
        list = In(gameObject.world);
        index = list.Count;
        list.Add(this);
    }

    protected internal override void OnDisable()
    {
        var moved = DenseList.Remove(list, this, index);
        if (moved != null) moved.index = index;
        index = -1;
        list = null;
    }
}
