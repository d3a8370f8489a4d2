using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// What a car's collisions do: the tank crushes the cars it rams, and the car the player drives loses a tenth of the
/// crash speed in health (the road, water and triggers excepted); traffic takes no crash damage. The crash is heard
/// through the car kit's own crash sound, given the sound manager's clips here.
/// </summary>
public class VehicleCrash : Component
{
    /// <summary>The share of the relative speed (m/s) the driven car loses in health.</summary>
    public const float DamagePerSpeed = 0.1f;

    [SetInScene] public VehicleParent? vehicle;
    [SetInScene] public CarHealth? health;
    [SetInScene] public Carplayerinterfacing? cp;

    protected override void Start() => TakeClips();

    // The sound manager may wake after a car the scene built, so a car without clips asks again at its crash.
    void TakeClips()
    {
        var clips = SoundManager.instance?.crashClips;
        if (vehicle.Alive() && clips != null && vehicle.crashClips.Count == 0) vehicle.crashClips = clips;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        TakeClips();
        var other = collision.gameObject;
        float speed = collision.relativeVelocity.Length();
        if (vehicle.Alive() && vehicle.Armored && vehicle.enabled && other.layer == Layers.Vehicles)
        {
            var crushed = other.GetComponentInParent<CarHealth>();
            if (crushed != null && !crushed.destoryed) crushed.health = 0;
        }
        if (cp.Alive() && cp.currentcar && other.layer != Layers.Ground && health.Alive())
        {
            if ((other.layer != Layers.IgnoreRaycast && other.layer != Layers.Water) || other.CompareTag("tree"))
                health.health -= speed * DamagePerSpeed;
        }
    }
}
