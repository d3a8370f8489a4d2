using System.Numerics;

namespace Nagaram.Kits.Aircraft;

/// <summary>
/// An aeroplane's designer values: its wing, engine, control surfaces and landing gear. The physics reads
/// them and never writes them; what changes in flight lives on <see cref="AeroplanePhysics"/>.
/// Angles are in degrees, speeds in metres a second, forces in newtons.
/// </summary>
public sealed record AeroplaneInfo
{
    /// <summary>Kilograms; the builder gives the body this mass.</summary>
    public float mass { get; init; } = 1000;
    public float wingArea { get; init; } = 16;
    /// <summary>Lift coefficient gained per radian of angle of attack, up to the stall.</summary>
    public float liftSlope { get; init; } = 5.5f;
    /// <summary>The wing's angle of attack past which the flow breaks away and lift falls.</summary>
    public float stallAngle { get; init; } = 15;
    /// <summary>What is left of the best lift once the wing is well past its stall.</summary>
    public float stalledLift { get; init; } = 0.45f;
    /// <summary>The wing is set this much nose-up on the fuselage (with its camber), so it lifts with the fuselage level.</summary>
    public float wingIncidence { get; init; } = 3;
    /// <summary>Drag of the airframe alone (parasitic), as a coefficient on the wing area.</summary>
    public float parasiticDrag { get; init; } = 0.03f;
    /// <summary>Wing span squared over area; with <see cref="spanEfficiency"/> it sets the drag the lift itself costs.</summary>
    public float aspectRatio { get; init; } = 7.5f;
    public float spanEfficiency { get; init; } = 0.8f;
    /// <summary>Side force of the fuselage and fin per radian of sideslip, as a coefficient on the wing area.</summary>
    public float sideForce { get; init; } = 0.3f;
    public float airDensity { get; init; } = 1.225f;

    /// <summary>Thrust at full throttle standing still.</summary>
    public float maxThrust { get; init; } = 4500;
    /// <summary>Airspeed at which a propeller's thrust has faded to nothing (a large value for a jet).</summary>
    public float thrustFadeSpeed { get; init; } = 95;

    /// <summary>Airspeed at which the control surfaces reach their full authority; below it they weaken with the square of speed.</summary>
    public float controlSpeed { get; init; } = 35;
    /// <summary>Turn rates the stick commands at full authority, degrees a second.</summary>
    public float pitchRate { get; init; } = 25;
    public float rollRate { get; init; } = 90;
    public float yawRate { get; init; } = 20;
    /// <summary>How quickly the turn rates follow the stick, per second.</summary>
    public float controlResponse { get; init; } = 4;
    /// <summary>How strongly the tail turns the nose into the airflow (pitch and yaw), per second squared per radian at full authority.</summary>
    public float weathervane { get; init; } = 6;
    /// <summary>With the roll stick let go, the wings come back level at this many degrees a second per degree of bank.</summary>
    public float rollLevelling { get; init; } = 0.6f;

    /// <summary>Friction of a free-rolling wheel and of a braked one, as fractions of its load.</summary>
    public float rollingFriction { get; init; } = 0.02f;
    public float brakeFriction { get; init; } = 0.6f;
    /// <summary>Sideways grip of a tyre, as a fraction of its load.</summary>
    public float tyreGrip { get; init; } = 0.9f;
    /// <summary>The nose wheel's steering lock at a crawl; it narrows as the plane gathers speed.</summary>
    public float maxSteerAngle { get; init; } = 35;
    /// <summary>Ground speed at which the steering lock has narrowed to a third.</summary>
    public float steerFadeSpeed { get; init; } = 20;
    /// <summary>Fraction of the legs' travel compressed while standing.</summary>
    public float restCompression { get; init; } = 0.4f;
    /// <summary>Damping of the legs as a fraction of critical.</summary>
    public float suspensionDamping { get; init; } = 0.6f;
    /// <summary>Layers the wheels roll on (the body's own layer is always left out).</summary>
    public int groundMask { get; init; } = ~(1 << 2);
    public IReadOnlyList<LandingWheel> wheels { get; init; } = LightPlaneGear;

    /// <summary>The body's collision box (centred on the centre of mass) that the builder makes.</summary>
    public Vector3 bodySize { get; init; } = new(1.4f, 1.5f, 7.5f);
    public Vector3 wingSize { get; init; } = new(10.5f, 0.2f, 1.5f);
    /// <summary>Where the builder puts the wing box, in the body's frame.</summary>
    public Vector3 wingCentre { get; init; } = new(0, 0.6f, 0.3f);

    static readonly LandingWheel[] LightPlaneGear =
    [
        new() { mount = new(0, -0.9f, 1.9f), radius = 0.25f, steers = true, brakes = false },
        new() { mount = new(-1.2f, -0.9f, -0.35f), radius = 0.3f },
        new() { mount = new(1.2f, -0.9f, -0.35f), radius = 0.3f },
    ];

    /// <summary>A single-engined four-seater: leaves the ground at about 110-130 km/h after two to three hundred metres, cruises near 200 km/h.</summary>
    public static readonly AeroplaneInfo LightPlane = new();

    /// <summary>A small jet: heavier, far more thrust that does not fade, rotates at about 230-260 km/h after the best part of a kilometre.</summary>
    public static readonly AeroplaneInfo Jet = new()
    {
        mass = 9000,
        wingArea = 32,
        liftSlope = 5f,
        stallAngle = 14,
        wingIncidence = 3,
        parasiticDrag = 0.022f,
        aspectRatio = 6,
        maxThrust = 36000,
        thrustFadeSpeed = 320,
        controlSpeed = 70,
        pitchRate = 30,
        rollRate = 120,
        yawRate = 15,
        maxSteerAngle = 30,
        steerFadeSpeed = 30,
        bodySize = new(2.2f, 2.2f, 14),
        wingSize = new(13, 0.3f, 3.5f),
        wingCentre = new(0, -0.4f, -0.5f),
        wheels =
        [
            new() { mount = new(0, -1.5f, 4.8f), radius = 0.35f, travel = 0.4f, steers = true, brakes = false },
            new() { mount = new(-1.8f, -1.5f, -0.9f), radius = 0.45f, travel = 0.4f },
            new() { mount = new(1.8f, -1.5f, -0.9f), radius = 0.45f, travel = 0.4f },
        ],
    };
}
