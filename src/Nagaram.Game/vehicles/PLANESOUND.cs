using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The aeroplane engine's pitch rises with speed; the rudder trims.</summary>
public class PLANESOUND : Component
{
    /// <summary>The rudder's turn each physics step, in degrees about its own z axis.</summary>
    public const float RudderStep = 10;

    public AudioSource? audioSource;
    public float minPitch = 0.05f;
    /// <summary>Read back: what the speed adds to the pitch (speed / 100).</summary>
    public float pitchFromCar;
    public Rigidbody? rb;
    public Transform? rudder;
    public bool ifrudder;

    protected override void Update()
    {
        if (!rb.Alive()) return;
        pitchFromCar = rb.velocity.Length() / 100;
        if (audioSource.Alive()) audioSource.pitch = MathF.Max(minPitch, pitchFromCar + minPitch);
    }

    protected override void FixedUpdate()
    {
        if (ifrudder && rudder.Alive()) rudder.localRotation *= Mathf.Euler(new System.Numerics.Vector3(0, 0, RudderStep));
    }
}
