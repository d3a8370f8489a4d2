using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>
/// The scene's light, sky and fog, and the picture settings the renderer gets with every frame, of the
/// run in progress. The render scale belongs to a camera (<see cref="Camera.renderScale"/>); the one
/// read here is the main camera's, for scripts and reports.
/// </summary>
public static class RenderSettings
{
    static RenderState Now => RunContext.Current.render;

    public static Lighting lighting
    {
        get => Now.lighting;
        set => Now.lighting = value;
    }

    public static RenderQuality quality
    {
        get => Now.quality;
        set => Now.quality = value ?? new RenderQuality();
    }

    public static bool shadows
    {
        get => Now.quality.shadows;
        set => Now.quality = Now.quality with { shadows = value };
    }

    public static int shadowMapSize
    {
        get => Now.quality.shadowMapSize;
        set => Now.quality = Now.quality with { shadowMapSize = value };
    }

    public static int antiAliasing
    {
        get => Now.quality.antiAliasing;
        set => Now.quality = Now.quality with { antiAliasing = value };
    }

    /// <summary>The fraction of the window the main camera draws its 3D picture at (1 without a main camera).</summary>
    public static float renderScale => Camera.main?.renderScale ?? 1f;
}
