using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Watches the driven car for stunts; the drift score grows while the car slides and is 0 when it does not.
/// A slide counts while the car is on its wheels, faster than <see cref="minSpeed"/>, and moving at least
/// <see cref="minAngle"/> degrees off its nose; it grows by the sideways speed each second, and ends (back to
/// 0) once the car has run straight, or left the ground, for <see cref="endAfter"/> seconds.
/// Stepped by its <see cref="VehicleParent"/>.
/// </summary>
public class StuntDetect : Component
{
    /// <summary>The current drift's score, 0 when not drifting; published every physics step.</summary>
    public float drift;
    public float minSpeed = 6;
    public float minAngle = 12;
    public float endAfter = 0.5f;
    /// <summary>Read back: the angle (degrees) between the car's nose and where it goes.</summary>
    public float driftAngle;
    /// <summary>Read back: the car has been off all its wheels this long (seconds), for jumps.</summary>
    public float airTime;

    float straightFor;

    internal void Step(Transform car, Vector3 velocity, int grounded, float dt)
    {
        var local = car.InverseTransformDirection(velocity);
        float planar = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        driftAngle = planar > 0.5f ? MathF.Atan2(MathF.Abs(local.X), MathF.Abs(local.Z)) * Mathf.Rad2Deg : 0;
        airTime = grounded == 0 ? airTime + dt : 0;
        bool sliding = grounded >= 2 && planar > minSpeed && driftAngle > minAngle;
        if (sliding)
        {
            straightFor = 0;
            drift += MathF.Abs(local.X) * dt;
            return;
        }
        straightFor += dt;
        if (straightFor >= endAfter) drift = 0;
    }

    protected override void OnDisable() { drift = 0; straightFor = 0; airTime = 0; }
}
