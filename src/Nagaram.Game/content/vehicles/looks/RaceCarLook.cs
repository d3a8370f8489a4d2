using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>The F1 race car: a slim tub on open wheels, a nose with its front wing, sidepods, an airbox and a rear wing.</summary>
static class RaceCarLook
{
    public static VehicleModel F1(VehicleKit k)
    {
        const float L = 5.0f, r = 0.33f;
        float front = L / 2;
        // The tub from the nose tip to the gearbox, as a loft of rounded sections.
        (float z, float y, float w, float h)[] sections =
        [
            (front, 0.2f, 0.06f, 0.05f), (front - 0.9f, 0.3f, 0.16f, 0.12f), (0.6f, 0.38f, 0.3f, 0.2f), (-0.3f, 0.38f, 0.36f, 0.22f),
            (-1.2f, 0.42f, 0.3f, 0.24f), (-2.0f, 0.35f, 0.16f, 0.14f), (-2.3f, 0.32f, 0.1f, 0.1f),
        ];
        var rings = sections.Select(q => Panels.Oval(q.z, q.y, q.w, q.h, 8)).ToList();
        Panels.Loft(k.body, rings, VehicleKit.White);
        // Sidepods and the airbox over the driver's head.
        foreach (int x in new[] { 1, -1 })
            Panels.Block(k.body, Panels.Level(0.16f, -1.6f, 0.1f, 0.22f, x * 0.5f), Panels.Level(0.58f, -1.3f, -0.05f, 0.16f, x * 0.48f), VehicleKit.White);
        Panels.Block(k.body, Panels.Level(0.55f, -1.9f, -0.45f, 0.14f), Panels.Level(0.95f, -1.4f, -0.55f, 0.09f), VehicleKit.White);
        Panels.CylinderZ(k.trim, new Vector3(0, 0.86f, -0.48f), 0.07f, 0.04f, 8, VehicleKit.Black);
        // The cockpit's opening and the halo round it.
        Panels.Box(k.trim, new Vector3(0, 0.6f, 0.05f), new Vector3(0.44f, 0.05f, 0.8f), VehicleKit.Black);
        Panels.Strut(k.trim, new Vector3(0, 0.62f, 0.55f), new Vector3(0, 0.82f, 0.2f), 0.05f, VehicleKit.Black);
        Panels.Strut(k.trim, new Vector3(-0.25f, 0.82f, 0.0f), new Vector3(0.25f, 0.82f, 0.0f), 0.05f, VehicleKit.Black);
        // Wings: the front wing low across the nose, the rear wing high on its pylon, endplates painted.
        Panels.Box(k.trim, new Vector3(0, 0.1f, front - 0.2f), new Vector3(1.8f, 0.03f, 0.45f), VehicleKit.Black);
        Panels.Box(k.body, new Vector3(0, 0.16f, front - 0.32f), new Vector3(1.7f, 0.03f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), VehicleKit.White);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.body, new Vector3(x * 0.9f, 0.16f, front - 0.22f), new Vector3(0.02f, 0.2f, 0.5f), VehicleKit.White);
            Panels.Box(k.body, new Vector3(x * 0.46f, 0.78f, -2.2f), new Vector3(0.02f, 0.5f, 0.5f), VehicleKit.White);
            // Suspension arms out to the wheels.
            foreach (float z in new[] { front - 1.1f, -1.85f })
                Panels.Strut(k.trim, new Vector3(x * 0.2f, 0.35f, z), new Vector3(x * 0.7f, r, z), 0.03f, VehicleKit.Black);
        }
        Panels.Box(k.trim, new Vector3(0, 0.98f, -2.2f), new Vector3(0.92f, 0.04f, 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f), VehicleKit.Black);
        Panels.Box(k.body, new Vector3(0, 0.86f, -2.25f), new Vector3(0.92f, 0.03f, 0.3f), VehicleKit.White);
        Panels.Box(k.trim, new Vector3(0, 0.6f, -2.2f), new Vector3(0.08f, 0.45f, 0.2f), VehicleKit.Black);
        Panels.Box(k.tail, new Vector3(0, 0.34f, -2.34f), new Vector3(0.12f, 0.08f, 0.03f), VehicleKit.TailLens);
        // A number on the nose from the seed.
        string number = k.dice.Next(1, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PixelText.Write(k.trim, number, new Vector3(0, 0.44f, 1.3f), Vector3.Normalize(new Vector3(0, 1, 0.12f)), Vector3.UnitZ, 0.03f, VehicleKit.PlateWhite);
        k.Seat(new Vector3(0, 0.24f, -0.25f));
        k.SteeringWheel(new Vector3(0, 0.55f, 0.3f), 15, 0.13f);
        var front_ = k.WheelMesh(r, 0.3f, VehicleKit.Black);
        var rear = k.WheelMesh(r + 0.02f, 0.38f, VehicleKit.Black);
        float fz = front - 1.1f, rz = -1.85f;
        k.Wheel("WheelFL", new Vector3(-0.82f, r, fz), front_);
        k.Wheel("WheelFR", new Vector3(0.82f, r, fz), front_);
        k.Wheel("WheelRL", new Vector3(-0.8f, r + 0.02f, rz), rear);
        k.Wheel("WheelRR", new Vector3(0.8f, r + 0.02f, rz), rear);
        k.model.wheelRadius = r;
        return k.Finish();
    }
}
