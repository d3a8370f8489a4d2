namespace Nagaram.Engine.UI;

/// <summary>
/// An on/off control. <see cref="graphic"/> (the check mark) shows only while on. In a group, turning
/// one on turns the others off, and the on one cannot be clicked off unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable
{
    bool on;
    ToggleGroup? groupValue;

    public Graphic? graphic;
    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn { get => on; set => Set(value, true); }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value) return;
            groupValue?.Unregister(this);
            groupValue = value;
            if (value == null) return;
            value.Register(this);
            if (on) value.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (!value && on && groupValue.Alive() && !groupValue.allowSwitchOff && !groupValue.AnyOtherOn(this)) return;
        if (on == value) { ShowGraphic(); return; }
        on = value;
        ShowGraphic();
        if (on && groupValue.Alive()) groupValue.NotifyToggleOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowGraphic()
    {
        if (graphic.Alive()) graphic.enabled = on;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected internal override void OnPointerClick()
    {
        if (IsInteractable()) isOn = !on;
    }

    protected internal override void OnDestroy() => groupValue?.Unregister(this);
}
