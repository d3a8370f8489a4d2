using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The big road vehicles: the lorry with its painted cab and bright decorations, the ramp truck's flatbed and ramp,
/// the city bus with its row of windows and route board. They share one cab: a painted box with a windscreen, side
/// windows, both doors on hinges, the driver on the right.
/// </summary>
static class TruckLooks
{
    static readonly Color32[] Festive =
    [
        new(230, 40, 40, 255), new(250, 200, 30, 255), new(30, 150, 70, 255), new(30, 90, 200, 255), new(240, 120, 30, 255), new(200, 40, 150, 255),
    ];

    /// <summary>A cab from <paramref name="front"/> back <paramref name="length"/>, its floor at <paramref name="floor"/>.</summary>
    static void Cab(VehicleKit k, float front, float length, float width, float floor, float roof, float bumperY)
    {
        float half = width / 2, rear = front - length;
        // The cab's box with a slightly sloped face, the glass set into it.
        Panels.Block(k.body, Panels.Level(floor, rear, front, half), Panels.Level(roof, rear, front - 0.12f, half - 0.04f), VehicleKit.White);
        float glassFoot = floor + (roof - floor) * 0.5f;
        Panels.Block(k.glass, Panels.Level(glassFoot, front - 0.3f, front - 0.05f + 0.015f, half - 0.12f),
            Panels.Level(roof - 0.12f, front - 0.3f, front - 0.11f + 0.015f, half - 0.14f), VehicleKit.GlassTint);
        foreach (int x in new[] { 1, -1 })
            Panels.Box(k.glass, new Vector3(x * (half + 0.004f), (glassFoot + roof - 0.12f) / 2 + 0.05f, front - 0.9f), new Vector3(0.01f, roof - glassFoot - 0.25f, 0.6f), VehicleKit.GlassTint);
        // Bumper, grille, lamps, steps.
        Panels.Box(k.trim, new Vector3(0, bumperY, front + 0.06f), new Vector3(width + 0.04f, 0.22f, 0.16f), VehicleKit.Rubber);
        Panels.Box(k.trim, new Vector3(0, floor + 0.3f, front + 0.01f), new Vector3(width * 0.5f, 0.4f, 0.04f), VehicleKit.Black);
        for (int i = -3; i <= 3; i++) Panels.Box(k.trim, new Vector3(0, floor + 0.12f + (i + 3) * 0.06f, front + 0.035f), new Vector3(width * 0.48f, 0.02f, 0.02f), VehicleKit.Chrome);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.CylinderZ(k.head, new Vector3(x * (half - 0.3f), floor + 0.25f, front + 0.02f), 0.12f, 0.06f, 10, VehicleKit.LampLens);
            Panels.Box(k.trim, new Vector3(x * (half - 0.05f), floor - 0.25f, front - length * 0.4f), new Vector3(0.2f, 0.06f, 0.5f), VehicleKit.Steel);
            Panels.Box(k.trim, new Vector3(x * (half + 0.12f), roof - 0.35f, front - 0.15f), new Vector3(0.04f, 0.3f, 0.18f), VehicleKit.Black);
        }
        float seatZ = front - 1.0f;
        k.Seat(new Vector3(half - 0.5f, floor + 0.45f, seatZ));
        k.PartnerSeat(new Vector3(-half + 0.5f, floor + 0.45f, seatZ));
        k.SteeringWheel(new Vector3(half - 0.5f, floor + 0.85f, seatZ + 0.45f), 55, 0.23f);
        foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * (half - 0.5f), floor + 0.38f, seatZ), new Vector3(0.55f, 0.14f, 0.5f), VehicleKit.Upholstery);
        // The doors cover the cab's sides from behind the front corner to behind the seats.
        float doorTop = roof - 0.1f, doorBottom = floor - 0.1f;
        k.model.door = k.Door("Door", 1, half + 0.01f, front - 0.25f, 0.95f, doorBottom, doorTop);
        k.model.partnerDoor = k.Door("PartnerDoor", -1, -half - 0.01f, front - 0.25f, 0.95f, doorBottom, doorTop);
    }

    static Mesh Axles(VehicleKit k, float radius, float width, float x, float[] zs, bool dualRear)
    {
        var mesh = k.WheelMesh(radius, width, VehicleKit.Steel);
        foreach (float z in zs)
        {
            string at = z == zs[0] ? "F" : "R" + Array.IndexOf(zs, z);
            k.Wheel("Wheel" + at + "L", new Vector3(-x, radius, z), mesh);
            k.Wheel("Wheel" + at + "R", new Vector3(x, radius, z), mesh);
            // A dark axle across, and the inner twin of a rear wheel drawn into the chassis.
            Panels.CylinderX(k.trim, new Vector3(0, radius, z), 0.08f, 2 * x, 6, VehicleKit.Black);
            if (dualRear && z != zs[0])
                foreach (int s in new[] { 1, -1 }) Panels.CylinderX(k.trim, new Vector3(s * (x - width), radius, z), radius, width * 0.9f, 12, VehicleKit.Tyre);
        }
        k.model.wheelRadius = radius;
        return mesh;
    }

    /// <summary>The lorry: a painted cab crowned with a decorated board, a tarpaulin over the load bed, "HORN OK PLEASE" behind.</summary>
    public static VehicleModel Lorry(VehicleKit k)
    {
        const float L = 8.4f, W = 2.42f, floor = 1.15f, roof = 2.75f;
        float front = L / 2, half = W / 2;
        Cab(k, front, 1.9f, W, floor, roof, 0.72f);
        // The crown over the windscreen, in festival colours.
        Panels.Box(k.trim, new Vector3(0, roof + 0.2f, front - 0.3f), new Vector3(W - 0.1f, 0.4f, 0.1f), Festive[1]);
        for (int i = 0; i < 9; i++)
            Panels.Box(k.trim, new Vector3(-W / 2 + 0.2f + i * (W - 0.4f) / 8, roof + 0.2f, front - 0.24f), new Vector3(0.14f, 0.26f, 0.04f), Festive[(i + k.dice.Next(3)) % Festive.Length]);
        // The chassis, then the load bed's wooden sides painted in bands.
        Panels.Box(k.body, new Vector3(0, 0.85f, -0.3f), new Vector3(1.0f, 0.3f, L - 1.0f), VehicleKit.Black);
        float bedFront = front - 2.0f, bedRear = -front + 0.1f, bedFloor = 1.25f, bedTop = 2.35f;
        float bedLen = bedFront - bedRear, bedMid = (bedFront + bedRear) / 2;
        Panels.Box(k.body, new Vector3(0, bedFloor + 0.05f, bedMid), new Vector3(W, 0.14f, bedLen), VehicleKit.White);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.body, new Vector3(x * (half - 0.04f), (bedFloor + bedTop) / 2, bedMid), new Vector3(0.08f, bedTop - bedFloor, bedLen), VehicleKit.White);
            for (int band = 0; band < 3; band++)
                Panels.Box(k.trim, new Vector3(x * (half + 0.002f), bedFloor + 0.25f + band * 0.3f, bedMid), new Vector3(0.006f, 0.08f, bedLen - 0.1f), Festive[(band * 2 + (x > 0 ? 0 : 1)) % Festive.Length]);
            for (int i = 0; i < 10; i++)
                Panels.Box(k.trim, new Vector3(x * (half + 0.004f), bedFloor + 0.85f, bedRear + 0.3f + i * (bedLen - 0.6f) / 9), new Vector3(0.006f, 0.12f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4), Festive[i % Festive.Length]);
        }
        Panels.Box(k.body, new Vector3(0, (bedFloor + bedTop) / 2, bedFront), new Vector3(W, bedTop - bedFloor, 0.08f), VehicleKit.White);
        Panels.Box(k.body, new Vector3(0, (bedFloor + bedTop) / 2 - 0.1f, bedRear), new Vector3(W, bedTop - bedFloor - 0.2f, 0.08f), VehicleKit.White);
        PixelText.Write(k.trim, "HORN OK", new Vector3(0, bedFloor + 0.75f, bedRear - 0.045f), -Vector3.UnitZ, Vector3.UnitY, 0.05f, Festive[0]);
        PixelText.Write(k.trim, "PLEASE", new Vector3(0, bedFloor + 0.4f, bedRear - 0.045f), -Vector3.UnitZ, Vector3.UnitY, 0.045f, Festive[3]);
        // The tarpaulin, a rounded roof over the bed.
        var tarp = k.Pick(new[] { new Color32(40, 80, 170, 255), new Color32(230, 170, 30, 255), new Color32(60, 110, 60, 255) });
        var rings = new List<Vector3[]>();
        foreach (float z in new[] { bedFront, bedRear })
        {
            var ring = new Vector3[7];
            for (int i = 0; i < 7; i++)
            {
                float a = MathF.PI * i / 6;
                ring[i] = new Vector3(half * MathF.Cos(a), bedTop + 0.45f * MathF.Sin(a), z);
            }
            rings.Add(ring);
        }
        Panels.Loft(k.trim, rings, tarp);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.tail, new Vector3(x * (half - 0.2f), 1.0f, bedRear - 0.06f), new Vector3(0.22f, 0.14f, 0.06f), VehicleKit.TailLens);
            Panels.Box(k.trim, new Vector3(x * (half - 0.3f), 0.75f, bedRear + 0.4f), new Vector3(0.5f, 0.5f, 0.02f), VehicleKit.Black);
        }
        k.Plate(new Vector3(0, 0.95f, front + 0.15f), 1, yellow: true);
        k.Plate(new Vector3(0, 0.95f, bedRear - 0.05f), -1, yellow: true);
        Axles(k, 0.5f, 0.3f, half - 0.2f, [front - 1.2f, -1.9f, -3.0f], dualRear: true);
        return k.Finish();
    }

    /// <summary>The ramp truck: a cab, a flat bed and a ramp down behind it to drive up onto.</summary>
    public static VehicleModel RampTruck(VehicleKit k)
    {
        const float L = 7.2f, W = 2.35f, floor = 1.05f, roof = 2.6f;
        float front = L / 2, half = W / 2;
        Cab(k, front, 1.9f, W, floor, roof, 0.68f);
        Panels.Box(k.body, new Vector3(0, 0.8f, -0.4f), new Vector3(1.0f, 0.3f, L - 1.2f), VehicleKit.Black);
        float bedFront = front - 2.0f, bedRear = -front, deck = 1.2f;
        Panels.Box(k.body, new Vector3(0, deck - 0.08f, (bedFront + bedRear) / 2), new Vector3(W, 0.16f, bedFront - bedRear), VehicleKit.White);
        // Rails along the bed's edges and a headboard behind the cab.
        foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * (half - 0.03f), deck + 0.05f, (bedFront + bedRear) / 2), new Vector3(0.06f, 0.1f, bedFront - bedRear), VehicleKit.Amber);
        Panels.Box(k.body, new Vector3(0, deck + 0.6f, bedFront - 0.05f), new Vector3(W, 1.2f, 0.1f), VehicleKit.White);
        for (int i = 0; i < 6; i++) Panels.Box(k.trim, new Vector3(-half + 0.2f + i * 0.39f, 0.92f, bedRear - 0.01f), new Vector3(0.2f, 0.12f, 0.02f), i % 2 == 0 ? VehicleKit.Amber : VehicleKit.Black);
        foreach (int x in new[] { 1, -1 }) Panels.Box(k.tail, new Vector3(x * (half - 0.15f), 0.92f, bedRear - 0.02f), new Vector3(0.2f, 0.12f, 0.04f), VehicleKit.TailLens);
        k.Plate(new Vector3(0, 0.9f, front + 0.15f), 1, yellow: true);
        k.Plate(new Vector3(0, 0.75f, bedRear - 0.02f), -1, yellow: true);
        // The ramp: from the bed's rear edge down to the road, a box of its own for its collider.
        var top = new Vector3(0, deck, bedRear);
        var foot = new Vector3(0, 0.04f, bedRear - 2.6f);
        var along = foot - top;
        var rampSize = new Vector3(W - 0.3f, 0.08f, along.Length());
        var ramp = VehicleKit.Part("Ramp", k.root.transform, (top + foot) / 2 + new Vector3(0, -0.04f, 0), Mathf.LookRotation(along));
        var rb = new MeshBuilder();
        Panels.Box(rb, Vector3.Zero, rampSize, VehicleKit.Steel);
        for (int i = 0; i < 9; i++) Panels.Box(rb, new Vector3(0, 0.05f, -rampSize.Z / 2 + 0.2f + i * (rampSize.Z - 0.4f) / 8), new Vector3(rampSize.X - 0.1f, 0.025f, 0.05f), VehicleKit.Black);
        foreach (int x in new[] { 1, -1 }) Panels.Box(rb, new Vector3(x * (rampSize.X / 2 - 0.05f), 0.05f, 0), new Vector3(0.08f, 0.06f, rampSize.Z), VehicleKit.Amber);
        k.Render(ramp, rb, VehicleKit.Trim, "ramp");
        k.model.ramp = ramp.transform;
        k.model.rampSize = rampSize;
        Axles(k, 0.48f, 0.3f, half - 0.2f, [front - 1.2f, -2.0f], dualRear: true);
        // The bed and chassis are the main box; the cab stands as a box of its own, so the bed is open to drive onto.
        float bedTop = deck + 0.1f;
        k.box = (new Vector3(0, (0.62f + bedTop) / 2, 0), new Vector3(W + 0.02f, bedTop - 0.62f, L + 0.1f));
        float cabRear = bedFront - 0.12f, cabFront = front + 0.16f;
        k.model.boxes.Add((new Vector3(0, (bedTop + roof) / 2, (cabFront + cabRear) / 2), new Vector3(W + 0.1f, roof - bedTop + 0.02f, cabFront - cabRear)));
        return k.Finish();
    }

    /// <summary>The city bus: long and tall, windows in a row, the door on the left, a route board over the windscreen.</summary>
    public static VehicleModel Bus(VehicleKit k)
    {
        const float L = 11f, W = 2.5f, floor = 0.6f, roof = 3.05f;
        float front = L / 2, half = W / 2;
        Panels.Block(k.body, Panels.Level(floor, -front, front, half), Panels.Level(roof, -front + 0.05f, front - 0.1f, half - 0.05f), VehicleKit.White);
        // A lighter band under the windows and a dark skirt, the livery's two colours.
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.trim, new Vector3(x * (half + 0.004f), 1.3f, 0), new Vector3(0.006f, 0.16f, L - 0.2f), VehicleKit.PlateWhite);
            Panels.Box(k.trim, new Vector3(x * (half + 0.004f), floor + 0.1f, 0), new Vector3(0.006f, 0.2f, L - 0.2f), VehicleKit.Black);
            // The row of windows, pillars between them.
            Panels.Box(k.glass, new Vector3(x * (half + 0.006f), 2.15f, -0.3f), new Vector3(0.01f, 1.0f, L - 2.0f), VehicleKit.GlassTint);
            for (int i = 0; i <= 8; i++)
                Panels.Box(k.body, new Vector3(x * (half + 0.012f), 2.15f, -0.3f - (L - 2.0f) / 2 + i * (L - 2.0f) / 8), new Vector3(0.01f, 1.02f, 0.1f), VehicleKit.White);
        }
        Panels.Box(k.glass, new Vector3(0, 2.0f, front + 0.005f), new Vector3(W - 0.2f, 1.5f, 0.02f), VehicleKit.GlassTint);
        Panels.Box(k.glass, new Vector3(0, 2.3f, -front - 0.005f), new Vector3(W - 0.4f, 0.8f, 0.02f), VehicleKit.GlassTint);
        // The route board: an orange number and a destination over the windscreen.
        Panels.Box(k.trim, new Vector3(0, roof - 0.2f, front - 0.02f), new Vector3(W - 0.3f, 0.3f, 0.06f), VehicleKit.Black);
        string route = (k.dice.Next(1, 9) * 100 + k.dice.Next(10, 99)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PixelText.Write(k.trim, route + " " + k.Pick(new[] { "MARKET", "STATION", "BEACH", "TEMPLE", "PORT" }), new Vector3(0, roof - 0.2f, front + 0.015f), Vector3.UnitZ, Vector3.UnitY, 0.038f, VehicleKit.Amber);
        // The passenger door on the left, the driver's own small door on the right.
        k.model.partnerDoor = k.Door("PartnerDoor", -1, -half - 0.01f, front - 1.05f, 1.1f, floor + 0.05f, 2.7f);
        k.model.door = k.Door("Door", 1, half + 0.01f, front - 0.15f, 0.75f, floor + 0.1f, 1.8f);
        // Bumpers, lamps, plates.
        Panels.Box(k.trim, new Vector3(0, floor + 0.05f, front + 0.05f), new Vector3(W + 0.02f, 0.3f, 0.12f), VehicleKit.Rubber);
        Panels.Box(k.trim, new Vector3(0, floor + 0.05f, -front - 0.05f), new Vector3(W + 0.02f, 0.3f, 0.12f), VehicleKit.Rubber);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.CylinderZ(k.head, new Vector3(x * (half - 0.3f), floor + 0.5f, front + 0.01f), 0.12f, 0.04f, 10, VehicleKit.LampLens);
            Panels.Box(k.tail, new Vector3(x * (half - 0.2f), floor + 0.6f, -front - 0.01f), new Vector3(0.2f, 0.3f, 0.04f), VehicleKit.TailLens);
        }
        k.Plate(new Vector3(0, floor + 0.3f, front + 0.12f), 1, yellow: true);
        k.Plate(new Vector3(0, floor + 0.4f, -front - 0.015f), -1, yellow: true);
        float seatZ = front - 1.0f;
        k.Seat(new Vector3(half - 0.55f, floor + 0.75f, seatZ));
        k.PartnerSeat(new Vector3(-half + 0.55f, floor + 0.55f, seatZ - 2.0f));
        k.SteeringWheel(new Vector3(half - 0.55f, floor + 1.15f, seatZ + 0.45f), 60, 0.25f);
        for (int row = 0; row < 8; row++)
            foreach (int x in new[] { 1, -1 })
                Panels.Box(k.trim, new Vector3(x * 0.7f, floor + 0.75f, front - 3.0f - row * 0.95f), new Vector3(0.9f, 0.6f, 0.12f), VehicleKit.Upholstery);
        Axles(k, 0.5f, 0.3f, half - 0.22f, [front - 2.2f, -front + 2.6f], dualRear: true);
        return k.Finish();
    }
}
