namespace Nagaram.Engine.Render;

/// <summary>
/// A texture a camera draws into (the minimap); UI images can show it. Its pixels live on the
/// GPU only: the CPU array stays unused.
/// </summary>
public sealed class RenderTargetTexture : Texture
{
    public RenderTargetTexture(int w, int h) : base(w, h) { repeat = false; }
}
