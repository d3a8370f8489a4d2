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
    /// <summary>Drawn by the cameras but not into the sun's shadow map (another item casts its shadow).</summary>
    public bool noShadow;
    /// <summary>Drawn into the sun's shadow map only: the shadow of items that cast none themselves.</summary>
    public bool shadowOnly;
    /// <summary>For a skinned mesh, the bones' pose this frame (the vertex stage moves the vertices); null for a rigid one.</summary>
    public SkinPose? skin;
    /// <summary>The world bounds worked out once by whoever filled the frame (see <see cref="WithWorldBounds"/>); unset, they are worked out on each ask.</summary>
    Vector3 worldMin, worldMax;
    bool worldBoundsKnown;

    public DrawItem(Mesh mesh, Material material, Matrix4x4 world, int layer = 0)
    {
        this.mesh = mesh;
        this.material = material;
        this.world = world;
        this.layer = layer;
        drawFrom = 0;
        drawTo = float.PositiveInfinity;
    }

    /// <summary>The box round what is drawn, in the item's own space: the posed mesh's for a skinned item, else the mesh's.</summary>
    public readonly Vector3 BoundsMin => skin?.boundsMin ?? mesh.boundsMin;
    public readonly Vector3 BoundsMax => skin?.boundsMax ?? mesh.boundsMax;

    /// <summary>True when nothing measured the bounds (a hand-made mesh nobody computed them for); such an item is never culled.</summary>
    public readonly bool BoundsUnknown => skin is null && mesh.BoundsUnknown;

    /// <summary>The bounds in world space.</summary>
    public readonly (Vector3 min, Vector3 max) WorldBounds => worldBoundsKnown ? (worldMin, worldMax) : Culling.WorldBounds(BoundsMin, BoundsMax, world);

    /// <summary>The item with its world bounds kept, as they are now (or as given, when the caller knows them already).</summary>
    public DrawItem WithWorldBounds((Vector3 min, Vector3 max)? known = null)
    {
        (worldMin, worldMax) = known ?? Culling.WorldBounds(BoundsMin, BoundsMax, world);
        worldBoundsKnown = true;
        return this;
    }
}
