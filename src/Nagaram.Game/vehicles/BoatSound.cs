using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The boat engine's pitch rises with speed.</summary>
public class BoatSound : Component
{
    public AudioSource? audioSource;
    public float minPitch = 0.05f;
    public float pitchFromCar;
    public Rigidbody? rb;
}
