using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Gears with automatic shifts: index 0 is reverse, 1 neutral, 2 and up forward. Shifts up near the top of
/// the revolutions and down when they sag; with the brake held at a stop it selects reverse, and the throttle
/// at a stop in reverse selects first again. Stepped by its <see cref="VehicleParent"/>.
/// </summary>
public class GearboxTransmission : Component
{
    public float[] gears = [-3.2f, 0, 3.4f, 2.1f, 1.5f, 1.15f, 0.92f];
    public float finalDrive = 3.6f;
    public bool automatic = true;
    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float efficiency = 0.9f;
    /// <summary>Revolutions, as shares of the engine's limit, to shift up above and down below.</summary>
    public float upshiftAt = 0.88f, downshiftAt = 0.45f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float shiftTime = 0.2f;
    /// <summary>Read back: the gear in use (index into <see cref="gears"/>).</summary>
    public int currentGear = 2;
    /// <summary>Read back: a shift is under way.</summary>
    public bool shifting => shiftTimer > 0;

    float shiftTimer, stoppedTimer;

    public const int Reverse = 0, Neutral = 1, First = 2;

    /// <summary>Overall ratio of the gear in use, sign included (negative in reverse).</summary>
    public float ratio => gears.Length > currentGear && currentGear >= 0 ? gears[currentGear] * finalDrive : 0;

    /// <summary>The gear's label as a driver reads it: "R", "N", "1".. .</summary>
    public string Label => currentGear switch { Reverse => "R", Neutral => "N", _ => GearNames.Forward(currentGear - 1) };

    public void ShiftUp() { if (currentGear < gears.Length - 1) Shift(currentGear + 1); }
    public void ShiftDown() { if (currentGear > 0) Shift(currentGear - 1); }

    void Shift(int to)
    {
        if (to == currentGear) return;
        currentGear = to;
        shiftTimer = shiftTime;
    }

    /// <summary>
    /// One step of the automatic: <paramref name="forwardSpeed"/> is the car's speed along its nose (m/s),
    /// <paramref name="rpmShare"/> the engine's revolutions as a share of its limit.
    /// </summary>
    internal void Step(float accel, float brake, float forwardSpeed, float rpmShare, float dt)
    {
        if (shiftTimer > 0) shiftTimer -= dt;
        if (!automatic) return;
        if (currentGear == Reverse)
        {
            if (accel > 0.1f && forwardSpeed > -1f) Shift(First);
            return;
        }
        if (currentGear == Neutral) { if (accel > 0.1f) Shift(First); }
        // Held on the brake at a stop a moment, the box goes into reverse.
        if (brake > 0.1f && accel < 0.1f && forwardSpeed < 0.8f)
        {
            stoppedTimer += dt;
            if (stoppedTimer > 0.3f) { Shift(Reverse); stoppedTimer = 0; }
            return;
        }
        stoppedTimer = 0;
        if (shifting || currentGear < First) return;
        if (rpmShare > upshiftAt && currentGear < gears.Length - 1) Shift(currentGear + 1);
        else if (rpmShare < downshiftAt && currentGear > First) Shift(currentGear - 1);
    }
}
