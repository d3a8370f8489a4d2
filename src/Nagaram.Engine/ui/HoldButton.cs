using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>An on-screen button read by holding it: <see cref="Pressed"/> is true from the press until the release.</summary>
public sealed class HoldButton : Selectable
{
    public bool Pressed { get; private set; }

    public HoldButton() { navigable = false; }

    protected internal override void OnPointerDown(Vector2 position) => Pressed = IsInteractable();
    protected internal override void OnPointerUp(Vector2 position) => Pressed = false;

    protected internal override void OnDisable()
    {
        Pressed = false;
        base.OnDisable();
    }
}
