namespace Nagaram.Engine.Render;

/// <summary>
/// The picture settings a player chooses, handed to the renderer with each frame: sun shadows on or off,
/// the shadow map's size, and the multisampling the window opens with.
/// </summary>
public sealed record RenderQuality(bool shadows = true, int shadowMapSize = 1024, int antiAliasing = 0);
