namespace Nagaram.Engine.UI;

/// <summary>Keeps at most one of its toggles on (a radio group).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    /// <summary>Whether clicking the on toggle may leave the group with none on.</summary>
    public bool allowSwitchOff;

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.isOn && t.Alive()) t.isOn = false;
    }

    internal bool AnyOtherOn(Toggle than)
    {
        foreach (var t in toggles) if (t != than && t.isOn && t.Alive()) return true;
        return false;
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn && t.Alive());

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn && t.Alive());
}
