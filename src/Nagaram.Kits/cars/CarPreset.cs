using System.Numerics;

namespace Nagaram.Kits.Cars;

/// <summary>
/// The designer's values for one kind of car, read by <see cref="CarRig.Build"/> and copied into the parts it
/// puts on a body; nothing here changes while the car drives. The body's origin is its centre of mass, +Z
/// forward. Suspension is given as a natural frequency and a damping ratio so that it suits any mass: the rig
/// works out each corner's spring and damper from the weight that corner carries.
/// </summary>
public sealed record CarPreset
{
    public string name { get; init; } = "car";

    // ---- body ----
    public float mass { get; init; } = 1200;
    /// <summary>The body's collider box (when the rig adds one) and where its centre sits from the centre of mass.</summary>
    public Vector3 bodySize { get; init; } = new(1.75f, 1.3f, 4.0f);
    public Vector3 bodyCenter { get; init; } = new(0, 0.45f, 0);
    /// <summary>Air drag in newtons per (m/s)².</summary>
    public float airDrag { get; init; } = 0.42f;
    public float angularDrag { get; init; } = 0.3f;

    // ---- wheels ----
    public WheelPlacement[] wheels { get; init; } = CarLayouts.FourWheels(2.5f, 1.5f, -0.12f, frontDrive: true, rearDrive: false);
    public float wheelRadius { get; init; } = 0.31f;
    public float wheelWidth { get; init; } = 0.2f;
    public float suspensionTravel { get; init; } = 0.22f;
    /// <summary>Natural frequency of the springs (Hz) and how much of the critical damping the dampers give.</summary>
    public float suspensionFrequency { get; init; } = 1.7f;
    public float suspensionDamping { get; init; } = 0.45f;
    public TireInfo tire { get; init; } = new();

    // ---- engine and gears ----
    public float peakTorque { get; init; } = 150;
    public float peakRPM { get; init; } = 4200;
    public float maxRPM { get; init; } = 6500;
    public float idleRPM { get; init; } = 900;
    /// <summary>Index 0 reverse, 1 neutral, 2 and up forward.</summary>
    public float[] gears { get; init; } = [-3.3f, 0, 3.5f, 2.1f, 1.45f, 1.1f, 0.87f];
    public float finalDrive { get; init; } = 4.0f;

    // ---- brakes and steering ----
    /// <summary>Brake torque of each wheel at full pedal (N·m), and the share the front axle takes (0..1).</summary>
    public float brakeTorque { get; init; } = 1500;
    public float frontBrakeBias { get; init; } = 0.6f;
    public float handbrakeTorque { get; init; } = 2500;
    public float maxSteerAngle { get; init; } = 34;
    /// <summary>The share of full lock left at <see cref="steerFadeSpeed"/> and above.</summary>
    public float highSpeedSteer { get; init; } = 0.3f;
    public float steerFadeSpeed { get; init; } = 40;
    public float steerRate { get; init; } = 3;

    // ---- help for the driver ----
    public float downforce { get; init; } = 1;
    public float rollAssist { get; init; } = 1;
    public float driftAssist { get; init; } = 1;
    /// <summary>How far up towards the centre of mass the tyres' forces act (1: no rolling from cornering at all).</summary>
    public float tireForceLift { get; init; } = 0.6f;

    // ---- special kinds ----
    /// <summary>The tank: heavy, slow, turns on the spot at <see cref="pivotRate"/> (degrees per second).</summary>
    public bool armored { get; init; }
    public float pivotRate { get; init; } = 40;
    /// <summary>The hover car: pads instead of wheels (placed like wheels), a thrust motor and a turning motor.</summary>
    public bool hover { get; init; }
    public float hoverHeight { get; init; } = 0.7f;
    public float hoverThrust { get; init; } = 9000;
    public float hoverTurnTorque { get; init; } = 6000;
}
