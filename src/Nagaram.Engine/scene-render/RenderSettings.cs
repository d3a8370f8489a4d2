using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>The scene's light, sky and fog, and the picture settings the renderer applies to every frame.</summary>
public static class RenderSettings
{
    public static Lighting lighting = new();
    public static float renderScale = 1;
    public static TextureFilter renderScaleFilter = TextureFilter.Bilinear;
    public static bool shadows = true;
    public static int shadowMapSize = 1024;
    public static int antiAliasing;
}
