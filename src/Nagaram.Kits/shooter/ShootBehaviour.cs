using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Shooter;

/// <summary>
/// The shooter kit's weapon carrying: slot 0 is the empty hand, slot 1 the short gun, slot 2 the long gun.
/// Firing, reloading and recoil come with the shooting. Carrying holds no designer values, so the
/// shooter has no settings record yet; the weapons' own are in their <see cref="InteractiveWeaponInfo"/>.
/// </summary>
public class ShootBehaviour : Component
{
    /// <summary>Where a drawn weapon sits; holstered weapons hide under it. Without one, the shooter's own object.</summary>
    public Transform? hand;

    // ---- live state ----
    public readonly InteractiveWeapon?[] slots = new InteractiveWeapon?[3];
    public int activeWeapon;

    public void AddWeapon(InteractiveWeapon weapon)
    {
        int slot = (int)weapon.info.kind;
        var previous = slots[slot];
        if (previous.Alive() && previous != weapon) Drop(previous);
        slots[slot] = weapon;
        weapon.owner = this;
        weapon.transform.SetParent(hand ?? transform, false);
        weapon.transform.localPosition = Vector3.Zero;
        weapon.transform.localRotation = Quaternion.Identity;
        Draw(slot);
    }

    /// <summary>Shows the weapon of a slot in the hand and hides the others.</summary>
    public void Draw(int slot)
    {
        activeWeapon = Math.Clamp(slot, 0, 2);
        for (int i = 1; i < slots.Length; i++)
            if (slots[i].Alive()) slots[i]!.gameObject.SetActive(i == activeWeapon);
    }

    /// <summary>Puts the active weapon away: back to the empty hand, weapons kept.</summary>
    public void unarm() => Draw(0);

    public bool checkweapon() => slots[1].Alive() || slots[2].Alive();

    void Drop(InteractiveWeapon weapon)
    {
        weapon.owner = null;
        weapon.transform.SetParent(null);
        weapon.gameObject.SetActive(true);
    }
}
