using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// The car physics package's vehicle: the body every other car part works on, the driver's inputs for this
/// step and what the car reads back (speed, local velocity). Parts are switched on and off by whoever drives
/// the car; the vehicle runs them in one fixed order each physics step.
/// </summary>
public class VehicleParent : Component
{
    /// <summary>The car's body (found on the car when not set).</summary>
    public Rigidbody? rb;
    /// <summary>Driver's inputs for this step: throttle 0..1, brake 0..1 (reverses when stopped), steer −1..1, handbrake 0..1.</summary>
    public float accelInput, brakeInput, steerInput, ebrakeInput;
    /// <summary>Drift mode: less rear grip, so the tail steps out under power and handbrake.</summary>
    public bool drift;
    /// <summary>An armoured vehicle (the tank).</summary>
    public bool Armored;

    /// <summary>Speed in metres per second.</summary>
    public float velMag => rb.Alive() ? rb.velocity.Length() : 0;
    /// <summary>Velocity in the car's own frame (+Z forward).</summary>
    public Vector3 localVelocity => rb.Alive() ? transform.InverseTransformDirection(rb.velocity) : Vector3.Zero;
}
