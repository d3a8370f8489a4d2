using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// What a car's collisions do: the tank crushes the cars it rams, every crash is heard, and the car the player drives
/// loses a tenth of the crash speed in health (the road, water and triggers excepted). Traffic takes no crash damage.
/// </summary>
public class VehicleCrash : Component
{
    /// <summary>The share of the relative speed (m/s) the driven car loses in health.</summary>
    public const float DamagePerSpeed = 0.1f;

    [SetInScene] public VehicleParent? vehicle;
    [SetInScene] public CarHealth? health;
    [SetInScene] public Carplayerinterfacing? cp;
    [SetInScene] public AudioSource? crashaudio;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        float speed = collision.relativeVelocity.Length();
        if (vehicle.Alive() && vehicle.Armored && vehicle.enabled && other.layer == Layers.Vehicles)
        {
            var crushed = other.GetComponentInParent<CarHealth>();
            if (crushed != null && !crushed.destoryed) crushed.health = 0;
        }
        if (!other.CompareTag("Player")) PlayCrash(speed);
        if (cp.Alive() && cp.currentcar && other.layer != Layers.Ground && health.Alive())
        {
            if ((other.layer != Layers.IgnoreRaycast && other.layer != Layers.Water) || other.CompareTag("tree"))
                health.health -= speed * DamagePerSpeed;
        }
    }

    void PlayCrash(float speed)
    {
        var clips = SoundManager.instance?.crashClips;
        if (!crashaudio.Alive() || clips == null || clips.Count == 0) return;
        crashaudio.PlayOneShot(clips[GameRandom.Range(0, clips.Count)], MathF.Min(speed * 0.1f, 1));
    }
}
