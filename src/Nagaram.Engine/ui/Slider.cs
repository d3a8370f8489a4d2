/*
 * Funnels pointer, key, wheel and property changes through one private setter, which clamps the
 * value, re-anchors the fill and handle, and then notifies listeners if the value changed and
 * notifying was asked for. Pointer input first becomes a 0..1 position along the track, while keys
 * and the wheel move by a step. Changes to the range or to rounding pass through the same setter,
 * so they can alter the value and notify too.
 */
using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging along the slider,
/// by the arrow keys on its own axis or by the wheel. It keeps <see cref="fillRect"/> and
/// <see cref="handleRect"/> anchored to the value.
/// </summary>
public sealed class Slider : Selectable
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float min, max = 1f, current;
    bool whole;
    Direction dir = Direction.LeftToRight;

    /// <summary>
    /// Plain fields: a rect assigned here gets its anchors at the next visual update, such as Awake
    /// or setting the value.
    /// </summary>
    public UIRect? fillRect;
    public UIRect? handleRect;
    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue { get => min; set { min = value; Set(current, true); } }
    public float maxValue { get => max; set { max = value; Set(current, true); } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); } }
    public Direction direction { get => dir; set { dir = value; UpdateVisuals(); } }

    public float value { get => current; set => Set(value, true); }

    public float normalizedValue
    {
        // An empty range reads 0 instead of dividing by zero. A max below min still works: min 10,
        // max 0 and value 2.5 give 0.75.
        get => max == min ? 0f : Math.Clamp((current - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * value;
    }

    bool horizontal => dir is Direction.LeftToRight or Direction.RightToLeft;
    bool reversed => dir is Direction.RightToLeft or Direction.TopToBottom;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        // An unchanged value still updates the visuals, because its range may have moved: value 1
        // with max raised from 1 to 2 goes from full to half.
        if (v == current) { UpdateVisuals(); return; }
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (fillRect.Alive())
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // A reversed fill is pinned to the far end: n = 0.25 spans 0.75 to 1.
            if (reversed) Set(ref aMin, axis, 1 - n); else Set(ref aMax, axis, n);
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect.Alive())
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            float at = reversed ? 1 - n : n;
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }

        static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    }

    /// <summary>The rect the value runs along: the handle's or the fill's parent, else the slider itself.</summary>
    UIRect track
    {
        get
        {
            var parent = (handleRect.Alive() ? handleRect : fillRect.Alive() ? fillRect : null)?.transform.parent?.gameObject.GetComponent<UIRect>();
            return parent ?? rectTransform;
        }
    }

    void SetFromPointer(Vector2 position)
    {
        var r = track.screenRect;
        // Screen y grows downward, so vertical positions count up from the bottom edge: top 100,
        // height 200 and pointer 250 give (300 - 250) / 200 = 0.25.
        float t = horizontal
            ? (r.width > 0 ? (position.X - r.x) / r.width : 0)
            : (r.height > 0 ? (r.y + r.height - position.Y) / r.height : 0);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1 - t : t;
    }

    /// <summary>
    /// Whole numbers need a full step: a tenth of 0..5 would take 2 to 2.5, which rounds back to 2.
    /// </summary>
    float step => whole ? 1f : (max - min) * 0.1f;

    protected internal override void OnPointerDown(Vector2 position) { if (IsInteractable()) SetFromPointer(position); }
    /// <summary>
    /// A pointer held still sets nothing, so a change made by keys or code during the press is
    /// kept.
    /// </summary>
    protected internal override void OnDrag(Vector2 position, Vector2 delta) { if (IsInteractable() && delta != Vector2.Zero) SetFromPointer(position); }
    protected internal override void OnPointerClick() { }
    protected internal override void OnSubmit() { }
    protected internal override void OnScroll(float wheel) { if (IsInteractable()) value = current + MathF.Sign(wheel) * step; }

    protected internal override bool OnMove(MoveDirection d)
    {
        if (!IsInteractable()) return false;
        float sign;
        if (horizontal && d is MoveDirection.Left or MoveDirection.Right) sign = d == MoveDirection.Right ? 1 : -1;
        else if (!horizontal && d is MoveDirection.Up or MoveDirection.Down) sign = d == MoveDirection.Up ? 1 : -1;
        else return false;
        // Keys move the handle the way they point, whichever end the slider starts from.
        if (reversed) sign = -sign;
        value = current + sign * step;
        // The key counts as used even when clamping leaves the value unchanged at an end.
        return true;
    }
}
