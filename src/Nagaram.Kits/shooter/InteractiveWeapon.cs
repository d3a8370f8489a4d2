using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;

namespace Nagaram.Kits.Shooter;

/// <summary>
/// A weapon lying in the world or carried by a shooter; the kit's slots hold one short and one long gun.
/// What kind of weapon it is comes in <see cref="info"/>; its fields are this one weapon's state in play.
/// Lying in the world, a trigger round it tells a shooter walking by that it can be picked up.
/// </summary>
public class InteractiveWeapon : Component
{
    /// <summary>Rounds given by an ammunition refill; a rocket launcher's rockets are fewer.</summary>
    public const int RefillRounds = 600, RefillRockets = 60;
    /// <summary>The scene object name of the rocket launcher, which refills with <see cref="RefillRockets"/>.</summary>
    public const string RocketLauncherName = "RPG";

    /// <summary>The weapon model's values, handed over by its template.</summary>
    public InteractiveWeaponInfo info = new();
    /// <summary>The muzzle: shots, flashes and sounds start here. Without one, the weapon's own object.</summary>
    public Transform? muzzlePoint;
    /// <summary>The trigger a shooter walks into to pick the weapon up; off while carried.</summary>
    public Collider? pickupTrigger;
    /// <summary>Plays the weapon's own sounds where its muzzle is.</summary>
    public AudioSource? voice;

    // ---- state in play ----
    /// <summary>Rounds in the magazine.</summary>
    public int mag;
    /// <summary>Rounds carried for this weapon outside its magazine: a reload takes from them.</summary>
    public int totalBullets;
    public ShootBehaviour? owner;

    public bool IsCarried => owner.Alive();

    // The designer's values under the names the game's scripts use.
    public int WeaponID => info.WeaponID;
    public int cost => info.cost;
    public string label => info.label;
    public float bulletDamage => info.bulletDamage;
    /// <summary>1 short, 2 long.</summary>
    public int type => (int)info.kind;
    public int fullMag => info.fullMag;
    public int maxBullets => info.maxBullets;
    public float firerate => info.firerate;
    public bool isrpg => info.isrpg;
    public bool ifgranadelauncher => info.ifgranadelauncher;
    public Vector3 advancedrotation => info.advancedrotation;
    public AudioClip? shotSound => info.shotSound;
    public AudioClip? reloadSound => info.reloadSound;
    public AudioClip? noBulletSound => info.noBulletSound;

    public Transform muzzle => muzzlePoint ?? transform;

    /// <summary>The shooter takes this weapon into its inventory.</summary>
    public void PickUp(ShootBehaviour shooter) => shooter.AddWeapon(this);

    /// <summary>Takes one round from the magazine; with none left the weapon asks to be reloaded (<see cref="ShootBehaviour.forcereload"/>) and no shot is fired.</summary>
    public bool Shoot()
    {
        if (mag >= 1)
        {
            mag -= 1;
            owner?.RefreshHud();
            return true;
        }
        ShootBehaviour.forcereload = true;
        return false;
    }

    /// <summary>An ammunition refill: 600 rounds, 60 rockets for the rocket launcher.</summary>
    public void Addbullet()
    {
        totalBullets += gameObject.name == RocketLauncherName ? RefillRockets : RefillRounds;
        owner?.RefreshHud();
    }

    /// <summary>Fills the magazine from the rounds carried; false when it is full or none are left.</summary>
    public bool Refill()
    {
        int wanted = info.fullMag - mag;
        if (wanted <= 0 || totalBullets <= 0) return false;
        int moved = Math.Min(wanted, totalBullets);
        mag += moved;
        totalBullets -= moved;
        owner?.RefreshHud();
        return true;
    }

    /// <summary>Plays one of the weapon's sounds at its muzzle.</summary>
    public void Play(AudioClip? clip, float volume = 1)
    {
        if (clip == null) return;
        if (voice.Alive()) voice.PlayOneShot(clip, volume);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsCarried) return;
        var shooter = other.GetComponent<ShootBehaviour>();
        if (shooter.Alive()) shooter.Near(this, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var shooter = other.GetComponent<ShootBehaviour>();
        if (shooter.Alive()) shooter.Near(this, false);
    }
}
