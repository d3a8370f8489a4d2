using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// An on-screen stick: pressing and dragging moves <see cref="handle"/> up to <see cref="radius"/> from
/// the centre. <see cref="Horizontal"/> and <see cref="Vertical"/> read -1..1 (right and up positive)
/// and go back to 0 on release.
/// </summary>
public sealed class Joystick : Selectable
{
    public UIRect? handle;
    /// <summary>Canvas units the knob may travel; 0 means half the joystick's width.</summary>
    public float radius;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    public Joystick() { navigable = false; }

    float travel => radius > 0 ? radius : rectTransform.size.X * 0.5f;

    void MoveTo(Vector2 position)
    {
        var offset = rectTransform.ScreenDeltaToUnits(position - rectTransform.screenCenter);
        float r = travel;
        if (r <= 0) return;
        if (offset.Length() > r) offset = Vector2.Normalize(offset) * r;
        Horizontal = offset.X / r;
        Vertical = offset.Y / r;
        if (handle.Alive()) handle.anchoredPosition = offset;
    }

    void Release()
    {
        Horizontal = Vertical = 0;
        if (handle.Alive()) handle.anchoredPosition = Vector2.Zero;
    }

    protected internal override void OnPointerDown(Vector2 position) { if (IsInteractable()) MoveTo(position); }
    protected internal override void OnDrag(Vector2 position, Vector2 delta) { if (IsInteractable()) MoveTo(position); }
    protected internal override void OnPointerUp(Vector2 position) => Release();
    protected internal override void OnPointerClick() { }
    protected internal override void OnSubmit() { }

    protected internal override void OnDisable()
    {
        Release();
        base.OnDisable();
    }
}
