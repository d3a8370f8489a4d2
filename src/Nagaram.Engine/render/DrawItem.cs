using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>One mesh to draw this frame: where, with what material, on which layer (0..31).</summary>
public struct DrawItem
{
    public Mesh mesh;
    public Material material;
    public Matrix4x4 world;
    public int layer;
    /// <summary>
    /// The band of camera distances (to the nearest point of the bounds) the item shows in: a detailed
    /// mesh drawn near and its plain stand-in drawn far share one boundary, so exactly one of them shows.
    /// </summary>
    public float drawFrom, drawTo;
    /// <summary>Its object is static: it never moves, so its shadow can be kept from frame to frame.</summary>
    public bool isStatic;

    public DrawItem(Mesh mesh, Material material, Matrix4x4 world, int layer = 0)
    {
        this.mesh = mesh;
        this.material = material;
        this.world = world;
        this.layer = layer;
        drawFrom = 0;
        drawTo = float.PositiveInfinity;
    }
}
