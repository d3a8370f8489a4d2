
/*
 * Creates twelve car descriptions once, when the class is first used, and hands the same shared
 * instances to every caller. A preset either starts from the defaults in CarPreset or copies
 * another preset using a with expression and overrides some values. Static initialisers run from
 * top to bottom, so a preset has to stand below whatever it copies, and All has to stand below
 * them all or it would collect nulls. CarBenchmark walks All to measure each preset, and Named
 * searches the same list by name. The properties are init-only, but the wheels and gears arrays
 * can still be written to, so code using a preset must treat them as read-only.
 */
namespace Nagaram.Kits.Cars;

/// <summary>
/// The city's kinds of car, ready to hand to <see cref="CarRig.Build"/>. Figures are a plausible road car of
/// each kind (mass, engine, gearing, grip); handling is judged on flat ground by the kit's tests and the
/// handling figures of its benchmark.
/// </summary>
public static class CarPresets
{
    /// <summary>
    /// The base for the presets that write road with. It has to stay above them, because a with
    /// expression on a field that is still null throws while the class initialises. Presets without
    /// a tire line don't read it: they carry the TireInfo made by CarPreset's own default, so
    /// changing values here would not reach the jeep or the bus.
    /// </summary>
    static readonly TireInfo road = new();

    /// <summary>
    /// Also the base of Sedan, and through it of Taxi and PoliceCar, so a value changed here
    /// reaches those of them that don't override it. The wheel hubs sit 0.1 below the centre of
    /// mass and the radius is 0.3, so the tyres reach down to -0.4, while the box ends at 0.5 -
    /// 1.35 / 2 = -0.175. That leaves 0.225 m under the body before the springs compress.
    /// </summary>
    public static readonly CarPreset Hatchback = new()
    {
        name = "hatchback",
        mass = 1050,
        bodySize = new(1.7f, 1.35f, 3.8f),
        bodyCenter = new(0, 0.5f, 0),
        wheels = CarLayouts.FourWheels(2.45f, 1.45f, -0.1f, frontDrive: true, rearDrive: false),
        wheelRadius = 0.3f,
        peakTorque = 140,
        peakRPM = 4200,
        maxRPM = 6500,
        finalDrive = 4.0f,
        airDrag = 0.4f,
        brakeTorque = 1300,
        handbrakeTorque = 2000,
    };

    /// <summary>
    /// Body centre, peakRPM and maxRPM are not listed, so they come from Hatchback. The copy is
    /// shallow: the gears array is the very same object as Hatchback's, and writing to an element
    /// would change both cars.
    /// </summary>
    public static readonly CarPreset Sedan = Hatchback with
    {
        name = "sedan",
        mass = 1350,
        bodySize = new(1.8f, 1.4f, 4.6f),
        wheels = CarLayouts.FourWheels(2.7f, 1.55f, -0.1f, frontDrive: true, rearDrive: false),
        wheelRadius = 0.32f,
        peakTorque = 210,
        finalDrive = 3.7f,
        airDrag = 0.42f,
        brakeTorque = 1700,
        handbrakeTorque = 2500,
    };

    /// <summary>
    /// Starts from Sedan, keeping its wheel radius and brake torques. The wheels are restated to
    /// move the drive to the rear axle, since the drive flags live inside each placement and cannot
    /// be overridden on their own.
    /// </summary>
    public static readonly CarPreset Taxi = Sedan with
    {
        name = "taxi",
        mass = 1250,
        bodySize = new(1.75f, 1.5f, 4.3f),
        bodyCenter = new(0, 0.55f, 0),
        peakTorque = 160,
        maxRPM = 5500,
        peakRPM = 3200,
        finalDrive = 3.9f,
        airDrag = 0.5f,
        wheels = CarLayouts.FourWheels(2.6f, 1.5f, -0.1f, frontDrive: false, rearDrive: true),
    };

    /// <summary>
    /// Starts from the CarPreset defaults, so values not listed, such as suspensionDamping at 0.45,
    /// are those of a 1200 kg car. The damping is a ratio, which is why it still suits 11 tonnes.
    /// The axles stand at z = 3.1 and -3.1 under an 11 m box, leaving 2.4 m of overhang at each
    /// end.
    /// </summary>
    public static readonly CarPreset Bus = new()
    {
        name = "bus",
        mass = 11000,
        bodySize = new(2.5f, 3.0f, 11f),
        bodyCenter = new(0, 1.2f, 0),
        wheels = CarLayouts.FourWheels(6.2f, 2.1f, -0.2f, frontDrive: false, rearDrive: true),
        wheelRadius = 0.5f,
        wheelWidth = 0.3f,
        suspensionTravel = 0.25f,
        suspensionFrequency = 1.4f,
        peakTorque = 1100,
        peakRPM = 1500,
        maxRPM = 2600,
        idleRPM = 600,
        gears = [-6.5f, 0, 6.5f, 3.8f, 2.3f, 1.5f, 1.0f],
        finalDrive = 4.6f,
        airDrag = 3.0f,
        brakeTorque = 14000,
        handbrakeTorque = 20000,
        maxSteerAngle = 38,
        highSpeedSteer = 0.45f,
        steerFadeSpeed = 25,
        steerRate = 1.8f,
        tireForceLift = 0.8f,
        rollAssist = 1.6f,
    };

    /// <summary>The yellow-green auto-rickshaw: three wheels, one in front.</summary>
    public static readonly CarPreset AutoRickshaw = new()
    {
        name = "autorickshaw",
        mass = 380,
        bodySize = new(1.3f, 1.5f, 2.6f),
        bodyCenter = new(0, 0.7f, 0),
        wheels = CarLayouts.ThreeWheels(1.95f, 1.15f, -0.05f),
        wheelRadius = 0.22f,
        wheelWidth = 0.12f,
        suspensionTravel = 0.16f,
        peakTorque = 16,
        peakRPM = 4000,
        maxRPM = 5200,
        idleRPM = 1200,
        gears = [-3.6f, 0, 3.2f, 2.0f, 1.35f, 1.0f],
        finalDrive = 5.5f,
        airDrag = 0.9f,
        brakeTorque = 350,
        handbrakeTorque = 500,
        maxSteerAngle = 40,
        highSpeedSteer = 0.5f,
        steerFadeSpeed = 18,
        tireForceLift = 0.85f,
        rollAssist = 1.5f,
        tire = road with { grip = 0.9f },
    };

    /// <summary>
    /// The last layout argument, 1.3, is the gap between the two rear axles: the front one stands
    /// at z = 2.5, the rear ones at -1.85 and -3.15. With allDrive left at false, the four rear
    /// wheels drive and the front pair only steers.
    /// </summary>
    public static readonly CarPreset Truck = new()
    {
        name = "truck",
        mass = 9000,
        bodySize = new(2.4f, 2.8f, 8.5f),
        bodyCenter = new(0, 1.1f, 0.2f),
        wheels = CarLayouts.SixWheels(5.0f, 2.0f, -0.2f, 1.3f),
        wheelRadius = 0.5f,
        wheelWidth = 0.3f,
        suspensionTravel = 0.25f,
        suspensionFrequency = 1.4f,
        peakTorque = 1000,
        peakRPM = 1500,
        maxRPM = 2600,
        idleRPM = 600,
        gears = [-6.5f, 0, 6.5f, 3.8f, 2.3f, 1.5f, 1.0f],
        finalDrive = 4.3f,
        airDrag = 2.6f,
        brakeTorque = 9000,
        handbrakeTorque = 14000,
        maxSteerAngle = 36,
        highSpeedSteer = 0.45f,
        steerFadeSpeed = 25,
        steerRate = 2f,
        tireForceLift = 0.8f,
        rollAssist = 1.6f,
    };

    /// <summary>
    /// Drives both axles, yet the handbrake still acts on the rear pair alone, as FourWheels sets
    /// it. Gears are not listed, so the five forward ratios of CarPreset apply.
    /// </summary>
    public static readonly CarPreset Jeep = new()
    {
        name = "jeep",
        mass = 1600,
        bodySize = new(1.75f, 1.7f, 3.9f),
        bodyCenter = new(0, 0.6f, 0),
        wheels = CarLayouts.FourWheels(2.45f, 1.5f, -0.18f, frontDrive: true, rearDrive: true),
        wheelRadius = 0.38f,
        wheelWidth = 0.26f,
        suspensionTravel = 0.3f,
        suspensionFrequency = 1.4f,
        peakTorque = 270,
        peakRPM = 3000,
        maxRPM = 5000,
        finalDrive = 4.1f,
        airDrag = 0.6f,
        brakeTorque = 2200,
        handbrakeTorque = 3000,
        tireForceLift = 0.7f,
        rollAssist = 1.3f,
    };

    /// <summary>The race car ("f1"): light, low, huge grip and downforce.</summary>
    public static readonly CarPreset RaceCar = new()
    {
        name = "f1",
        mass = 760,
        bodySize = new(1.8f, 0.9f, 5.0f),
        bodyCenter = new(0, 0.25f, 0),
        wheels = CarLayouts.FourWheels(3.4f, 1.6f, -0.05f, frontDrive: false, rearDrive: true),
        wheelRadius = 0.33f,
        wheelWidth = 0.35f,
        suspensionTravel = 0.1f,
        suspensionFrequency = 2.6f,
        suspensionDamping = 0.55f,
        peakTorque = 380,
        peakRPM = 10500,
        maxRPM = 13500,
        idleRPM = 3000,
        gears = [-3.0f, 0, 3.0f, 2.3f, 1.85f, 1.5f, 1.27f, 1.1f, 0.97f],
        finalDrive = 3.2f,
        airDrag = 0.55f,
        brakeTorque = 2600,
        handbrakeTorque = 2500,
        maxSteerAngle = 24,
        highSpeedSteer = 0.3f,
        steerFadeSpeed = 60,
        steerRate = 4,
        downforce = 1.6f,
        tireForceLift = 0.5f,
        tire = road with { grip = 1.6f, peakSlipAngle = 0.12f },
    };

    /// <summary>
    /// Six forward gears, at indexes 2 to 7. In the last one the overall ratio is 0.82 × 3.5 =
    /// 2.87, so 7800 rpm turns a 0.33 m wheel at about 45 turns per second, roughly 94 m/s without
    /// slip. Changing the radius, the final drive or maxRPM moves that ceiling.
    /// </summary>
    public static readonly CarPreset SportsCar = new()
    {
        name = "sports",
        mass = 1400,
        bodySize = new(1.9f, 1.15f, 4.4f),
        bodyCenter = new(0, 0.35f, 0),
        wheels = CarLayouts.FourWheels(2.6f, 1.62f, -0.08f, frontDrive: false, rearDrive: true),
        wheelRadius = 0.33f,
        wheelWidth = 0.28f,
        suspensionTravel = 0.16f,
        suspensionFrequency = 2.0f,
        suspensionDamping = 0.5f,
        peakTorque = 520,
        peakRPM = 5500,
        maxRPM = 7800,
        gears = [-3.2f, 0, 3.2f, 2.2f, 1.6f, 1.25f, 1.0f, 0.82f],
        finalDrive = 3.5f,
        airDrag = 0.36f,
        brakeTorque = 2600,
        handbrakeTorque = 3000,
        downforce = 2,
        tireForceLift = 0.5f,
        tire = road with { grip = 1.25f },
    };

    /// <summary>
    /// Takes its body box and wheel radius from Sedan, so resizing the sedan resizes this car too,
    /// while its wheelbase is its own.
    /// </summary>
    public static readonly CarPreset PoliceCar = Sedan with
    {
        name = "police",
        mass = 1500,
        peakTorque = 360,
        peakRPM = 4800,
        maxRPM = 6800,
        wheels = CarLayouts.FourWheels(2.75f, 1.58f, -0.1f, frontDrive: false, rearDrive: true),
        gears = [-3.2f, 0, 3.3f, 2.1f, 1.5f, 1.15f, 0.92f, 0.78f],
        finalDrive = 3.4f,
        airDrag = 0.4f,
        brakeTorque = 2200,
        handbrakeTorque = 3000,
        tire = road with { grip = 1.12f },
    };

    /// <summary>
    /// The placements position hover pads here, and both drive flags are false because thrust moves
    /// the car. With hover set, RideHeight uses hoverHeight in place of wheelRadius: 0.1 + 0.8 +
    /// 0.02 = 0.92 m above the ground at the start.
    /// </summary>
    public static readonly CarPreset HoverCar = new()
    {
        name = "hover",
        mass = 1000,
        bodySize = new(1.9f, 1.0f, 4.2f),
        bodyCenter = new(0, 0.35f, 0),
        hover = true,
        wheels = CarLayouts.FourWheels(2.8f, 1.5f, -0.1f, frontDrive: false, rearDrive: false),
        hoverHeight = 0.8f,
        hoverThrust = 9000,
        hoverTurnTorque = 7000,
        airDrag = 2.4f,
    };

    /// <summary>The tank: thirty tonnes on six driven wheels, turned on the spot by its tracks.</summary>
    public static readonly CarPreset Tank = new()
    {
        name = "tank",
        mass = 30000,
        bodySize = new(3.4f, 1.9f, 6.8f),
        bodyCenter = new(0, 0.55f, 0),
        armored = true,
        wheels = CarLayouts.SixWheels(4.6f, 2.8f, -0.35f, 2.3f, allDrive: true, steer: false),
        wheelRadius = 0.45f,
        wheelWidth = 0.6f,
        suspensionTravel = 0.2f,
        suspensionFrequency = 1.5f,
        suspensionDamping = 0.6f,
        peakTorque = 4200,
        peakRPM = 1800,
        maxRPM = 2800,
        idleRPM = 700,
        gears = [-8f, 0, 8f, 5f, 3.2f],
        finalDrive = 6.5f,
        airDrag = 6f,
        brakeTorque = 40000,
        handbrakeTorque = 40000,
        pivotRate = 35,
        maxSteerAngle = 0,
        tireForceLift = 0.9f,
        rollAssist = 2,
        driftAssist = 0,
        tire = road with { grip = 1.0f, slideGrip = 0.9f },
    };

    /// <summary>Every preset, in the order above.</summary>
    public static IReadOnlyList<CarPreset> All { get; } =
        [Hatchback, Sedan, Taxi, Bus, AutoRickshaw, Truck, Jeep, RaceCar, SportsCar, PoliceCar, HoverCar, Tank];

    /// <summary>The preset of that <see cref="CarPreset.name"/>, or null.</summary>
    public static CarPreset? Named(string name)
    {
        // Compares the name property, not the field name, and ignores case: "F1" finds RaceCar,
        // but "RaceCar" finds nothing. The first match wins, so a preset added with a name already
        // in the list could not be reached from here.
        foreach (var p in All) if (string.Equals(p.name, name, StringComparison.OrdinalIgnoreCase)) return p;
        // Unknown names, and a null name, end up here; no default car is substituted, so callers
        // have to handle null.
        return null;
    }

}
