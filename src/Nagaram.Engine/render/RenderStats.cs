namespace Nagaram.Engine.Render;

/// <summary>
/// What the renderer was given and drew in the last frame, for scenarios and benchmarks to read by path
/// (<c>RenderStats.skinnedDrawn</c>): the renderer writes, nobody else.
/// </summary>
public static class RenderStats
{
    /// <summary>
    /// Skinned figures the last frame held, seen or not, and their triangles at full detail (both renderers): a figure
    /// with a stand-in for afar is two items on one pose, counted once.
    /// </summary>
    public static int skinnedItems, skinnedTriangles;
    /// <summary>Skinned items the view on the screen drew after culling, and their triangles (the window only; 0 headless).</summary>
    public static int skinnedDrawn, skinnedDrawnTriangles;
    /// <summary>Skinned items drawn into the sun's shadow map (the window only).</summary>
    public static int skinnedShadowCasters;

    /// <summary>Counts the skinned figures a frame holds and their triangles, into <see cref="skinnedItems"/> and <see cref="skinnedTriangles"/>.</summary>
    public static (int items, int triangles) CountHeld(RenderFrame frame)
    {
        int items = 0, triangles = 0;
        SkinPose? last = null;
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.items))
        {
            // A stand-in follows its figure's item on the same pose.
            if (item.skin is null || ReferenceEquals(item.skin, last)) continue;
            last = item.skin;
            items++;
            triangles += item.mesh.TriangleCount;
        }
        skinnedItems = items;
        skinnedTriangles = triangles;
        return (items, triangles);
    }
}
