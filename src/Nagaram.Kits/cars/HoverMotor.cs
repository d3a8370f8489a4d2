using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>The hover car's thrust: forward with the throttle, backward with the brake. Stepped by its <see cref="VehicleParent"/>.</summary>
public class HoverMotor : Component
{
    public float thrust = 9000;

    internal void Step(Rigidbody rb, float accel, float brake)
    {
        var fwd = rb.transform.forward;
        fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-4f) return;
        rb.AddForce(System.Numerics.Vector3.Normalize(fwd) * (thrust * (accel - brake * 0.6f)));
    }
}
