using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.UI;

/// <summary>
/// A rectangle of plain colour (no sprite) or a tinted texture. Filled images show part of themselves
/// (bars, timers); <see cref="cornerRadius"/> rounds a plain rectangle, in canvas units.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    public Texture? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    float fill = 1f;
    public bool preserveAspect;
    public float cornerRadius;

    public float fillAmount { get => fill; set => fill = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }

    protected internal override void OnPaint(UIPainter p)
    {
        var rect = rectTransform.screenRect;
        var c = p.Final(tintedColor);
        if (c.a <= 0f) return;
        if (sprite != null && preserveAspect) rect = FitAspect(rect, sprite.width, sprite.height);
        float rotation = -transform.localEulerAngles.Z;

        if (type == Type.Simple || fillMethod != FillMethod.Radial360)
        {
            var (r, uv) = type == Type.Simple
                ? (rect, new RectF(0, 0, 1, 1))
                : ImageFill.Linear(rect, fillMethod == FillMethod.Horizontal, fillOrigin, fill);
            if (r.width <= 0 || r.height <= 0) return;
            if (sprite != null) p.list.Image(r, sprite, c, uv, rotation);
            else p.list.Rect(r, c, MathF.Min(cornerRadius * p.scale, MathF.Min(r.width, r.height) * 0.5f));
            return;
        }

        // The draw list has no textured fan, so a radial fill paints its shape in the tint colour.
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxFanPoints];
        int n = ImageFill.Radial(rect, fillOrigin, fillClockwise, fill, fan);
        if (n > 0) p.list.Polygon(fan[..n], c);
    }

    /// <summary>The largest rect of the texture's aspect centred in <paramref name="r"/>.</summary>
    public static RectF FitAspect(RectF r, int texWidth, int texHeight)
    {
        if (texWidth <= 0 || texHeight <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = (float)texWidth / texHeight;
        float w = r.width, h = r.width / aspect;
        if (h > r.height) { h = r.height; w = h * aspect; }
        return new RectF(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }
}
