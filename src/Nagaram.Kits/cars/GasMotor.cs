using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>The engine: a torque curve over revolutions, fed by the throttle, handing torque to the gearbox.</summary>
public class GasMotor : Component
{
    public float maxRPM = 6500, idleRPM = 900;
    public float peakTorque = 320;
    /// <summary>Read back.</summary>
    public float rpm, torque;
}
