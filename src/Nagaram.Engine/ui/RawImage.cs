using Nagaram.Engine.Render;

namespace Nagaram.Engine.UI;

/// <summary>A texture shown through a window of its coordinates (the minimap's camera picture, scrolled maps).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The part of the texture shown, 0..1 with v = 0 at its bottom row.</summary>
    public RectF uvRect = new(0, 0, 1, 1);
    /// <summary>Rounds the picture's corners, in canvas units; half the shorter side makes it round.</summary>
    public float cornerRadius;

    protected internal override void OnPaint(UIPainter p)
    {
        var r = rectTransform.screenRect;
        var c = p.Final(tintedColor);
        if (c.a <= 0f || r.width <= 0 || r.height <= 0) return;
        float radius = MathF.Min(cornerRadius * p.scale, MathF.Min(r.width, r.height) * 0.5f);
        p.list.Image(r, texture, c, uvRect, -transform.localEulerAngles.Z, radius);
    }
}
