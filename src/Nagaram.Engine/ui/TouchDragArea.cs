using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// A screen area that turns dragging into look input: <see cref="TouchDist"/> is this frame's movement
/// of the pointer held down on it, in pixels with y up, and zero on any frame it is not dragged.
/// </summary>
public sealed class TouchDragArea : Selectable
{
    public Vector2 TouchDist { get; private set; }

    public TouchDragArea() { navigable = false; }

    protected internal override void OnDrag(Vector2 position, Vector2 delta)
    {
        if (IsInteractable()) TouchDist = new Vector2(delta.X, -delta.Y);
    }

    protected internal override void OnPointerUp(Vector2 position) => TouchDist = Vector2.Zero;
    protected internal override void OnPointerClick() { }
    protected internal override void OnSubmit() { }

    protected internal override void OnDisable()
    {
        TouchDist = Vector2.Zero;
        base.OnDisable();
    }
}
