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

    public Collider? collider;

    protected override void Awake() => collider ??= GetComponent<Collider>();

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
