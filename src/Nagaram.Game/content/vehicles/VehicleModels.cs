using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>Builds the look of each <see cref="VehicleStyle"/> in code.</summary>
public static class VehicleModels
{
    static readonly Material Paint = new() { color = Color.white, smoothness = 0.4f };

    /// <summary>A fresh model of <paramref name="style"/> painted <paramref name="paint"/>; <paramref name="seed"/> picks the small variations.</summary>
    public static VehicleModel Build(VehicleStyle style, Color32 paint, int seed = 0)
    {
        // Plain boxes of the right size until each style has its own shape.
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
        var root = new SceneObject(style.ToString());
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, size.Y / 2, 0), size, Quaternion.Identity, paint);
        var shell = new SceneObject("Body");
        shell.transform.SetParent(root.transform, false);
        var r = shell.AddComponent<MeshRenderer>();
        r.mesh = mb.Build(style.ToString())[0];
        r.material = Paint;
        var seat = new SceneObject("Seat");
        seat.transform.SetParent(root.transform, false);
        seat.transform.localPosition = new Vector3(-0.35f, 0.4f, 0);
        return new VehicleModel
        {
            root = root,
            boxCentre = new Vector3(0, size.Y / 2, 0),
            boxSize = size,
            body = { r },
            all = { r },
            seat = seat.transform,
            wheelRadius = 0.34f,
        };
    }
}
