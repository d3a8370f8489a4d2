using Nagaram.Engine;

namespace Nagaram.Game.Phone;

/// <summary>The phone's shop. For now its instance, the vehicle list and the weapon templates the hub restores saved weapons from.</summary>
public class MobileMarket : Component
{
    public static MobileMarket? mobileMarket;

    /// <summary>The vehicle list: entry i is the template of spawn index i (0 to 52).</summary>
    [SetInScene(AtLeast = 53)] public List<Template?> ACARS = new();

    /// <summary>Weapon templates by market number; element 0 is the empty hand and never spawned.</summary>
    public List<Template?> Guns = new();

    /// <summary>What keeps a traffic spawn point from spawning when found within its clearance radius: vehicles, people, the player.</summary>
    public const int DefaultJunkLayers = (1 << City.Layers.Vehicles) | (1 << City.Layers.Pedestrians) | (1 << City.Layers.Player);
    public int Junklayer = DefaultJunkLayers;

    protected override void Awake() => mobileMarket = this;
}
