using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// The engine: a torque curve over revolutions, fed by the throttle, handing torque to the gearbox. The curve
/// rises from about 60% of <see cref="peakTorque"/> at idle to the peak at <see cref="peakRPM"/> and falls to
/// about 70% at <see cref="maxRPM"/>, where the limiter cuts it. Stepped by its <see cref="VehicleParent"/>.
/// </summary>
public class GasMotor : Component
{
    public float maxRPM = 6500, idleRPM = 900;
    public float peakTorque = 320;
    public float peakRPM = 4200;
    /// <summary>Drag of a closed throttle, as a share of peak torque at full revolutions.</summary>
    public float engineBraking = 0.15f;
    /// <summary>Read back.</summary>
    public float rpm, torque;

    /// <summary>The torque the engine gives at <paramref name="atRpm"/> with the throttle fully open.</summary>
    public float CurveAt(float atRpm)
    {
        if (atRpm >= maxRPM) return 0;
        float r = Math.Max(atRpm, idleRPM);
        if (r <= peakRPM) return peakTorque * (0.6f + 0.4f * (r - idleRPM) / Math.Max(1, peakRPM - idleRPM));
        return peakTorque * (1 - 0.3f * (r - peakRPM) / Math.Max(1, maxRPM - peakRPM));
    }

    /// <summary>
    /// One step: the revolutions follow the driven wheels through the gear (or rise freely with the throttle
    /// out of gear); returns the torque at the crankshaft.
    /// </summary>
    internal float Step(float throttle, float wheelRpm, float ratio, bool inGear, float dt)
    {
        if (inGear)
        {
            rpm = Math.Clamp(MathF.Abs(wheelRpm * ratio), idleRPM, maxRPM * 1.05f);
        }
        else
        {
            float free = idleRPM + (maxRPM - idleRPM) * 0.8f * throttle;
            rpm += (free - rpm) * Math.Min(1, 4 * dt);
        }
        torque = throttle > 0 ? CurveAt(rpm) * throttle : -engineBraking * peakTorque * (rpm - idleRPM) / Math.Max(1, maxRPM - idleRPM);
        return inGear ? torque : 0;
    }
}
