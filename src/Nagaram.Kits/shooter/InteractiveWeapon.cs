using Nagaram.Engine;

namespace Nagaram.Kits.Shooter;

/// <summary>
/// A weapon lying in the world or carried by a shooter; the kit's slots hold one short and one long gun.
/// What kind of weapon it is comes in <see cref="info"/>; its fields are this one weapon's state in play.
/// </summary>
public class InteractiveWeapon : Component
{
    /// <summary>The weapon model's values, handed over by its template.</summary>
    public InteractiveWeaponInfo info = new();

    /// <summary>Rounds carried for this weapon, in and out of the magazine.</summary>
    public int totalBullets;
    public ShootBehaviour? owner;

    public bool IsCarried => owner.Alive();

    /// <summary>The shooter takes this weapon into its inventory.</summary>
    public void PickUp(ShootBehaviour shooter) => shooter.AddWeapon(this);
}
