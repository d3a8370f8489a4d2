using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// One corner of the car: a spring and damper along the car's down axis, and whether it steers, drives and
/// handbrakes. Its object stands at the top of the wheel's travel; the wheel hangs up to
/// <see cref="suspensionDistance"/> below it.
/// </summary>
public class Suspension : Component
{
    public Wheel? wheel;
    public float suspensionDistance = 0.25f;
    public float spring = 35000;
    public float damper = 4000;
    public bool steerEnabled, driveEnabled, ebrakeEnabled;
    /// <summary>Read back: how far the spring is compressed, 0..1.</summary>
    public float compression;
    /// <summary>Read back: the spring and damper's push this step (newtons).</summary>
    public float force;
}
