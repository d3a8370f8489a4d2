using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>The scene's light, sky and fog and the chosen picture settings, of one run.</summary>
internal sealed class RenderState
{
    public Lighting lighting = new();
    public RenderQuality quality = new();
}
