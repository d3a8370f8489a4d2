using Nagaram.Engine;

namespace Nagaram.Kits.Shooter;

public enum WeaponKind { Short = 1, Long = 2 }

/// <summary>A weapon lying in the world or carried by a shooter; the kit's slots hold one short and one long gun.</summary>
public class InteractiveWeapon : Component
{
    public string label = "Weapon";
    public WeaponKind kind = WeaponKind.Short;
    /// <summary>Rounds carried for this weapon, in and out of the magazine.</summary>
    public int totalBullets;
    public ShootBehaviour? owner;

    public bool IsCarried => owner.Alive();

    /// <summary>The shooter takes this weapon into its inventory.</summary>
    public void PickUp(ShootBehaviour shooter) => shooter.AddWeapon(this);
}
