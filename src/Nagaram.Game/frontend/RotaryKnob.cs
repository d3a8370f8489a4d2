using System.Numerics;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Frontend;

/// <summary>
/// A turning knob for a value 0..1 over a 270 degree sweep: drag round it (or up and down), scroll,
/// or use the arrow keys while it is selected.
/// </summary>
public class RotaryKnob : Selectable
{
    public const float SweepDegrees = 270f, Step = 0.05f;

    float current;
    public UIEvent<float> onValueChanged { get; } = new();

    public float value { get => current; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        if (v == current) return;
        current = v;
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>The pointer's angle, clockwise from straight up, as a value: the sweep's ends are 0 and 1.</summary>
    public static float ValueAt(Vector2 center, Vector2 pointer)
    {
        var d = pointer - center;
        if (d.LengthSquared() < 1e-4f) return float.NaN;
        float degrees = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI; // screen y points down
        return Math.Clamp((degrees + SweepDegrees / 2) / SweepDegrees, 0f, 1f);
    }

    protected override void OnPointerDown(Vector2 position) => Follow(position);
    protected override void OnDrag(Vector2 position, Vector2 delta) => Follow(position);
    protected override void OnPointerClick() { }
    protected override void OnSubmit() { }
    protected override void OnScroll(float wheel) { if (IsInteractable()) value = current + MathF.Sign(wheel) * Step; }

    protected override bool OnMove(MoveDirection d)
    {
        if (!IsInteractable()) return false;
        // Left and right turn the knob; up and down stay free to move between rows.
        if (d == MoveDirection.Right) { value = current + Step; return true; }
        if (d == MoveDirection.Left) { value = current - Step; return true; }
        return false;
    }

    void Follow(Vector2 position)
    {
        if (!IsInteractable()) return;
        float v = ValueAt(rectTransform.screenCenter, position);
        if (float.IsFinite(v)) value = v;
    }
}
