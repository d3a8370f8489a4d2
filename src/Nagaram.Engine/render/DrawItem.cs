using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>One mesh to draw this frame: where, with what material, on which layer (0..31).</summary>
public struct DrawItem
{
    public Mesh mesh;
    public Material material;
    public Matrix4x4 world;
    public int layer;

    public DrawItem(Mesh mesh, Material material, Matrix4x4 world, int layer = 0)
    {
        this.mesh = mesh;
        this.material = material;
        this.world = world;
        this.layer = layer;
    }
}
