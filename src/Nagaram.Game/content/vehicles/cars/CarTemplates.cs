using System.Collections.Frozen;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>
/// Every drivable car, truck, rickshaw, hover car and tank of the city, one template each, by the names the missions
/// use where they use one. A template builds a parked car (kinematic, its driving parts off) with its centre of mass
/// at the template's origin: place it with <see cref="Place"/> to stand it on the ground.
/// </summary>
public static class CarTemplates
{
    static readonly Color32 White = new(236, 236, 232, 255);

    public static readonly CarKind SwiftKind = new() { name = "swift", carname = "Swift", style = VehicleStyle.Hatchback, preset = CarPresets.Hatchback, randomPaint = true, cost = 6000 };
    public static readonly CarKind HatchbackKind = SwiftKind with { name = "hatchback", carname = "Hatchback", cost = 4000 };
    public static readonly CarKind SedanKind = new() { name = "sedan", carname = "Sedan", style = VehicleStyle.Sedan, preset = CarPresets.Sedan, randomPaint = true, cost = 8000 };
    public static readonly CarKind TaxiKind = new() { name = "taxi", carname = "Taxi", style = VehicleStyle.Taxi, preset = CarPresets.Taxi, paint = new(25, 25, 28, 255), cost = 5000 };
    public static readonly CarKind BusKind = new() { name = "bus", carname = "Bus", style = VehicleStyle.Bus, preset = CarPresets.Bus, paint = new(200, 60, 40, 255), cost = 15000, door = false, partner = false, trafficSpeed = 10 };
    public static readonly CarKind AutoKind = new() { name = "autorickshaw", carname = "Auto", style = VehicleStyle.AutoRickshaw, preset = CarPresets.AutoRickshaw, paint = new(40, 150, 60, 255), cost = 2500, door = false, tuktuk = true, trafficSpeed = 9 };
    public static readonly CarKind RampTruckKind = new() { name = "ramptruck", carname = "Ramp truck", style = VehicleStyle.RampTruck, preset = CarPresets.Truck, paint = new(230, 140, 30, 255), cost = 20000, door = false };
    public static readonly CarKind JeepKind = new() { name = "jeep", carname = "Jeep", style = VehicleStyle.Jeep, preset = CarPresets.Jeep, paint = new(80, 95, 60, 255), cost = 12000 };
    public static readonly CarKind LorryKind = new() { name = "lorry", carname = "Lorry", style = VehicleStyle.Lorry, preset = CarPresets.Truck, paint = new(30, 110, 170, 255), cost = 18000, door = false };
    public static readonly CarKind GetawayKind = new() { name = "getaway", carname = "Getaway", style = VehicleStyle.Getaway, preset = CarPresets.SportsCar, paint = new(20, 20, 24, 255), cost = 25000, driver = false };
    public static readonly CarKind F1Kind = new() { name = "f1", carname = "F1", style = VehicleStyle.F1, preset = CarPresets.RaceCar, paint = new(200, 20, 30, 255), cost = 60000, door = false, driver = false, partner = false, premium = true };
    public static readonly CarKind SportsKind = new() { name = "sportscar", carname = "Sports", style = VehicleStyle.RareSports, preset = CarPresets.SportsCar, paint = new(250, 180, 20, 255), cost = 40000 };
    public static readonly CarKind VintageKind = new() { name = "vintage", carname = "Vintage", style = VehicleStyle.RareVintage, preset = CarPresets.Sedan, paint = new(120, 20, 30, 255), cost = 30000 };
    public static readonly CarKind PoliceKind = new() { name = "policecar", carname = "Police", style = VehicleStyle.PoliceCar, preset = CarPresets.PoliceCar, paint = White, cost = 20000, police = true, trafficSpeed = 20 };
    public static readonly CarKind HoverKind = new() { name = "hovercar", carname = "Hover", style = VehicleStyle.HoverCar, preset = CarPresets.HoverCar, paint = new(160, 170, 190, 255), cost = 80000, door = false, driver = false, premium = true };
    public static readonly CarKind TankKind = new() { name = "tank", carname = "Tank", style = VehicleStyle.Tank, preset = CarPresets.Tank, paint = new(95, 105, 70, 255), cost = 150000, door = false, driver = false, partner = false, tank = true };

    /// <summary>Every kind, in the order of <see cref="All"/>.</summary>
    public static readonly IReadOnlyList<CarKind> Kinds =
    [
        SwiftKind, HatchbackKind, SedanKind, TaxiKind, BusKind, AutoKind, RampTruckKind, JeepKind, LorryKind, GetawayKind, F1Kind,
        SportsKind, VintageKind, PoliceKind, HoverKind, TankKind,
    ];

    /// <summary>One template per kind, made once: each builds a fresh car of its kind.</summary>
    static readonly FrozenDictionary<string, Template> made = Kinds.ToFrozenDictionary(k => k.name,
        // Each car's small variations come from the run's random numbers, so a run repeats from its seed.
        k => new Template(k.name, () => CarBuilder.Build(k, GameRandom.Range(0, 1 << 20))));
    static readonly FrozenDictionary<string, CarKind> kindOf = Kinds.ToFrozenDictionary(k => k.name);

    static Template Of(CarKind kind) => made[kind.name];

    public static Template Swift => Of(SwiftKind);
    public static Template Hatchback => Of(HatchbackKind);
    public static Template Sedan => Of(SedanKind);
    public static Template Taxi => Of(TaxiKind);
    public static Template Bus => Of(BusKind);
    public static Template AutoRickshaw => Of(AutoKind);
    public static Template RampTruck => Of(RampTruckKind);
    public static Template Jeep => Of(JeepKind);
    public static Template Lorry => Of(LorryKind);
    public static Template Getaway => Of(GetawayKind);
    public static Template F1 => Of(F1Kind);
    public static Template SportsCar => Of(SportsKind);
    public static Template Vintage => Of(VintageKind);
    public static Template PoliceCar => Of(PoliceKind);
    public static Template HoverCar => Of(HoverKind);
    public static Template Tank => Of(TankKind);

    /// <summary>Every car template.</summary>
    public static IReadOnlyList<Template> All => Kinds.Select(Of).ToList();

    /// <summary>The everyday traffic: hatchbacks, saloons, taxis, buses and auto-rickshaws (the hub's <c>AIcars</c>).</summary>
    public static List<Template> Traffic => [Hatchback, Swift, Sedan, Taxi, Bus, AutoRickshaw];
    /// <summary>The cars seen now and then (the hub's <c>AIcarsrare</c>).</summary>
    public static List<Template> Rare => [SportsCar, Vintage, Jeep, Getaway];
    /// <summary>The hub's <c>policecar</c> list.</summary>
    public static List<Template> Police => [PoliceCar];

    /// <summary>The kind a template of this class was made from.</summary>
    public static CarKind KindOf(Template t) => kindOf[t.name];

    /// <summary>A car of <paramref name="template"/> standing on the ground at <paramref name="ground"/>, facing <paramref name="yawDegrees"/>.</summary>
    public static SceneObject Place(Template template, Vector3 ground, float yawDegrees, Transform? parent = null)
    {
        var kind = KindOf(template);
        var at = ground + new Vector3(0, CarBuilder.RideHeight(kind.preset), 0);
        var car = template.Instantiate(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180), parent);
        // A parked car of the scene took no traffic slot: its driver sleeps, so it is not despawned by distance
        // while nobody has driven it. The player's leaving it wakes the driver with the engine off.
        var driver = car.GetComponent<FollowAI>();
        if (driver != null)
        {
            driver.engine = false;
            driver.enabled = false;
            // It holds no slot to give back when it is despawned or wrecked after the player has left it.
            driver.slotreturned = true;
        }
        return car;
    }

    /// <summary>The car paints the hub hands to <c>CarPaint</c>: the street's colours, white, silver, red, blue, black and maroon.</summary>
    public static List<Material> Paints() =>
    [
        .. new Color32[]
        {
            White, new(192, 194, 198, 255), new(196, 28, 36, 255), new(30, 70, 160, 255), new(18, 18, 22, 255), new(110, 18, 32, 255),
            // the street's own: saffron, turquoise, parrot green, marigold, pink
            new(240, 130, 30, 255), new(30, 170, 170, 255), new(110, 190, 60, 255), new(245, 190, 40, 255), new(225, 80, 140, 255),
        }.Select(c => new Material { color = c.ToColor(), smoothness = 0.55f, reflectivity = 0.25f }),
    ];
}
