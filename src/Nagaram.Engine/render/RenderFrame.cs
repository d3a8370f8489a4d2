namespace Nagaram.Engine.Render;

/// <summary>
/// Everything the renderer needs to draw one frame. The scene fills it each frame; Clear empties
/// the per-frame lists and keeps the settings (lighting, picture quality).
/// </summary>
public sealed class RenderFrame
{
    public readonly List<CameraView> cameras = new();
    public readonly List<DrawItem> items = new();
    public Lighting lighting = new();
    public UiDrawList ui = new();
    /// <summary>Painted over everything, UI included; alpha 0 draws nothing.</summary>
    public Color fadeOverlay = Color.clear;
    /// <summary>The player's picture settings: sun shadows around the first screen camera (out to shadowDistance metres), their map's size, multisampling.</summary>
    public RenderQuality quality = new(shadows: false);
    public float shadowDistance = 80;
    /// <summary>The height of the open ground: a view looking down on it from high up gets its shadows where it meets it.</summary>
    public float shadowGroundY;
    /// <summary>The scene's solid hiders, if it has any: the view skips items wholly behind them.</summary>
    public Occluders? occluders;
    /// <summary>
    /// Skinned figures among the items and their triangles at full detail, as whoever filled the frame counted
    /// them (a figure with a stand-in for afar is two items on one pose, one figure).
    /// </summary>
    public int skinnedFigures, skinnedTriangles;

    public void Clear()
    {
        cameras.Clear();
        items.Clear();
        ui.Clear();
        fadeOverlay = Color.clear;
        occluders = null;
        skinnedFigures = skinnedTriangles = 0;
    }
}
