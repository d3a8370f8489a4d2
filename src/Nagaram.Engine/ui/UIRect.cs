using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.UI;

/// <summary>
/// A rectangle laid out inside its parent's rect. Anchors, pivot and positions are measured the way
/// the scene editor shows them: from the bottom-left, y up, in canvas units (reference pixels).
/// The anchors pick a part of the parent rect; <see cref="sizeDelta"/> is added to that part's size and
/// <see cref="anchoredPosition"/> moves the pivot away from its anchor point.
/// The result in screen pixels (y down) is <see cref="screenRect"/>, refreshed by each layout pass.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Bottom-left corner and size in canvas units, y up, as of the last layout.</summary>
    public Vector2 unitMin { get; private set; }
    public Vector2 size { get; private set; }

    /// <summary>The laid-out rect in screen pixels, y down.</summary>
    public RectF screenRect { get; private set; }

    /// <summary>The canvas this rect was last laid out under, or null before the first layout.</summary>
    public Canvas? canvas { get; internal set; }

    public Vector2 screenCenter => new(screenRect.x + screenRect.width * 0.5f, screenRect.y + screenRect.height * 0.5f);

    public bool Contains(Vector2 screenPoint) =>
        screenPoint.X >= screenRect.x && screenPoint.X < screenRect.x + screenRect.width &&
        screenPoint.Y >= screenRect.y && screenPoint.Y < screenRect.y + screenRect.height;

    /// <summary>Lays this rect out inside a parent rect given in canvas units.</summary>
    internal void Layout(Vector2 parentMin, Vector2 parentSize, float scale, float screenHeight)
    {
        var aMin = parentMin + parentSize * anchorMin;
        var aMax = parentMin + parentSize * anchorMax;
        var s = aMax - aMin + sizeDelta;
        var pivotAt = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        Place(pivotAt - s * pivot, s, scale, screenHeight);
    }

    /// <summary>Fills exactly the given rect (a canvas root covers the screen whatever its anchors).</summary>
    internal void Place(Vector2 min, Vector2 sz, float scale, float screenHeight)
    {
        unitMin = min;
        size = sz;
        screenRect = new RectF(min.X * scale, screenHeight - (min.Y + sz.Y) * scale, sz.X * scale, sz.Y * scale);
    }

    /// <summary>Converts a movement in screen pixels to canvas units (y up).</summary>
    public Vector2 ScreenDeltaToUnits(Vector2 pixels)
    {
        float s = canvas?.scaleFactor ?? 1f;
        return new Vector2(pixels.X / s, -pixels.Y / s);
    }

    // ---- one-line placement for code-built layouts ----

    /// <summary>Stretches over the parent with the given insets (canvas units).</summary>
    public UIRect Fill(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Pins a fixed size to one anchor point of the parent; the pivot sits on that point too.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 sz)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = sz;
        return this;
    }

    public UIRect SetAnchors(Vector2 min, Vector2 max) { anchorMin = min; anchorMax = max; return this; }
}
