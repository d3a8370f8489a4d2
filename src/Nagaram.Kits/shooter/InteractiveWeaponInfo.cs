namespace Nagaram.Kits.Shooter;

/// <summary>
/// A weapon model's designer values. One is made with the weapon's template and shared by every copy
/// of it, so nothing a single weapon does in play (its rounds, its owner) may live here.
/// </summary>
public sealed record InteractiveWeaponInfo
{
    /// <summary>The name the weapon is shown by.</summary>
    public string label { get; init; } = "Weapon";
    /// <summary>The slot it is carried in.</summary>
    public WeaponKind kind { get; init; } = WeaponKind.Short;
}
