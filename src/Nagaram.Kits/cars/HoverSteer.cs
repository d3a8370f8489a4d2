using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>The hover car's turning: a yaw torque with the stick, and a damper on the yaw when it is let go. Stepped by its <see cref="VehicleParent"/>.</summary>
public class HoverSteer : Component
{
    public float turnTorque = 6000;
    public float yawDamping = 2;

    internal void Step(Rigidbody rb, float steer)
    {
        float yaw = Vector3.Dot(rb.angularVelocity, Vector3.UnitY);
        rb.AddTorque(Vector3.UnitY * (turnTorque * steer - yawDamping * yaw * rb.mass));
    }
}
