using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;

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
    /// <summary>The weapon's number in a shop's list (0: not sold).</summary>
    public int WeaponID { get; init; }
    /// <summary>Its price in the game's money.</summary>
    public int cost { get; init; }
    /// <summary>What one bullet (one pellet of a shotgun) takes from what it hits.</summary>
    public float bulletDamage { get; init; } = 10;
    /// <summary>Rounds a full magazine holds.</summary>
    public int fullMag { get; init; } = 12;
    /// <summary>Rounds a new weapon carries besides its full magazine.</summary>
    public int maxBullets { get; init; } = 120;
    /// <summary>Shots a second while the trigger is held.</summary>
    public float firerate { get; init; } = 4;
    /// <summary>Bullets a shot throws (a shotgun's pellets).</summary>
    public int pellets { get; init; } = 1;
    /// <summary>Half angle in degrees of the cone a bullet leaves the muzzle in.</summary>
    public float spread { get; init; } = 0.6f;
    /// <summary>Degrees a shot kicks the view up.</summary>
    public float recoil { get; init; } = 1.2f;
    /// <summary>Seconds a reload takes.</summary>
    public float reloadTime { get; init; } = 1.3f;
    /// <summary>The hands' pose: 1 pistol, 2 rifle, 3 launcher (the animator's "Weapon").</summary>
    public int pose { get; init; } = 1;
    /// <summary>The muzzle's place in the weapon's own space (+Z is the barrel).</summary>
    public Vector3 muzzle { get; init; } = new(0, 0.05f, 0.2f);
    /// <summary>Fires projectiles instead of bullets.</summary>
    public bool isrpg { get; init; }
    /// <summary>A launcher whose projectile is a grenade.</summary>
    public bool ifgranadelauncher { get; init; }
    /// <summary>Field of view in degrees while aiming through its scope; 0 for a gun without one.</summary>
    public float scopeFieldOfView { get; init; }
    /// <summary>The spine's aiming offset in degrees while this weapon is held.</summary>
    public Vector3 advancedrotation { get; init; }
    public AudioClip? shotSound { get; init; }
    public AudioClip? reloadSound { get; init; }
    public AudioClip? noBulletSound { get; init; }
}
