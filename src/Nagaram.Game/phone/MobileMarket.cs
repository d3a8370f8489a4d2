using Nagaram.Engine;

namespace Nagaram.Game.Phone;

/// <summary>The phone's shop. For now only its instance and the weapon templates the hub restores saved weapons from.</summary>
public class MobileMarket : Component
{
    public static MobileMarket? mobileMarket;

    /// <summary>Weapon templates by market number; element 0 is the empty hand and never spawned.</summary>
    public List<Template?> Guns = new();

    protected override void Awake() => mobileMarket = this;
}
