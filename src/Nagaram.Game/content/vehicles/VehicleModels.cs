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
        return style switch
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
            _ => Plain(k, style),
        };
    }

    /// <summary>A plain box of the style's size, for the styles still waiting for their own shape.</summary>
    static VehicleModel Plain(VehicleKit k, VehicleStyle style)
    {
        var size = style switch
        {
            VehicleStyle.Bus or VehicleStyle.Lorry or VehicleStyle.RampTruck => new Vector3(2.5f, 3f, 9f),
            VehicleStyle.AutoRickshaw => new Vector3(1.4f, 1.8f, 2.7f),
            VehicleStyle.Tank => new Vector3(3.4f, 2.4f, 7f),
            VehicleStyle.Scooter or VehicleStyle.CommuterBike or VehicleStyle.SportsBike or VehicleStyle.Bicycle => new Vector3(0.7f, 1.1f, 1.9f),
            VehicleStyle.Speedboat or VehicleStyle.FishingBoat => new Vector3(2.4f, 1.4f, 7f),
            VehicleStyle.LightPlane => new Vector3(11f, 2.6f, 8f),
            VehicleStyle.Jet => new Vector3(14f, 4f, 16f),
            VehicleStyle.CargoHeli or VehicleStyle.FastHeli or VehicleStyle.PoliceHeli or VehicleStyle.MilitaryHeli => new Vector3(2.6f, 3f, 11f),
            VehicleStyle.Balloon => new Vector3(8f, 16f, 8f),
            VehicleStyle.Locomotive or VehicleStyle.Wagon => new Vector3(3f, 4f, 14f),
            _ => new Vector3(1.8f, 1.5f, 4.2f),
        };
        k.body.AddBox(new Vector3(0, size.Y / 2, 0), size, Quaternion.Identity, Color32.white);
        k.Seat(new Vector3(0.35f, 0.4f, 0));
        k.model.wheelRadius = 0.34f;
        return k.Finish();
    }
}
