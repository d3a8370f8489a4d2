namespace Nagaram.Kits.Motorbike;

/// <summary>
/// One kind of bike's designer values: its weight, wheels, engine, brakes, steering, balance and crash limits.
/// <see cref="BikeRig.Build"/> hands them to the bike's parts; what changes as the bike runs lives on the parts.
/// </summary>
public sealed record BikePreset
{
    public string name { get; init; } = "bike";
    /// <summary>Bike and rider together, in kilograms.</summary>
    public float mass { get; init; } = 180;
    public float wheelRadius { get; init; } = 0.3f;
    /// <summary>Travel of each wheel's suspension in metres, its natural bounce in hertz and its damping (1 stops a bounce dead).</summary>
    public float suspensionDistance { get; init; } = 0.15f;
    public float suspensionFrequency { get; init; } = 2.2f;
    public float suspensionDampingRatio { get; init; } = 0.6f;
    /// <summary>Tyre friction along and across the wheel, times the load.</summary>
    public float forwardFriction { get; init; } = 1.1f;
    public float sidewaysFriction { get; init; } = 1.2f;
    /// <summary>
    /// Seconds in which a tyre takes up a slide. A bike's contact patches sit far below its centre of mass and its
    /// body is narrow, so a sideways push on them mostly rolls it; the tyres take slides up gently to keep that calm.
    /// </summary>
    public float slipResponse { get; init; } = 0.25f;
    /// <summary>Torque at the rear wheel (N·m) at full throttle, and the brakes' torque on each wheel at full brake.</summary>
    public float maxMotorTorque { get; init; } = 300;
    public float maxBrakeTorque { get; init; } = 900;
    /// <summary>Top speed forwards and backwards, in metres a second.</summary>
    public float topSpeed { get; init; } = 25;
    public float reverseSpeed { get; init; } = 3;
    /// <summary>Steering lock in degrees at a standstill, the share of it left at top speed, and how fast the bars turn (degrees a second).</summary>
    public float maxSteer { get; init; } = 30;
    public float highSpeedSteer { get; init; } = 0.25f;
    public float steerSpeed { get; init; } = 140;
    /// <summary>The deepest lean into a turn, in degrees, and how firmly the balance holds it (1 is the usual).</summary>
    public float maxLean { get; init; } = 40;
    public float levelStrength { get; init; } = 1;
    /// <summary>Past this lean, in degrees, the bike has fallen: it is crashed.</summary>
    public float crashLean { get; init; } = 70;
    /// <summary>A hit on the bike's body faster than this (m/s, into the surface hit) is a crash.</summary>
    public float crashImpactSpeed { get; init; } = 9;
    /// <summary>Nitrous push in newtons, seconds of it in a full bottle, and seconds of bottle refilled each second; no bottle at 0 capacity.</summary>
    public float nitrousForce { get; init; } = 0;
    public float nitrousCapacity { get; init; } = 0;
    public float nitrousRefill { get; init; } = 0.25f;
    /// <summary>Pedals: the crank turns with the rear wheel at this share of its turning.</summary>
    public bool pedals { get; init; }
    public float crankRatio { get; init; } = 0.4f;
    /// <summary>Share of the bike's lean the rider adds on top, leaning into the turn from the seat.</summary>
    public float riderLean { get; init; } = 0.2f;

    /// <summary>A small-wheeled town scooter: light, gentle, about 60 km/h.</summary>
    public static readonly BikePreset Scooter = new()
    {
        name = "scooter",
        mass = 140,
        wheelRadius = 0.25f,
        suspensionDistance = 0.12f,
        maxMotorTorque = 170,
        maxBrakeTorque = 600,
        topSpeed = 17,
        maxSteer = 34,
        highSpeedSteer = 0.35f,
        maxLean = 32,
        crashImpactSpeed = 8,
    };

    /// <summary>The everyday commuter motorbike: about 90 km/h.</summary>
    public static readonly BikePreset CommuterBike = new()
    {
        name = "commuter bike",
        mass = 180,
        wheelRadius = 0.3f,
        maxMotorTorque = 300,
        maxBrakeTorque = 900,
        topSpeed = 25,
        maxSteer = 30,
        maxLean = 40,
    };

    /// <summary>A sports bike: heavy on power and brakes, leans deep, about 180 km/h, with nitrous.</summary>
    public static readonly BikePreset SportsBike = new()
    {
        name = "sports bike",
        mass = 230,
        wheelRadius = 0.32f,
        suspensionDistance = 0.14f,
        suspensionFrequency = 2.6f,
        maxMotorTorque = 480,
        maxBrakeTorque = 1500,
        topSpeed = 50,
        maxSteer = 28,
        highSpeedSteer = 0.15f,
        maxLean = 48,
        crashImpactSpeed = 11,
        nitrousForce = 2500,
        nitrousCapacity = 3,
        nitrousRefill = 0.25f,
    };

    /// <summary>The bicycle ("cycle"): slow, light, pedalled, about 28 km/h.</summary>
    public static readonly BikePreset Bicycle = new()
    {
        name = "bicycle",
        mass = 90,
        wheelRadius = 0.34f,
        suspensionDistance = 0.06f,
        suspensionFrequency = 3f,
        maxMotorTorque = 70,
        maxBrakeTorque = 300,
        topSpeed = 7.8f,
        reverseSpeed = 1,
        maxSteer = 34,
        highSpeedSteer = 0.5f,
        maxLean = 30,
        crashImpactSpeed = 7,
        pedals = true,
        crankRatio = 0.4f,
    };

    /// <summary>Every preset, for tables and the content's pick lists.</summary>
    public static IReadOnlyList<BikePreset> All { get; } = [Scooter, CommuterBike, SportsBike, Bicycle];
}
