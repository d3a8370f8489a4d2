namespace Nagaram.Engine.Render;

/// <summary>
/// The picture settings a player chooses, handed to the renderer with each frame: sun shadows on or off,
/// the quality level with the shadow map's size and the reflection captures' face size it gives, and
/// the multisampling the window opens with.
/// </summary>
public sealed record RenderQuality(bool shadows = true, int level = 1, int shadowMapSize = 1024, int reflectionSize = 64, int antiAliasing = 0);
