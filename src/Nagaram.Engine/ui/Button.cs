namespace Nagaram.Engine.UI;

/// <summary>A control that calls <see cref="onClick"/> when clicked or submitted.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    protected internal override void OnPointerClick()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
