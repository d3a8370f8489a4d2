using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// A control the pointer and the menu keys can reach. The UI system tells it about the pointer
/// (enter, exit, down, drag, up, click) and the keys (move, submit, cancel, typed text); it shows
/// its state by tinting <see cref="targetGraphic"/> with <see cref="colors"/>.
/// </summary>
public abstract class Selectable : Component
{
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    public bool interactable = true;
    /// <summary>Whether the menu keys can move the selection onto this control.</summary>
    public bool navigable = true;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    Graphic? target;

    /// <summary>The graphic tinted by state; the first graphic on this object unless set.</summary>
    public Graphic? targetGraphic { get => target.Alive() ? target : target = GetComponent<Graphic>(); set => target = value; }

    UIRect? rectValue;
    public UIRect rectTransform => rectValue ??= GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    /// <summary>False while a canvas group above says no; refreshed by each layout pass.</summary>
    internal bool groupsAllowInteraction = true;

    public bool isPointerInside { get; internal set; }
    public bool isPointerDown { get; internal set; }
    public bool hasSelection { get; internal set; }

    protected internal override void Awake() => _ = rectTransform;

    public bool IsInteractable() => interactable && groupsAllowInteraction && isActiveAndEnabled;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : hasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    internal void ApplyTransition()
    {
        var g = targetGraphic;
        if (g == null) return;
        g.tint = currentSelectionState switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
    }

    protected internal override void OnDisable()
    {
        isPointerInside = isPointerDown = hasSelection = false;
        ApplyTransition();
    }

    // ---- what the UI system tells a control; positions are screen pixels, y down ----

    protected internal virtual void OnPointerDown(Vector2 position) { }
    /// <summary>Each frame the pointer stays down after pressing this control.</summary>
    protected internal virtual void OnDrag(Vector2 position, Vector2 delta) { }
    protected internal virtual void OnPointerUp(Vector2 position) { }
    /// <summary>Pressed and released over this control.</summary>
    protected internal virtual void OnPointerClick() { }
    protected internal virtual void OnScroll(float wheel) { }
    /// <summary>A menu key pressed while selected; true when the control used it (a slider's own axis).</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;
    protected internal virtual void OnSubmit() => OnPointerClick();
    protected internal virtual void OnCancel() { }
    protected internal virtual void OnSelect() { }
    protected internal virtual void OnDeselect() { }
    /// <summary>True while this control takes the keyboard's typing (and the left and right keys).</summary>
    internal virtual bool wantsText => false;
    internal virtual void OnTextInput(string typed) { }
}
