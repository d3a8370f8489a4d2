using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The auto-rickshaw: a painted tub on three small wheels (one in front under the handlebar), a yellow canvas top on
/// a frame, open sides, the driver alone in front and a bench behind for the passengers.
/// </summary>
static class AutoRickshawLook
{
    static readonly Color32 CanopyYellow = new(250, 204, 40, 255);

    public static VehicleModel Build(VehicleKit k)
    {
        const float r = 0.21f, front = 1.3f;
        float hw = 0.66f;
        // The nose cowl over the front wheel, the floor, and the rear tub round the engine and bench.
        Panels.Loft(k.body, [
            Panels.Level(0.45f, front - 0.02f, front, 0.18f),
            Panels.Level(0.32f, front - 0.35f, front - 0.3f, 0.3f),
        ], VehicleKit.White);
        Panels.Block(k.body, Panels.Level(0.3f, 0.7f, front - 0.05f, 0.32f), Panels.Level(1.05f, 0.78f, front - 0.12f, 0.3f), VehicleKit.White);
        Panels.Box(k.body, new Vector3(0, 0.3f, 0.05f), new Vector3(2 * hw - 0.1f, 0.1f, 1.4f), VehicleKit.White);
        Panels.Block(k.body, Panels.Level(0.3f, -1.3f, -0.25f, hw), Panels.Level(0.82f, -1.25f, -0.3f, hw - 0.03f), VehicleKit.White);
        // A black stripe round the tub's top, the canopy frame, the canvas top.
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.trim, new Vector3(x * (hw + 0.003f), 0.72f, -0.78f), new Vector3(0.006f, 0.06f, 1.02f), VehicleKit.Black);
            Panels.Strut(k.trim, new Vector3(x * (hw - 0.04f), 0.8f, -1.2f), new Vector3(x * (hw - 0.06f), 1.72f, -1.15f), 0.04f, VehicleKit.Black);
            Panels.Strut(k.trim, new Vector3(x * 0.3f, 1.05f, 0.75f), new Vector3(x * (hw - 0.08f), 1.72f, 0.7f), 0.04f, VehicleKit.Black);
        }
        var rings = new List<Vector3[]>();
        foreach (float z in new[] { 0.78f, -1.3f })
        {
            var ring = new Vector3[7];
            for (int i = 0; i < 7; i++)
            {
                float a = MathF.PI * i / 6;
                ring[i] = new Vector3((hw + 0.02f) * MathF.Cos(a), 1.68f + 0.16f * MathF.Sin(a), z);
            }
            rings.Add(ring);
        }
        Panels.Loft(k.trim, rings, CanopyYellow);
        // The canvas comes down at the back with a small window.
        Panels.Box(k.trim, new Vector3(0, 1.25f, -1.29f), new Vector3(2 * hw, 0.9f, 0.02f), CanopyYellow);
        Panels.Box(k.glass, new Vector3(0, 1.35f, -1.305f), new Vector3(0.6f, 0.25f, 0.01f), VehicleKit.GlassTint);
        // The windscreen over the cowl.
        Panels.Block(k.glass, Panels.Level(1.05f, 0.74f, 0.77f, 0.28f), Panels.Level(1.66f, 0.7f, 0.73f, 0.42f), VehicleKit.GlassTint);
        // The driver's seat and the passengers' bench.
        Panels.Box(k.trim, new Vector3(0, 0.68f, 0.2f), new Vector3(0.4f, 0.1f, 0.35f), VehicleKit.Black);
        Panels.Box(k.trim, new Vector3(0, 0.6f, -0.62f), new Vector3(2 * hw - 0.15f, 0.12f, 0.42f), VehicleKit.Black);
        Panels.Box(k.trim, new Vector3(0, 0.92f, -0.88f), new Vector3(2 * hw - 0.15f, 0.5f, 0.1f), VehicleKit.Black);
        k.Seat(new Vector3(0, 0.75f, 0.2f));
        k.PartnerSeat(new Vector3(-0.3f, 0.68f, -0.62f));
        // The handlebar on its column over the front wheel.
        var bar = VehicleKit.Part("Steering", k.root.transform, new Vector3(0, 1.08f, 0.66f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
        var bb = new MeshBuilder();
        Panels.Strut(bb, new Vector3(-0.3f, 0, 0), new Vector3(0.3f, 0, 0), 0.03f, VehicleKit.Steel);
        foreach (int x in new[] { 1, -1 }) Panels.Strut(bb, new Vector3(x * 0.25f, 0, 0), new Vector3(x * 0.32f, 0, 0), 0.045f, VehicleKit.Black);
        k.Render(bar, bb, VehicleKit.Trim, "handlebar");
        k.model.steering = bar.transform;
        // Lamps: one round head lamp on the cowl, two tail lamps, amber indicators.
        Panels.CylinderZ(k.head, new Vector3(0, 0.86f, front - 0.06f), 0.09f, 0.06f, 10, VehicleKit.LampLens);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.tail, new Vector3(x * (hw - 0.12f), 0.65f, -1.305f), new Vector3(0.12f, 0.08f, 0.03f), VehicleKit.TailLens);
            Panels.Box(k.trim, new Vector3(x * 0.22f, 0.95f, front - 0.1f), new Vector3(0.06f, 0.04f, 0.03f), VehicleKit.Amber);
        }
        k.Plate(new Vector3(0, 0.55f, front - 0.08f), 1, yellow: true, scale: 0.6f);
        k.Plate(new Vector3(0, 0.5f, -1.31f), -1, yellow: true, scale: 0.7f);
        var mesh = k.WheelMesh(r, 0.13f, VehicleKit.Steel, 10);
        k.Wheel("WheelF", new Vector3(0, r, front - 0.32f), mesh);
        k.Wheel("WheelRL", new Vector3(-(hw - 0.08f), r, -0.85f), mesh);
        k.Wheel("WheelRR", new Vector3(hw - 0.08f, r, -0.85f), mesh);
        k.model.wheelRadius = r;
        // The collider takes in the canopy too: the sides are open, but a hit there should find the auto.
        k.box = (new Vector3(0, (0.25f + 1.86f) / 2, (front - 1.32f) / 2), new Vector3(2 * hw + 0.06f, 1.86f - 0.25f, front + 1.32f));
        return k.Finish();
    }

}
