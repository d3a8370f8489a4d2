using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Kits.Shooter;

/// <summary>
/// The weapon's corner of the HUD: its name, the rounds in the magazine and those carried, and the prompt to pick up
/// a weapon lying near. Numbers are kept as text once made, so a counter ticking down makes no garbage.
/// </summary>
public class WeaponHud : Component
{
    [SetInScene] public SceneObject? panel;
    [SetInScene] public Text? label;
    [SetInScene] public Text? ammo;
    [SetInScene] public Text? reserve;
    [SetInScene] public SceneObject? pickupPrompt;
    [SetInScene] public Text? pickupText;

    static readonly Dictionary<int, string> numbers = new();
    readonly Dictionary<string, string> prompts = new();

    public static string Number(int n)
    {
        if (!numbers.TryGetValue(n, out var s)) numbers[n] = s = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>Shows the weapon in hand (nothing when empty-handed).</summary>
    public void Show(InteractiveWeapon? weapon)
    {
        bool armed = weapon.Alive();
        if (panel.Alive() && panel.activeSelf != armed) panel.SetActive(armed);
        if (!armed) return;
        if (label != null) label.text = weapon!.info.label;
        if (ammo != null) ammo.text = Number(weapon!.mag);
        if (reserve != null) reserve.text = Number(weapon!.totalBullets);
    }

    /// <summary>The pick-up prompt for a weapon lying near, or none.</summary>
    public void Prompt(InteractiveWeapon? near)
    {
        bool show = near.Alive();
        if (pickupPrompt.Alive() && pickupPrompt.activeSelf != show) pickupPrompt.SetActive(show);
        if (!show || pickupText == null) return;
        var name = near!.info.label;
        if (!prompts.TryGetValue(name, out var text)) prompts[name] = text = "Pick up " + name;
        pickupText.text = text;
    }
}
