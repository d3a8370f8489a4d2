/*
 * Turns a style, a paint and a seed into a finished VehicleModel. Build packs the three into one
 * VehicleKit, hands it to the look method for that style, and adds batching to the root that comes
 * back. Nothing is kept between calls, so each call runs the look method again with a kit of its
 * own.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Content.Vehicles.Looks;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>Builds the look of each <see cref="VehicleStyle"/> in code.</summary>
public static class VehicleModels
{
    /// <summary>A fresh model of <paramref name="style"/> painted <paramref name="paint"/>; <paramref name="seed"/> picks the small variations.</summary>
    public static VehicleModel Build(VehicleStyle style, Color32 paint, int seed = 0)
    {
        var k = new VehicleKit(style, paint, seed);
        // Every member of VehicleStyle has an arm here. A new style without one still compiles and
        // throws only when a model of it is built, which for the aircraft templates means at
        // instantiation, not when the template is declared.
        var model = style switch
        {
            VehicleStyle.Hatchback => CarLooks.Hatchback(k),
            VehicleStyle.Sedan => CarLooks.Sedan(k),
            VehicleStyle.Taxi => CarLooks.Taxi(k),
            VehicleStyle.Getaway => CarLooks.Getaway(k),
            VehicleStyle.PoliceCar => CarLooks.PoliceCar(k),
            VehicleStyle.RareSports => CarLooks.RareSports(k),
            VehicleStyle.RareVintage => CarLooks.RareVintage(k),
            VehicleStyle.Jeep => CarLooks.Jeep(k),
            VehicleStyle.HoverCar => CarLooks.HoverCar(k),
            VehicleStyle.F1 => RaceCarLook.F1(k),
            VehicleStyle.Lorry => TruckLooks.Lorry(k),
            VehicleStyle.RampTruck => TruckLooks.RampTruck(k),
            VehicleStyle.Bus => TruckLooks.Bus(k),
            VehicleStyle.AutoRickshaw => AutoRickshawLook.Build(k),
            VehicleStyle.Tank => TankLook.Build(k),
            VehicleStyle.Scooter => TwoWheelerLooks.Scooter(k),
            VehicleStyle.CommuterBike => TwoWheelerLooks.CommuterBike(k),
            VehicleStyle.SportsBike => TwoWheelerLooks.SportsBike(k),
            VehicleStyle.Bicycle => TwoWheelerLooks.Bicycle(k),
            VehicleStyle.Speedboat => BoatLooks.Speedboat(k),
            VehicleStyle.FishingBoat => BoatLooks.FishingBoat(k),
            VehicleStyle.LightPlane => AircraftLooks.LightPlane(k),
            VehicleStyle.Jet => AircraftLooks.Jet(k),
            VehicleStyle.CargoHeli => AircraftLooks.CargoHeli(k),
            VehicleStyle.FastHeli => AircraftLooks.FastHeli(k),
            VehicleStyle.PoliceHeli => AircraftLooks.PoliceHeli(k),
            VehicleStyle.MilitaryHeli => AircraftLooks.MilitaryHeli(k),
            VehicleStyle.Balloon => BalloonLook.Build(k),
            VehicleStyle.Locomotive => TrainLooks.Locomotive(k),
            VehicleStyle.Wagon => TrainLooks.Wagon(k),
            _ => throw new ArgumentOutOfRangeException(nameof(style), style, "no look for this style"),
        };
        // Its rigid parts draw as one mesh per material; wheels, doors and the rest that move draw themselves.
        model.root.AddComponent<RigidBatch>();
        // The caller still has to place the root: AircraftTemplates, for example, parents it to
        // the craft and lowers it by the ground clearance, so that y = 0 of the look meets the
        // bottom of the wheels or skids.
        return model;
    }
}
