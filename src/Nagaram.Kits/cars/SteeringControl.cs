using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Turns the steered wheels, less at speed: full lock at a standstill fading to
/// <see cref="highSpeedSteer"/> of it at <see cref="steerFadeSpeed"/>, the wheels following the stick at
/// <see cref="steerRate"/> full locks a second. Stepped by its <see cref="VehicleParent"/>.
/// </summary>
public class SteeringControl : Component
{
    public float maxSteerAngle = 34;
    public float steerRate = 3;
    public float highSpeedSteer = 0.3f;
    public float steerFadeSpeed = 40;
    /// <summary>Read back: the steering angle in degrees.</summary>
    public float steerAngle;

    /// <summary>The lock allowed at <paramref name="speed"/> (m/s).</summary>
    public float LockAt(float speed) => maxSteerAngle * Mathf.Lerp(1, highSpeedSteer, MathF.Abs(speed) / MathF.Max(1, steerFadeSpeed));

    internal void Step(float input, float speed, float dt)
    {
        float target = Math.Clamp(input, -1, 1) * LockAt(speed);
        steerAngle = Mathf.MoveTowards(steerAngle, target, steerRate * maxSteerAngle * dt);
    }

    protected override void OnDisable() => steerAngle = 0;
}
