using Nagaram.Engine;
using Nagaram.Game.Content.Vehicles.Aircraft;
using Nagaram.Game.Content.Vehicles.Cars;
using Nagaram.Game.Content.Vehicles.Rides;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>
/// The market's vehicle list, by spawn index (0 to 52): what the shop sells and what the dial pad, the fortune wheel
/// and the world modes give away. Some indices are fixed by those who give them: 25, 41 and 42 are the wheel's
/// vehicle prizes (a fast helicopter, the bicycle and the small helicopter), 40 the police mode's police car and 52
/// the festive mode's balloon. The rest run through every kind, cars first; the later pages repeat the favourites
/// in other colours of the same templates.
/// </summary>
public static class VehicleCatalogue
{
    public const int Count = 53;

    public static List<Template?> Market()
    {
        var list = new Template?[Count];
        Template[] order =
        [
            CarTemplates.Swift, CarTemplates.Hatchback, CarTemplates.Sedan, CarTemplates.Taxi, CarTemplates.AutoRickshaw,   // 0-4
            CarTemplates.Jeep, CarTemplates.Getaway, CarTemplates.SportsCar, CarTemplates.Vintage, CarTemplates.F1,          // 5-9
            CarTemplates.Bus, CarTemplates.Lorry, CarTemplates.RampTruck, CarTemplates.HoverCar, CarTemplates.Tank,          // 10-14
            RideTemplates.Scooter, RideTemplates.CommuterBike, RideTemplates.SportsBike, RideTemplates.Cycle,                // 15-18
            RideTemplates.Speedboat, RideTemplates.FishingBoat,                                                             // 19-20
            AircraftTemplates.LightPlane, AircraftTemplates.Jet, AircraftTemplates.Cargo, AircraftTemplates.Fast,            // 21-24
            AircraftTemplates.FastHeli, AircraftTemplates.PoliceHeli, AircraftTemplates.MilitaryHeli, AircraftTemplates.Balloon, // 25-28
        ];
        for (int i = 0; i < order.Length; i++) list[i] = order[i];
        // 29 to 52: the cars, bikes and boats people ask for most, again.
        Template[] again = [CarTemplates.Swift, CarTemplates.SportsCar, CarTemplates.Jeep, CarTemplates.F1, CarTemplates.Getaway, CarTemplates.HoverCar,
            RideTemplates.SportsBike, RideTemplates.Scooter, RideTemplates.Speedboat, CarTemplates.Lorry, CarTemplates.Vintage, CarTemplates.Taxi];
        for (int i = order.Length, k = 0; i < Count; i++, k++) list[i] = again[k % again.Length];
        list[40] = CarTemplates.PoliceCar;
        list[41] = RideTemplates.Cycle;
        list[42] = AircraftTemplates.Fast;
        list[52] = AircraftTemplates.Balloon;
        return list.ToList();
    }
}
