using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;

namespace Nagaram.Game.Weapons;

/// <summary>
/// An enemy's bullet. Whatever it strikes, it is gone: the player on foot loses 3 health; while the player sits in a
/// vehicle he is never hurt, but a car it strikes loses 2.
/// </summary>
public class Bullet : Component
{
    public const float PlayerDamage = 3, CarDamage = 2;
    /// <summary>The push an enemy gun gives its round (newton seconds), and how long a round that strikes nothing lives.</summary>
    public const float Impulse = 100, Life = 2;
    /// <summary>How far beyond the muzzle a round starts: clear of the shooter's own capsule, which a gun held out still sits in.</summary>
    public const float MuzzleClearance = 0.45f;

    public Collider? collider;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    /// <summary>
    /// One round from an enemy's gun: made just beyond <paramref name="muzzle"/> along its forward axis, flying with the
    /// push of <see cref="Impulse"/>, gone after <see cref="Life"/> seconds if it strikes nothing.
    /// </summary>
    public static SceneObject? Fire(Template? round, Transform muzzle)
    {
        if (round == null) return null;
        var forward = muzzle.forward;
        var shot = round.Instantiate(muzzle.position + forward * MuzzleClearance, muzzle.rotation);
        // The push as the velocity it gives, so it holds however the new body enters the simulation.
        var body = shot.GetComponent<Rigidbody>();
        if (body != null) body.velocity = forward * (Impulse / body.mass);
        SceneObject.Destroy(shot, Life);
        return shot;
    }

    protected override void OnCollisionEnter(Collision collision) => Struck(collision.collider);

    /// <summary>The bullet met <paramref name="other"/>.</summary>
    public void Struck(Collider other)
    {
        if (AIRef.playerinvehiclestatus)
        {
            // CarHealth on the car above the struck part, unless destroyed.
            if (other.gameObject.layer == Layers.Vehicles) other.transform.parent?.gameObject.GetComponent<IWeaponTarget>()?.ShotDamage(CarDamage);
        }
        else if (other.gameObject.tag == "Player") TpsHealth.playerhealth -= PlayerDamage;
        SceneObject.Destroy(gameObject);
    }
}
