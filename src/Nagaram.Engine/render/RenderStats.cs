namespace Nagaram.Engine.Render;

/// <summary>
/// What the renderer was given and drew in the last frame, for scenarios and benchmarks to read by path
/// (<c>RenderStats.skinnedDrawn</c>): the renderer writes, nobody else.
/// </summary>
public static class RenderStats
{
    /// <summary>
    /// Skinned figures the last frame held, seen or not, and their triangles at full detail (both renderers; see
    /// <see cref="RenderFrame.skinnedFigures"/>).
    /// </summary>
    public static int skinnedItems, skinnedTriangles;
    /// <summary>Skinned items the view on the screen drew after culling, and their triangles (the window only; 0 headless).</summary>
    public static int skinnedDrawn, skinnedDrawnTriangles;
    /// <summary>Skinned items drawn into the sun's shadow map (the window only).</summary>
    public static int skinnedShadowCasters;
    /// <summary>Times any rigid batch built its merged meshes since the run began (a steady frame builds none).</summary>
    public static int batchBuilds;

    /// <summary>Takes the frame's own count of its skinned figures into <see cref="skinnedItems"/> and <see cref="skinnedTriangles"/>.</summary>
    public static void Held(RenderFrame frame) => (skinnedItems, skinnedTriangles) = (frame.skinnedFigures, frame.skinnedTriangles);
}
