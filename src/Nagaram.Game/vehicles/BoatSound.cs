using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The boat engine's pitch rises with speed.</summary>
public class BoatSound : Component
{
    [SetInScene] public AudioSource? audioSource;
    public float minPitch = 0.05f;
    public float pitchFromCar;
    [SetInScene] public Rigidbody? rb;

    protected override void Update()
    {
        if (!rb.Alive()) return;
        pitchFromCar = EnginePitch(rb.velocity.Length(), minPitch);
        if (audioSource.Alive()) audioSource.pitch = pitchFromCar;
    }

    /// <summary>The engine's pitch at <paramref name="speed"/> m/s, never below <paramref name="minPitch"/>.</summary>
    public static float EnginePitch(float speed, float minPitch) => MathF.Max(minPitch, speed / 100 + minPitch);
}
