using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// A ray-cast wheel on the body of its parent: spring, damper, drive and brake torque, steering. Used by the
/// traffic cars' wheels and by motorbikes.
/// </summary>
public class WheelCollider : Component
{
    public float radius = 0.34f;
    public float suspensionDistance = 0.2f;
    public float spring = 30000, damper = 3500;
    public float wheelDampingRate = 0.25f;
    public float motorTorque, brakeTorque, steerAngle;
    // ---- read back ----
    public bool isGrounded;
    public float rpm;
    public Vector3 hitPoint, hitNormal;
}
