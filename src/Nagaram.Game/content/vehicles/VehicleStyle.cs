namespace Nagaram.Game.Content.Vehicles;

/// <summary>Every look a vehicle of the city can have.</summary>
public enum VehicleStyle
{
    // cars and trucks
    Hatchback, Sedan, Taxi, Bus, AutoRickshaw, RampTruck, Jeep, Lorry, Getaway, F1, RareSports, RareVintage, PoliceCar, HoverCar, Tank,
    // two wheels
    Scooter, CommuterBike, SportsBike, Bicycle,
    // water
    Speedboat, FishingBoat,
    // air
    LightPlane, Jet, CargoHeli, FastHeli, PoliceHeli, MilitaryHeli, Balloon,
    // rails
    Locomotive, Wagon,
}
