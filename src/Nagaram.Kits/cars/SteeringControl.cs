using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>Turns the steered wheels, less at speed.</summary>
public class SteeringControl : Component
{
    public float maxSteerAngle = 34;
    public float steerRate = 3;
    /// <summary>Read back: the steering angle in degrees.</summary>
    public float steerAngle;
}
