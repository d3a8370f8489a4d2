using System.Numerics;

namespace Nagaram.Kits.Helicopter;

/// <summary>
/// A helicopter's (or the balloon's) designer values: rotor spin-up, lift, how it tilts, turns and holds
/// a hover, and the shape the builder gives it. The controller reads them and never writes them; what
/// changes in flight lives on <see cref="HelicopterController"/>. Angles in degrees, speeds in m/s.
/// </summary>
public sealed record HelicopterInfo
{
    /// <summary>Kilograms; the builder gives the body this mass.</summary>
    public float mass { get; init; } = 2000;
    /// <summary>A balloon: no rotors, a burner and a vent instead of the collective, drifting on the cyclic.</summary>
    public bool balloon { get; init; }

    /// <summary>The input names: collective, cyclic forward and right, yaw.</summary>
    public string collectiveAxis { get; init; } = "up";
    public string pitchAxis { get; init; } = "Vertical";
    public string rollAxis { get; init; } = "Horizontal";
    public string yawAxis { get; init; } = "Yaw";

    /// <summary>Seconds for the rotors to spin up from rest to full speed, and to run down again.</summary>
    public float spinUpTime { get; init; } = 4;
    public float spinDownTime { get; init; } = 8;
    /// <summary>The rotors' full speed, degrees a second.</summary>
    public float maxRotorSpeed { get; init; } = 2000;
    /// <summary>Fraction of full rotor speed below which the blades give no useful lift.</summary>
    public float liftRotorSpeed { get; init; } = 0.85f;
    /// <summary>The most lift the rotor gives, in multiples of the craft's weight.</summary>
    public float maxLift { get; init; } = 1.6f;

    /// <summary>Vertical speeds of a full collective up and down.</summary>
    public float climbRate { get; init; } = 6;
    public float sinkRate { get; init; } = 4;
    /// <summary>How quickly the vertical speed follows the collective, per second.</summary>
    public float verticalResponse { get; init; } = 2;

    /// <summary>The tilt a full cyclic asks for.</summary>
    public float maxTilt { get; init; } = 20;
    /// <summary>How stiffly the body is held to the tilt asked for (per second squared per radian); multiplied by <see cref="tiltSpeed"/>.</summary>
    public float levelStiffness { get; init; } = 14;
    public float tiltSpeed { get; init; } = 1;
    /// <summary>The turn rate a full yaw input asks for, degrees a second; multiplied by <see cref="yawSpeed"/>.</summary>
    public float yawRate { get; init; } = 70;
    public float yawSpeed { get; init; } = 1;
    public float yawResponse { get; init; } = 3;
    /// <summary>Drag on the horizontal speed per second, always; and the extra braking with the cyclic let go (the hover hold).</summary>
    public float airDrag { get; init; } = 0.12f;
    public float hoverBrake { get; init; } = 0.8f;
    /// <summary>Turn rate of a destroyed helicopter's spin as it falls, degrees a second.</summary>
    public float wreckSpin { get; init; } = 240;

    /// <summary>Horizontal acceleration of a full cyclic in balloon mode, and the most vertical speed a balloon ever has.</summary>
    public float driftAcceleration { get; init; } = 1.2f;
    public float maxVerticalSpeed { get; init; } = 2;

    /// <summary>From the body's origin (its centre of mass) down to the bottom of the skids or the basket.</summary>
    public float groundClearance { get; init; } = 1.2f;
    /// <summary>Layers it stands on (the body's own layer is always left out).</summary>
    public int groundMask { get; init; } = ~(1 << 2);
    /// <summary>The cabin's collision box and its centre, in the body's frame.</summary>
    public Vector3 bodySize { get; init; } = new(2, 2, 6);
    public Vector3 bodyCentre { get; init; } = new(0, 0.2f, 0);
    /// <summary>Skids: their length and how far apart they are; the balloon has a basket instead and an envelope above it.</summary>
    public float skidLength { get; init; } = 3.2f;
    public float skidSpacing { get; init; } = 2.2f;
    public float envelopeRadius { get; init; }
    public float envelopeHeight { get; init; }

    /// <summary>A heavy lifter: slow to spin up, climbs and turns gently.</summary>
    public static readonly HelicopterInfo Cargo = new()
    {
        mass = 6000,
        spinUpTime = 6,
        maxRotorSpeed = 1500,
        maxLift = 1.4f,
        climbRate = 4,
        sinkRate = 3,
        maxTilt = 14,
        levelStiffness = 10,
        yawRate = 40,
        airDrag = 0.14f,
        bodySize = new(2.8f, 2.8f, 10),
        bodyCentre = new(0, 0.4f, 0),
        groundClearance = 1.6f,
        skidLength = 5,
        skidSpacing = 3,
    };

    /// <summary>A light, quick machine: spins up fast, tilts far and turns briskly.</summary>
    public static readonly HelicopterInfo Fast = new()
    {
        mass = 1200,
        spinUpTime = 3,
        maxRotorSpeed = 2600,
        maxLift = 2f,
        climbRate = 9,
        sinkRate = 6,
        maxTilt = 28,
        levelStiffness = 18,
        yawRate = 100,
        airDrag = 0.09f,
        bodySize = new(1.6f, 1.7f, 5),
        groundClearance = 1.1f,
        skidLength = 2.6f,
        skidSpacing = 1.9f,
    };

    /// <summary>The police helicopter that follows the wanted: steady and responsive.</summary>
    public static readonly HelicopterInfo Police = new();

    /// <summary>An armoured gunship: heavy but strong, quick rotors.</summary>
    public static readonly HelicopterInfo Military = new()
    {
        mass = 5000,
        spinUpTime = 4,
        maxRotorSpeed = 3000,
        maxLift = 1.8f,
        climbRate = 7,
        sinkRate = 5,
        maxTilt = 24,
        levelStiffness = 14,
        yawRate = 80,
        airDrag = 0.1f,
        bodySize = new(2.2f, 2.4f, 9),
        bodyCentre = new(0, 0.3f, 0),
        groundClearance = 1.5f,
        skidLength = 4,
        skidSpacing = 2.6f,
    };

    /// <summary>The hot-air balloon: a basket under a big envelope; rises and sinks slowly and drifts.</summary>
    public static readonly HelicopterInfo Balloon = new()
    {
        balloon = true,
        mass = 600,
        maxLift = 1.3f,
        climbRate = 1.2f,
        sinkRate = 1,
        verticalResponse = 0.8f,
        maxTilt = 0,
        levelStiffness = 20,
        yawRate = 0,
        airDrag = 0.5f,
        hoverBrake = 0.3f,
        driftAcceleration = 1.2f,
        maxVerticalSpeed = 2,
        bodySize = new(1.6f, 1.1f, 1.6f),
        bodyCentre = Vector3.Zero,
        groundClearance = 0.55f,
        skidLength = 0,
        envelopeRadius = 7,
        envelopeHeight = 10,
    };
}
