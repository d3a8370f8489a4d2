using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Puts a car that lies on its side or roof back on its wheels after a moment: once it has lain tipped over
/// and nearly still for <see cref="flipDelay"/> seconds, it is lifted a little, set upright facing the way it
/// faced, and stopped. Stepped by its <see cref="VehicleParent"/>.
/// </summary>
public class FlipControl : Component
{
    public float flipDelay = 2;
    /// <summary>How far the car is lifted when righted, in metres.</summary>
    public float lift = 1.2f;
    /// <summary>Read back: seconds the car has lain tipped over.</summary>
    public float tippedFor;

    VehicleParent? vehicle;

    protected override void Awake() => vehicle = GetComponent<VehicleParent>() ?? GetComponentInParent<VehicleParent>();

    /// <summary>Rights the car at once where it stands (a car reset).</summary>
    public void Reset()
    {
        var car = vehicle.Alive() ? vehicle.transform : transform;
        var rb = vehicle.Alive() ? vehicle.rb : GetComponentInParent<Rigidbody>();
        var fwd = car.forward with { Y = 0 };
        if (fwd.LengthSquared() < 0.01f) fwd = car.up with { Y = 0 };
        if (fwd.LengthSquared() < 0.01f) fwd = Vector3.UnitZ;
        car.SetPositionAndRotation(car.position + new Vector3(0, lift, 0), Mathf.LookRotation(Vector3.Normalize(fwd)));
        if (rb.Alive())
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.WakeUp();
        }
        tippedFor = 0;
    }

    internal void Step(Transform car, float speed, float dt)
    {
        bool tipped = car.up.Y < 0.35f;
        if (!tipped || speed > 2f) { tippedFor = 0; return; }
        tippedFor += dt;
        if (tippedFor >= flipDelay) Reset();
    }

    protected override void OnDisable() => tippedFor = 0;
}
