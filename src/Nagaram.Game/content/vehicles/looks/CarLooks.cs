using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The city's cars: one body cut from a side profile with its wheel arches, a see-through glasshouse with pillars
/// and roof, bumpers, lamps, plates, seats, a steering wheel and the front doors on their hinges. Each style sets the
/// measures and adds what marks it out (the taxi's yellow roof, the police light bar, the sports car's spoiler).
/// Cars are right-hand drive, as in India: the driver sits on the right (+X) and gets in by the right front door.
/// </summary>
static class CarLooks
{
    static readonly Color32 TaxiYellow = new(250, 200, 30, 255), PoliceBlue = new(30, 60, 160, 255), PoliceRed = new(210, 30, 30, 255);

    public static VehicleModel Hatchback(VehicleKit k)
    {
        var s = new CarShape();
        Body(k, s);
        Extras(k, s);
        return k.Finish();
    }

    public static VehicleModel Sedan(VehicleKit k)
    {
        var s = SedanShape();
        Body(k, s);
        Extras(k, s);
        return k.Finish();
    }

    static CarShape SedanShape() => new()
    {
        length = 4.4f,
        width = 1.74f,
        wheelbase = 2.6f,
        frontOverhang = 0.85f,
        wheelRadius = 0.31f,
        sill = 0.27f,
        nose = 0.6f,
        bonnet = 0.82f,
        belt = 0.9f,
        roof = 1.46f,
        deck = 0.96f,
        tail = 0.88f,
        screenFoot = 0.72f,
        roofFront = 0.02f,
        roofRear = -1.1f,
        rearFoot = -1.52f,
        doorFront = 0.62f,
        doorLength = 1.1f,
    };

    /// <summary>The city's black-and-yellow taxi: an upright old saloon, the roof and the upper panels yellow, a roof sign.</summary>
    public static VehicleModel Taxi(VehicleKit k)
    {
        var s = new CarShape
        {
            length = 4.15f,
            width = 1.62f,
            wheelbase = 2.44f,
            frontOverhang = 0.78f,
            wheelRadius = 0.3f,
            tyreWidth = 0.17f,
            sill = 0.3f,
            nose = 0.66f,
            bonnet = 0.86f,
            belt = 0.92f,
            roof = 1.48f,
            deck = 0.94f,
            tail = 0.9f,
            screenFoot = 0.55f,
            roofFront = 0.25f,
            roofRear = -0.95f,
            rearFoot = -1.25f,
            doorFront = 0.5f,
            doorLength = 1.0f,
            roofInset = 0.13f,
        };
        Body(k, s, paintedRoof: false);
        Roof(k.trim, s, TaxiYellow);
        // The sign on the roof, lettered both ways.
        Panels.Box(k.trim, new Vector3(0, s.roof + 0.09f, -0.35f), new Vector3(0.55f, 0.16f, 0.14f), TaxiYellow);
        foreach (int f in new[] { 1, -1 })
            PixelText.Write(k.trim, "TAXI", new Vector3(0, s.roof + 0.09f, -0.35f + f * 0.072f), new Vector3(0, 0, f), Vector3.UnitY, 0.022f, VehicleKit.Ink);
        Chrome(k, s);
        k.Plate(new Vector3(0, s.sill + 0.27f, s.length / 2 + 0.01f), 1, yellow: true);
        k.Plate(new Vector3(0, s.sill + 0.32f, -s.length / 2 - 0.01f), -1, yellow: true);
        return k.Finish();
    }

    /// <summary>The getaway car: a long dark sedan, tinted all round, a lip spoiler and twin pipes.</summary>
    public static VehicleModel Getaway(VehicleKit k)
    {
        var s = SedanShape() with { length = 4.6f, width = 1.8f, wheelbase = 2.75f, roof = 1.42f, wheelRadius = 0.33f, tyreWidth = 0.22f };
        Body(k, s);
        Panels.Box(k.body, new Vector3(0, s.deck + 0.04f, -s.length / 2 + 0.12f), new Vector3(s.width - 0.3f, 0.04f, 0.2f), VehicleKit.White);
        foreach (int x in new[] { 1, -1 })
            Panels.CylinderZ(k.trim, new Vector3(x * 0.45f, s.sill + 0.06f, -s.length / 2 - 0.02f), 0.045f, 0.16f, 8, VehicleKit.Chrome);
        Plates(k, s, yellow: false);
        return k.Finish();
    }

    /// <summary>The police car: a white sedan with a blue band lettered "POLICE" and a blue and red light bar.</summary>
    public static VehicleModel PoliceCar(VehicleKit k)
    {
        var s = SedanShape();
        Body(k, s, doorDecor: (b, side) =>
        {
            // The band carries across the doors: each door paints its own stretch of it.
            Panels.Box(b, new Vector3(side * 0.002f, 0.3f, -s.doorLength / 2), new Vector3(0.01f, 0.14f, s.doorLength - 0.02f), PoliceBlue);
        });
        foreach (int side in new[] { 1, -1 })
        {
            float x = side * (s.half + 0.004f), y = s.sill + 0.3f + 0.02f;
            Panels.Box(k.trim, new Vector3(x, y, (s.length / 2 - 0.1f + s.doorFront) / 2), new Vector3(0.01f, 0.14f, s.length / 2 - 0.1f - s.doorFront), PoliceBlue);
            Panels.Box(k.trim, new Vector3(x, y, (s.doorRear + -s.length / 2 + 0.1f) / 2), new Vector3(0.01f, 0.14f, s.doorRear + s.length / 2 - 0.1f), PoliceBlue);
            PixelText.Write(k.trim, "POLICE", new Vector3(x + side * 0.004f, y + 0.22f, s.doorRear - 0.5f), new Vector3(side, 0, 0), Vector3.UnitY, 0.03f, PoliceBlue);
        }
        // Across the bonnet, lying on its slope, upright for whoever it is coming at.
        var noseTop = new Vector3(0, s.nose + 0.12f, s.length / 2 - 0.22f);
        var along = Vector3.Normalize(new Vector3(0, s.bonnet, s.screenFoot) - noseTop);
        var up = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, along));
        var mid = (noseTop + new Vector3(0, s.bonnet, s.screenFoot)) * 0.5f;
        PixelText.Write(k.trim, "POLICE", mid + up * 0.008f, up, along, 0.045f, PoliceBlue);
        // The light bar: a dark base, blue on the left, red on the right, each its own material so it can flash.
        float y0 = s.roof + 0.04f, zBar = (s.roofFront + s.roofRear) / 2 + 0.15f;
        Panels.Box(k.trim, new Vector3(0, y0, zBar), new Vector3(1.0f, 0.06f, 0.24f), VehicleKit.Black);
        Beacon(k, "BeaconBlue", new Vector3(-0.26f, y0 + 0.08f, zBar), new Color(0.2f, 0.35f, 1f), new Color32(60, 90, 255, 255));
        Beacon(k, "BeaconRed", new Vector3(0.26f, y0 + 0.08f, zBar), new Color(1f, 0.12f, 0.1f), new Color32(255, 50, 40, 255));
        Plates(k, s, yellow: false);
        return k.Finish();
    }

    static void Beacon(VehicleKit k, string name, Vector3 at, Color glow, Color32 lens)
    {
        var o = VehicleKit.Part(name, k.root.transform, at);
        var b = new MeshBuilder();
        Panels.Box(b, Vector3.Zero, new Vector3(0.42f, 0.1f, 0.2f), lens);
        var m = new Material { color = Color.white, smoothness = 0.8f, emission = glow * 0.25f };
        if (k.Render(o, b, m, name) is { } r) k.model.beacons.Add(r);
    }

    /// <summary>A low two-door sports coupe: a long bonnet, a fastback roof, wide tyres and a wing.</summary>
    public static VehicleModel RareSports(VehicleKit k)
    {
        var s = new CarShape
        {
            length = 4.35f,
            width = 1.92f,
            wheelbase = 2.58f,
            frontOverhang = 0.92f,
            wheelRadius = 0.33f,
            tyreWidth = 0.26f,
            sill = 0.16f,
            nose = 0.42f,
            bonnet = 0.7f,
            belt = 0.76f,
            roof = 1.2f,
            deck = 0.86f,
            tail = 0.8f,
            screenFoot = 0.42f,
            roofFront = -0.25f,
            roofRear = -0.95f,
            rearFoot = -1.72f,
            doorFront = 0.38f,
            doorLength = 1.25f,
            fourDoors = false,
            roofInset = 0.22f,
            hip = 0.34f,
            seatBack = 0.95f,
        };
        Body(k, s);
        // The rear wing on two posts.
        float z = -s.length / 2 + 0.18f;
        foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * 0.55f, s.deck + 0.08f, z), new Vector3(0.04f, 0.16f, 0.1f), VehicleKit.Black);
        Panels.Box(k.body, new Vector3(0, s.deck + 0.17f, z - 0.03f), new Vector3(s.width - 0.2f, 0.04f, 0.3f), VehicleKit.White);
        // Side intakes behind the doors.
        foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * (s.half + 0.002f), s.sill + 0.28f, s.doorRear - 0.2f), new Vector3(0.01f, 0.12f, 0.28f), VehicleKit.Black);
        Stripes(k, s, k.Chance(0.5f));
        Plates(k, s, yellow: false);
        return k.Finish();
    }

    /// <summary>A vintage saloon: tall and upright, round lamps, a chrome grille, running boards and white-wall tyres.</summary>
    public static VehicleModel RareVintage(VehicleKit k)
    {
        var s = new CarShape
        {
            length = 4.6f,
            width = 1.78f,
            wheelbase = 2.9f,
            frontOverhang = 0.7f,
            wheelRadius = 0.36f,
            tyreWidth = 0.18f,
            sill = 0.36f,
            nose = 0.82f,
            bonnet = 1.02f,
            belt = 1.08f,
            roof = 1.68f,
            deck = 1.0f,
            tail = 0.9f,
            screenFoot = 0.62f,
            roofFront = 0.45f,
            roofRear = -1.0f,
            rearFoot = -1.3f,
            doorFront = 0.5f,
            doorLength = 1.05f,
            roofInset = 0.12f,
            hip = 0.62f,
            seatBack = 0.8f,
        };
        Body(k, s, whiteWalls: true);
        float front = s.length / 2;
        // The tall grille and round lamps stand proud of the nose.
        Panels.Box(k.trim, new Vector3(0, s.nose - 0.12f, front + 0.01f), new Vector3(0.46f, 0.42f, 0.05f), VehicleKit.Chrome);
        for (int i = -3; i <= 3; i++) Panels.Box(k.trim, new Vector3(i * 0.06f, s.nose - 0.12f, front + 0.04f), new Vector3(0.015f, 0.38f, 0.02f), VehicleKit.Black);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.CylinderZ(k.trim, new Vector3(x * 0.58f, s.nose + 0.02f, front - 0.1f), 0.12f, 0.16f, 10, VehicleKit.Chrome);
            Panels.CylinderZ(k.head, new Vector3(x * 0.58f, s.nose + 0.02f, front - 0.01f), 0.1f, 0.02f, 10, VehicleKit.LampLens);
            // Running boards along the sills.
            Panels.Box(k.trim, new Vector3(x * (s.half + 0.05f), s.sill - 0.02f, (s.frontAxle + s.rearAxle) / 2), new Vector3(0.16f, 0.04f, s.wheelbase - 0.85f), VehicleKit.Black);
        }
        Chrome(k, s);
        Plates(k, s, yellow: false);
        return k.Finish();
    }

    /// <summary>An open jeep (a canvas soft top on some seeds): flat bonnet, upright screen frame, roll bar, a spare wheel behind.</summary>
    public static VehicleModel Jeep(VehicleKit k)
    {
        var s = new CarShape
        {
            length = 3.95f,
            width = 1.82f,
            wheelbase = 2.45f,
            frontOverhang = 0.65f,
            wheelRadius = 0.38f,
            tyreWidth = 0.26f,
            sill = 0.5f,
            nose = 0.98f,
            bonnet = 1.1f,
            belt = 1.18f,
            roof = 1.9f,
            deck = 1.18f,
            tail = 1.16f,
            screenFoot = 0.42f,
            roofFront = 0.36f,
            roofRear = -1.7f,
            rearFoot = -1.9f,
            doorFront = 0.3f,
            doorLength = 0.85f,
            fourDoors = false,
            hip = 0.86f,
            seatBack = 0.72f,
        };
        Body(k, s, glasshouse: false);
        bool softTop = k.Chance(0.5f);
        float hw = s.half - 0.05f;
        // The windscreen in its frame.
        var foot = new Vector3(0, s.bonnet, s.screenFoot);
        var head = new Vector3(0, s.bonnet + 0.5f, s.screenFoot - 0.08f);
        Panels.Block(k.glass, Panels.Level(foot.Y, foot.Z - 0.02f, foot.Z, hw - 0.06f), Panels.Level(head.Y, head.Z - 0.02f, head.Z, hw - 0.06f), VehicleKit.GlassTint);
        foreach (int x in new[] { 1, -1 }) Panels.Strut(k.body, foot with { X = x * hw }, head with { X = x * hw }, 0.05f, VehicleKit.White);
        Panels.Strut(k.body, head with { X = -hw }, head with { X = hw }, 0.05f, VehicleKit.White);
        if (softTop)
        {
            var canvas = new Color32(60, 62, 50, 255);
            Panels.Block(k.trim, Panels.Level(s.belt + 0.02f, -s.length / 2 + 0.1f, head.Z - 0.04f, hw), Panels.Level(s.roof, -s.length / 2 + 0.15f, head.Z - 0.06f, hw - 0.05f), canvas);
            foreach (int x in new[] { 1, -1 })
                Panels.Box(k.glass, new Vector3(x * (hw + 0.005f), s.belt + 0.4f, -0.75f), new Vector3(0.01f, 0.32f, 0.7f), VehicleKit.GlassTint);
        }
        else
        {
            // The roll bar over the rear seats.
            float z = -0.95f;
            foreach (int x in new[] { 1, -1 }) Panels.Strut(k.trim, new Vector3(x * hw, s.belt, z), new Vector3(x * (hw - 0.05f), s.roof - 0.1f, z), 0.06f, VehicleKit.Black);
            Panels.Strut(k.trim, new Vector3(-hw + 0.05f, s.roof - 0.1f, z), new Vector3(hw - 0.05f, s.roof - 0.1f, z), 0.06f, VehicleKit.Black);
        }
        // Square lamps in a slotted grille, a bull bar, the spare wheel on the tailgate.
        float front = s.length / 2;
        for (int i = -3; i <= 3; i++) Panels.Box(k.trim, new Vector3(i * 0.09f, s.nose - 0.12f, front + 0.005f), new Vector3(0.04f, 0.22f, 0.02f), VehicleKit.Black);
        Panels.Box(k.trim, new Vector3(0, s.sill + 0.1f, front + 0.1f), new Vector3(s.width - 0.1f, 0.12f, 0.08f), VehicleKit.Black);
        Panels.CylinderZ(k.trim, new Vector3(0, s.belt - 0.05f, -s.length / 2 - 0.14f), s.wheelRadius, s.tyreWidth, 12, VehicleKit.Tyre);
        Panels.CylinderZ(k.trim, new Vector3(0, s.belt - 0.05f, -s.length / 2 - 0.14f), s.wheelRadius * 0.6f, s.tyreWidth + 0.02f, 8, VehicleKit.Steel);
        Plates(k, s, yellow: false);
        return k.Finish();
    }

    /// <summary>The hover car: a sleek wheelless body floating on four glowing pads.</summary>
    public static VehicleModel HoverCar(VehicleKit k)
    {
        var s = new CarShape
        {
            length = 4.2f,
            width = 1.9f,
            wheelbase = 2.6f,
            frontOverhang = 0.8f,
            wheelRadius = 0.3f,
            sill = 0.45f,
            nose = 0.6f,
            bonnet = 0.84f,
            belt = 0.9f,
            roof = 1.38f,
            deck = 0.96f,
            tail = 0.96f,
            screenFoot = 0.9f,
            roofFront = 0.0f,
            roofRear = -1.0f,
            rearFoot = -1.7f,
            doorFront = 0.7f,
            doorLength = 1.25f,
            fourDoors = false,
            arches = false,
            roofInset = 0.25f,
            hip = 0.72f,
            seatBack = 1.0f,
        };
        Body(k, s, wheels: false);
        var pads = new MeshBuilder();
        foreach (float z in new[] { s.frontAxle, s.rearAxle })
            foreach (int x in new[] { -1, 1 })
            {
                var at = new Vector3(x * (s.half - 0.3f), s.sill - 0.06f, z);
                var pad = VehicleKit.Part(z > 0 ? (x < 0 ? "PadFL" : "PadFR") : (x < 0 ? "PadRL" : "PadRR"), k.root.transform, at);
                k.model.hoverPads.Add(pad.transform);
                Panels.CylinderX(k.trim, at + new Vector3(0, 0.04f, 0), 0.3f, 0.1f, 10, VehicleKit.Steel);
                pads.AddCylinder(at - new Vector3(0, 0.04f, 0), 0.26f, 0.04f, 10, new Color32(120, 230, 255, 255));
            }
        // Glowing strips along the sills and a fin over the tail mark it out from the cars on wheels.
        foreach (int x in new[] { 1, -1 })
            Panels.Box(pads, new Vector3(x * (s.half + 0.004f), s.sill + 0.06f, 0), new Vector3(0.01f, 0.04f, s.length - 0.6f), new Color32(120, 230, 255, 255));
        Panels.Block(k.body, Panels.Level(s.deck, -s.length / 2 + 0.1f, -s.length / 2 + 0.9f, 0.03f), Panels.Level(s.deck + 0.32f, -s.length / 2 + 0.12f, -s.length / 2 + 0.35f, 0.02f), VehicleKit.White);
        k.Render(VehicleKit.Part("Pads", k.root.transform, Vector3.Zero), pads, VehicleKit.Glow, "pads");
        // A light strip across the nose and the tail.
        Panels.Box(k.head, new Vector3(0, s.nose + 0.04f, s.length / 2 - 0.04f), new Vector3(s.width - 0.3f, 0.04f, 0.06f), VehicleKit.LampLens);
        Panels.Box(k.tail, new Vector3(0, s.tail - 0.08f, -s.length / 2), new Vector3(s.width - 0.2f, 0.05f, 0.04f), VehicleKit.TailLens);
        Plates(k, s, yellow: false);
        return k.Finish();
    }

    /// <summary>
    /// The lower body, glasshouse, roof, interior, bumpers, lamps, wheels and front doors of a car of shape
    /// <paramref name="s"/>. Between the front doors' hinge and their rear edge the body is only a floor, so an open
    /// door shows the seats and the driver can climb in.
    /// </summary>
    public static void Body(VehicleKit k, CarShape s, bool paintedRoof = true, bool glasshouse = true, bool wheels = true, bool whiteWalls = false,
        Action<MeshBuilder, int>? doorDecor = null)
    {
        float L = s.length, half = s.half;
        var outline = Outline(s);
        if (s.doors)
        {
            Panels.Side(k.body, Clip(outline, s.doorFront, L), -half, half, VehicleKit.White);
            Panels.Side(k.body, Clip(outline, -L, s.doorRear), -half, half, VehicleKit.White);
            // The floor and sills under the doors, and the bulkhead behind the dashboard.
            Panels.Box(k.body, new Vector3(0, s.sill + 0.1f, (s.doorFront + s.doorRear) / 2), new Vector3(s.width - 0.02f, 0.2f, s.doorLength + 0.02f), VehicleKit.White);
        }
        else Panels.Side(k.body, outline.ToArray(), -half, half, VehicleKit.White);

        if (glasshouse)
        {
            var waist = Panels.Level(s.bonnet, s.rearFoot, s.screenFoot, half - s.waistInset);
            var top = Panels.Level(s.roof - 0.05f, s.roofRear, s.roofFront, half - s.roofInset);
            Panels.Block(k.glass, waist, top, VehicleKit.GlassTint);
            // Pillars at the glass's corners and the door's rear edge.
            for (int i = 0; i < 4; i++)
            {
                var out0 = waist[i] with { X = waist[i].X * 1.015f };
                var out1 = top[i] with { X = top[i].X * 1.03f };
                Panels.Strut(k.body, out0, out1, 0.07f, VehicleKit.White);
            }
            float bz = s.doorRear;
            foreach (int x in new[] { 1, -1 })
                Panels.Strut(k.body, new Vector3(x * (half - s.waistInset + 0.01f), s.belt, bz), new Vector3(x * (half - s.roofInset + 0.01f), s.roof - 0.05f, bz - 0.05f), 0.08f, VehicleKit.White);
            if (paintedRoof) Roof(k.body, s, VehicleKit.White);
        }

        // Seats and the dashboard, seen through the glass and the open door.
        float seatZ = s.screenFoot - s.seatBack;
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.trim, new Vector3(x * 0.37f, s.hip - 0.07f, seatZ), new Vector3(0.46f, 0.12f, 0.5f), VehicleKit.Upholstery);
            Panels.Box(k.trim, new Vector3(x * 0.37f, s.hip + 0.26f, seatZ - 0.3f), new Vector3(0.46f, 0.62f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f), VehicleKit.Upholstery);
        }
        if (s.fourDoors) Panels.Box(k.trim, new Vector3(0, s.hip + 0.22f, seatZ - 1.05f), new Vector3(s.width - 0.3f, 0.5f, 0.12f), VehicleKit.Upholstery);
        Panels.Box(k.trim, new Vector3(0, s.bonnet - 0.08f, s.screenFoot - 0.15f), new Vector3(s.width - 0.16f, 0.2f, 0.32f), VehicleKit.Black);
        k.Seat(new Vector3(0.37f, s.hip, seatZ));
        k.PartnerSeat(new Vector3(-0.37f, s.hip, seatZ));
        k.SteeringWheel(new Vector3(0.37f, s.hip + 0.36f, seatZ + 0.42f));

        // Bumpers, grille, head and tail lamps, mirrors.
        float front = L / 2, back = -L / 2;
        var bumper = k.Chance(0.3f) ? VehicleKit.Steel : VehicleKit.Rubber;
        Panels.Box(k.trim, new Vector3(0, s.sill + 0.09f, front - 0.02f), new Vector3(s.width + 0.02f, 0.14f, 0.14f), bumper);
        Panels.Box(k.trim, new Vector3(0, s.sill + 0.09f, back + 0.02f), new Vector3(s.width + 0.02f, 0.14f, 0.14f), bumper);
        Panels.Box(k.trim, new Vector3(0, s.nose - 0.06f, front + 0.005f), new Vector3(s.width * 0.36f, 0.1f, 0.03f), VehicleKit.Black);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.head, new Vector3(x * (half - 0.24f), s.nose + 0.02f, front - 0.05f), new Vector3(0.3f, 0.1f, 0.12f), VehicleKit.LampLens);
            Panels.Box(k.tail, new Vector3(x * (half - 0.15f), s.tail - 0.1f, back - 0.005f), new Vector3(0.24f, 0.12f, 0.04f), VehicleKit.TailLens);
            Panels.Box(k.trim, new Vector3(x * (half - 0.2f), s.sill + 0.2f, front + 0.005f), new Vector3(0.12f, 0.05f, 0.02f), VehicleKit.Amber);
            if (glasshouse) Panels.Box(k.trim, new Vector3(x * (half + 0.06f), s.belt + 0.1f, s.screenFoot - 0.14f), new Vector3(0.08f, 0.1f, 0.16f), VehicleKit.Black);
        }

        if (wheels)
        {
            var mesh = k.WheelMesh(s.wheelRadius, s.tyreWidth, whiteWalls ? VehicleKit.PlateWhite : VehicleKit.Chrome);
            float x = half - s.tyreWidth / 2 - 0.03f;
            k.Wheel("WheelFL", new Vector3(-x, s.wheelRadius, s.frontAxle), mesh);
            k.Wheel("WheelFR", new Vector3(x, s.wheelRadius, s.frontAxle), mesh);
            k.Wheel("WheelRL", new Vector3(-x, s.wheelRadius, s.rearAxle), mesh);
            k.Wheel("WheelRR", new Vector3(x, s.wheelRadius, s.rearAxle), mesh);
            k.model.wheelRadius = s.wheelRadius;
            // Dark liners inside the arches.
            if (s.arches)
                foreach (float z in new[] { s.frontAxle, s.rearAxle })
                    Panels.CylinderX(k.trim, new Vector3(0, s.wheelRadius, z), s.wheelRadius + 0.04f, s.width - 2 * (s.tyreWidth + 0.06f), 10, VehicleKit.Black);
        }

        if (s.doors)
        {
            k.model.door = k.Door("Door", 1, half, s.doorFront, s.doorLength, s.sill + 0.02f, s.belt);
            k.model.partnerDoor = k.Door("PartnerDoor", -1, -half, s.doorFront, s.doorLength, s.sill + 0.02f, s.belt);
            if (doorDecor != null)
                foreach (var (hinge, side) in new[] { (k.model.door, 1), (k.model.partnerDoor, -1) })
                {
                    var b = new MeshBuilder();
                    doorDecor(b, side);
                    k.Render(VehicleKit.Part("Decor", hinge, Vector3.Zero), b, VehicleKit.Trim, "door decor");
                }
            if (s.fourDoors)
                foreach (int x in new[] { 1, -1 })
                {
                    // The rear doors' seams and handles on the fixed panels.
                    float z = s.doorRear - 0.9f;
                    Panels.Box(k.trim, new Vector3(x * (half + 0.002f), (s.sill + s.belt) / 2, z), new Vector3(0.006f, s.belt - s.sill - 0.1f, 0.012f), VehicleKit.Black);
                    Panels.Box(k.trim, new Vector3(x * (half + 0.004f), s.sill + (s.belt - s.sill) * 0.72f, z + 0.2f), new Vector3(0.012f, 0.03f, 0.14f), VehicleKit.Black);
                }
        }
    }

    static void Roof(MeshBuilder b, CarShape s, Color32 c) =>
        Panels.Block(b, Panels.Level(s.roof - 0.07f, s.roofRear - 0.03f, s.roofFront + 0.03f, s.half - s.roofInset + 0.025f),
            Panels.Level(s.roof, s.roofRear + 0.04f, s.roofFront - 0.04f, s.half - s.roofInset - 0.02f), c);

    /// <summary>The seed's extras for an everyday car: a roof rack, bonnet stripes, the bumpers' finish; then the plates.</summary>
    static void Extras(VehicleKit k, CarShape s)
    {
        if (k.Chance(0.25f))
        {
            foreach (float z in new[] { s.roofFront - 0.2f, s.roofRear + 0.2f })
                Panels.Box(k.trim, new Vector3(0, s.roof + 0.05f, z), new Vector3(s.width - 2 * s.roofInset, 0.03f, 0.04f), VehicleKit.Black);
            foreach (int x in new[] { 1, -1 })
                Panels.Box(k.trim, new Vector3(x * (s.half - s.roofInset - 0.04f), s.roof + 0.02f, (s.roofFront + s.roofRear) / 2), new Vector3(0.04f, 0.04f, s.roofFront - s.roofRear - 0.1f), VehicleKit.Black);
        }
        if (k.Chance(0.2f)) Stripes(k, s, true);
        Plates(k, s, yellow: false);
    }

    /// <summary>Twin stripes over the bonnet (and the roof when asked) in a colour of the seed's choosing.</summary>
    static void Stripes(VehicleKit k, CarShape s, bool overRoof)
    {
        var c = k.Pick(new[] { VehicleKit.White, VehicleKit.Black, new Color32(220, 40, 40, 255), new Color32(250, 190, 40, 255) });
        foreach (float x in new[] { -0.16f, 0.16f })
        {
            Panels.Strut(k.trim, new Vector3(x, s.nose + 0.005f, s.length / 2 - 0.02f), new Vector3(x, s.bonnet + 0.012f, s.screenFoot + 0.02f), 0.14f, 0.012f, c);
            if (overRoof) Panels.Box(k.trim, new Vector3(x, s.roof + 0.004f, (s.roofFront + s.roofRear) / 2), new Vector3(0.14f, 0.01f, s.roofFront - s.roofRear - 0.1f), c);
        }
    }

    static void Chrome(VehicleKit k, CarShape s)
    {
        foreach (int x in new[] { 1, -1 })
            Panels.Box(k.trim, new Vector3(x * (s.half + 0.004f), s.belt - 0.04f, (s.doorFront + s.length / 2 - 0.3f) / 2), new Vector3(0.008f, 0.02f, s.length / 2 - 0.3f - s.doorFront), VehicleKit.Chrome);
    }

    static void Plates(VehicleKit k, CarShape s, bool yellow)
    {
        k.Plate(new Vector3(0, s.sill + 0.26f, s.length / 2 + 0.012f), 1, yellow);
        k.Plate(new Vector3(0, s.sill + 0.3f, -s.length / 2 - 0.012f), -1, yellow);
    }

    /// <summary>The side outline (z, y) of the lower body: the nose, bonnet, waist and tail on top, the sill with its arches below.</summary>
    static List<Vector2> Outline(CarShape s)
    {
        float L = s.length, r = s.wheelRadius;
        var p = new List<Vector2> { new(-L / 2, s.sill + 0.1f), new(-L / 2 + 0.08f, s.sill) };
        foreach (float zc in new[] { s.rearAxle, s.frontAxle })
        {
            if (!s.arches) break;
            float R = r + 0.05f, dy = s.sill - r;
            float a0 = MathF.PI - MathF.Asin(dy / R), a1 = MathF.Asin(dy / R);
            const int n = 8;
            for (int i = 0; i <= n; i++)
            {
                float a = a0 + (a1 - a0) * i / n;
                p.Add(new Vector2(zc + R * MathF.Cos(a), r + R * MathF.Sin(a)));
            }
        }
        p.Add(new Vector2(L / 2 - 0.08f, s.sill));
        p.Add(new Vector2(L / 2, s.sill + 0.1f));
        p.Add(new Vector2(L / 2, s.nose));
        var top = new List<Vector2> { new(L / 2 - 0.22f, s.nose + 0.12f), new(s.screenFoot, s.bonnet), new(s.screenFoot - 0.2f, s.belt) };
        if (s.rearFoot > -L / 2 + 0.35f)
        {
            top.Add(new Vector2(s.rearFoot, s.belt));
            top.Add(new Vector2(s.rearFoot - 0.08f, s.deck));
            top.Add(new Vector2(-L / 2 + 0.1f, s.deck));
        }
        else top.Add(new Vector2(-L / 2 + 0.08f, s.belt));
        top.Add(new Vector2(-L / 2, s.tail));
        // Keep the top running strictly rearwards so the outline never folds over itself.
        float last = L / 2;
        foreach (var q in top)
            if (q.X < last - 1e-3f) { p.Add(q); last = q.X; }
        return p;
    }

    /// <summary>The part of an outline between two places along the car (a clip against two upright lines).</summary>
    static Vector2[] Clip(List<Vector2> outline, float zMin, float zMax)
    {
        var a = ClipSide(outline, zMin, keepAbove: true);
        return ClipSide(a, zMax, keepAbove: false).ToArray();
    }

    static List<Vector2> ClipSide(List<Vector2> poly, float z, bool keepAbove)
    {
        var result = new List<Vector2>();
        bool Inside(Vector2 v) => keepAbove ? v.X >= z : v.X <= z;
        for (int i = 0; i < poly.Count; i++)
        {
            var cur = poly[i];
            var prev = poly[(i + poly.Count - 1) % poly.Count];
            bool ci = Inside(cur), pi = Inside(prev);
            if (ci != pi)
            {
                float t = (z - prev.X) / (cur.X - prev.X);
                result.Add(Vector2.Lerp(prev, cur, t));
            }
            if (ci) result.Add(cur);
        }
        return result;
    }
}
