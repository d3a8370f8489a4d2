using Nagaram.Engine;

namespace Nagaram.Kits.Aircraft;

/// <summary>The aeroplane's aerodynamics: lift over angle of attack with a stall, drag, control surfaces and wheels on the ground.</summary>
public class AeroplanePhysics : Component
{
    public Rigidbody? rb;
    public float wingArea = 16, liftSlope = 5.5f, stallAngle = 15;
    public float maxThrust = 9000;
    /// <summary>Control inputs for this step: pitch, roll and yaw −1..1, throttle 0..1.</summary>
    public float pitch, roll, yaw, throttle;
    /// <summary>Read back.</summary>
    public bool grounded, stalled;
    public float airspeed;
}
