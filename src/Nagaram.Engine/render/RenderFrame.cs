namespace Nagaram.Engine.Render;

/// <summary>
/// Everything the renderer needs to draw one frame. The scene fills it each frame; Clear empties
/// the per-frame lists and keeps the settings (lighting, render scale, shadows).
/// </summary>
public sealed class RenderFrame
{
    public readonly List<CameraView> cameras = new();
    public readonly List<DrawItem> items = new();
    public Lighting lighting = new();
    public UiDrawList ui = new();
    /// <summary>Painted over everything, UI included; alpha 0 draws nothing.</summary>
    public Color fadeOverlay = Color.clear;
    /// <summary>Fraction of the window's resolution the 3D view is drawn at before it is stretched.</summary>
    public float renderScale = 1;
    public TextureFilter renderScaleFilter = TextureFilter.Bilinear;
    /// <summary>Sun shadows around the first screen camera, out to shadowDistance metres.</summary>
    public bool shadows;
    public int shadowMapSize = 1024;
    public float shadowDistance = 80;
    /// <summary>The height of the open ground: a view looking down on it from high up gets its shadows where it meets it.</summary>
    public float shadowGroundY;
    /// <summary>Wanted MSAA samples; the window fixes this when it opens.</summary>
    public int antiAliasing;
    /// <summary>The scene's solid hiders, if it has any: the view skips items wholly behind them.</summary>
    public Occluders? occluders;

    public void Clear()
    {
        cameras.Clear();
        items.Clear();
        ui.Clear();
        fadeOverlay = Color.clear;
        occluders = null;
    }
}
