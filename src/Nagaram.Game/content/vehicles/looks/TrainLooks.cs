/*
 * Builds two rail vehicles by adding solids to the mesh builders of the kit passed in, which are
 * split by use into body, trim, glass, head lamps and tail lamps. Both public methods follow the
 * same path: shell and roof, fittings mirrored by loops over 1 and -1, then running gear, wheel
 * radius and seats, with Finish last because it returns the model. One axle mesh serves both
 * bogies of a vehicle, and a counter passed by reference carries the axle numbering from the front
 * bogie to the rear.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The train on the city's elevated loop: the electric locomotive in the railways' blue (or maroon) with a white
/// band and a pantograph, and the passenger coach with its barred windows. The ground at y = 0 is the rails' top,
/// the gauge that of the city's track (rails 1.5 m apart). Each axle is a wheel transform (both wheels and the axle
/// in one mesh), front first.
/// </summary>
static class TrainLooks
{
    const float Gauge = 1.5f, WheelRadius = 0.5f;
    static readonly Color32 Roof = new(120, 122, 126, 255), Band = new(240, 236, 226, 255), Bogie = new(34, 34, 36, 255);

    /// <summary>
    /// The mesh is centred on the origin with its axis along X, so it turns about its own axle;
    /// BogieAt then lifts it by WheelRadius to rest the wheels on y = 0.
    /// </summary>
    static Mesh Axle(VehicleKit k)
    {
        var b = new MeshBuilder();
        foreach (int x in new[] { 1, -1 })
        {
            Panels.CylinderX(b, new Vector3(x * Gauge / 2, 0, 0), WheelRadius, 0.14f, 12, VehicleKit.Steel);
            // Spans x 0.635 to 0.685, just biting into the wheel's inner face at 0.68, so no gap
            // shows between the two discs.
            Panels.CylinderX(b, new Vector3(x * (Gauge / 2 - 0.09f), 0, 0), WheelRadius * 0.7f, 0.05f, 12, Palette.Shade(VehicleKit.Steel, 0.7f));
            // A bar across the outer face, standing 0.015 proud of it. Unlike the discs it is not
            // round, so the wheel's turning can be seen.
            Panels.Box(b, new Vector3(x * (Gauge / 2 + 0.075f), 0, 0), new Vector3(0.02f, WheelRadius * 1.2f, 0.12f), VehicleKit.Black);
        }
        // The shaft ends at the wheels' mid-planes, which hides its ends inside the discs.
        Panels.CylinderX(b, Vector3.Zero, 0.09f, Gauge, 6, VehicleKit.Black);
        return b.Build($"{k.style} axle")[0];
    }

    /// <summary>A bogie frame at z with axles spaced along it.</summary>
    static void BogieAt(VehicleKit k, Mesh axle, float z, int axles, float spacing, ref int index)
    {
        // Centres the axles on z: three at 1.85 give offsets 1.85, 0 and -1.85; two at 2.5 give
        // 1.25 and -1.25.
        float first = (axles - 1) * spacing / 2;
        // The frame runs 0.6 past the outermost axles, 0.1 more than the wheels' radius.
        Panels.Box(k.trim, new Vector3(0, WheelRadius + 0.1f, z), new Vector3(Gauge + 0.5f, 0.35f, (axles - 1) * spacing + 1.2f), Bogie);
        for (int i = 0; i < axles; i++)
            k.Wheel("Axle" + index++, new Vector3(0, WheelRadius, z + first - i * spacing), axle);
    }

    public static VehicleModel Locomotive(VehicleKit k)
    {
        const float L = 17f, W = 3.1f, floor = 1.3f, roof = 4.1f;
        float f = L / 2, hw = W / 2;
        // The body with sloped cab ends, a white band, a grey roof.
        Panels.Block(k.body, Panels.Level(floor, -f, f, hw), Panels.Level(roof - 0.25f, -f + 0.35f, f - 0.35f, hw - 0.05f), VehicleKit.White);
        // Starts at the height where the body stops, drawn in 0.05 on all sides, so the two
        // heights must change together.
        Panels.Block(k.trim, Panels.Level(roof - 0.25f, -f + 0.4f, f - 0.4f, hw - 0.1f), Panels.Level(roof, -f + 0.9f, f - 0.9f, hw - 0.4f), Roof);
        foreach (int x in new[] { 1, -1 })
        {
            // Side fittings overlap, so each kind has its own small offset from hw: band 0.004,
            // doors 0.006, glass 0.008, lettering 0.012. Equal offsets would put faces in one
            // plane and make them flicker; as it is, the doors cover the band.
            Panels.Box(k.trim, new Vector3(x * (hw + 0.004f), floor + 0.9f, 0), new Vector3(0.01f, 0.22f, L - 0.3f), Band);
            Panels.Box(k.trim, new Vector3(x * (hw + 0.004f), floor + 0.55f, 0), new Vector3(0.01f, 0.06f, L - 0.3f), Band);
            // Louvres along the engine room, cab side windows and doors.
            for (int i = 0; i < 6; i++) Panels.Box(k.trim, new Vector3(x * (hw + 0.006f), floor + 1.9f, -4.5f + i * 1.8f), new Vector3(0.01f, 0.7f, 1.2f), Palette.Shade(VehicleKit.Steel, 0.6f));
            foreach (int e in new[] { 1, -1 })
            {
                Panels.Box(k.glass, new Vector3(x * (hw + 0.008f), floor + 1.9f, e * (f - 1.3f)), new Vector3(0.01f, 0.7f, 0.8f), VehicleKit.GlassTint);
                Panels.Box(k.trim, new Vector3(x * (hw + 0.006f), floor + 1.3f, e * (f - 2.4f)), new Vector3(0.01f, 2.0f, 0.7f), Palette.Shade(VehicleKit.White, 0.3f));
            }
        }
        foreach (int e in new[] { 1, -1 })
        {
            // The cab's front windows, head lamp, buffers and the bogie's cow-catcher.
            Panels.Box(k.glass, new Vector3(0, floor + 2.0f, e * (f - 0.12f)), new Vector3(W - 0.6f, 0.8f, 0.1f), VehicleKit.GlassTint);
            Panels.Box(k.trim, new Vector3(0, floor + 0.9f, e * (f + 0.004f)), new Vector3(W - 0.1f, 0.22f, 0.01f), Band);
            // Each buffer starts at the body's end and reaches 0.4 beyond it, making the
            // locomotive 17.8 long overall against L = 17.
            foreach (int x in new[] { 1, -1 }) Panels.CylinderZ(k.trim, new Vector3(x * 0.9f, floor - 0.1f, e * (f + 0.2f)), 0.15f, 0.4f, 8, VehicleKit.Black);
            Panels.Box(k.trim, new Vector3(0, floor - 0.45f, e * (f + 0.05f)), new Vector3(W - 0.3f, 0.5f, 0.15f), VehicleKit.Black);
        }
        // Set back from f because the sloped end has already drawn in about 0.32 at this height.
        Panels.CylinderZ(k.head, new Vector3(0, roof - 0.45f, f - 0.24f), 0.18f, 0.1f, 10, VehicleKit.LampLens);
        foreach (int x in new[] { 1, -1 })
        {
            Panels.CylinderZ(k.head, new Vector3(x * 1.1f, floor + 0.4f, f + 0.01f), 0.1f, 0.04f, 8, VehicleKit.LampLens);
            Panels.CylinderZ(k.tail, new Vector3(x * 1.1f, floor + 0.4f, -f - 0.01f), 0.1f, 0.04f, 8, VehicleKit.TailLens);
        }
        // The pantograph on the roof.
        foreach (float z in new[] { f - 3f, -f + 3f })
        {
            Panels.Box(k.trim, new Vector3(0, roof + 0.1f, z), new Vector3(1.2f, 0.1f, 0.8f), VehicleKit.Black);
            // The two arms share the point at roof + 0.7, z + 0.4; move it in both or the knee
            // comes apart.
            Panels.Strut(k.trim, new Vector3(0, roof + 0.15f, z - 0.3f), new Vector3(0, roof + 0.7f, z + 0.4f), 0.05f, VehicleKit.Steel);
            Panels.Strut(k.trim, new Vector3(0, roof + 0.7f, z + 0.4f), new Vector3(0, roof + 1.1f, z - 0.2f), 0.05f, VehicleKit.Steel);
            Panels.Box(k.trim, new Vector3(0, roof + 1.12f, z - 0.2f), new Vector3(1.6f, 0.05f, 0.12f), VehicleKit.Steel);
        }
        // The number on both sides.
        string number = k.dice.Next(22000, 22999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (int x in new[] { 1, -1 })
            PixelText.Write(k.trim, number, new Vector3(x * (hw + 0.012f), floor + 1.3f, 0), new Vector3(x, 0, 0), Vector3.UnitY, 0.06f, Band);
        // Underframe, fuel tank, two bogies of three axles.
        Panels.Box(k.trim, new Vector3(0, floor - 0.15f, 0), new Vector3(W - 0.2f, 0.3f, L - 0.2f), Bogie);
        // Ends at z = 2 either way, clear of the bogie frames, which begin at 4.9 - 2.45 = 2.45.
        Panels.Box(k.trim, new Vector3(0, floor - 0.55f, 0), new Vector3(W - 0.8f, 0.6f, 4f), Bogie);
        var axle = Axle(k);
        int n = 0;
        // The front bogie must go first: it takes Axle0 to Axle2 and the rear one continues with
        // Axle3 to Axle5, keeping the names in order from front to back.
        BogieAt(k, axle, f - 3.6f, 3, 1.85f, ref n);
        BogieAt(k, axle, -f + 3.6f, 3, 1.85f, ref n);
        k.model.wheelRadius = WheelRadius;
        k.Seat(new Vector3(0.7f, floor + 0.9f, f - 1.4f));
        k.PartnerSeat(new Vector3(-0.7f, floor + 0.9f, f - 1.4f));
        return k.Finish();
    }

    public static VehicleModel Wagon(VehicleKit k)
    {
        const float L = 20f, W = 3.2f, floor = 1.25f, roof = 3.95f;
        float f = L / 2, hw = W / 2;
        Panels.Block(k.body, Panels.Level(floor, -f, f, hw), Panels.Level(roof - 0.3f, -f, f, hw - 0.06f), VehicleKit.White);
        // The rounded roof.
        var rings = new List<Vector3[]>();
        foreach (float z in new[] { f, -f })
        {
            var ring = new Vector3[7];
            for (int i = 0; i < 7; i++)
            {
                // Seven points in 30 degree steps make a half oval from one wall top over the
                // crown to the other. Loft joins the last point back to the first, which closes
                // the flat underside.
                float a = MathF.PI * i / 6;
                ring[i] = new Vector3((hw - 0.06f) * MathF.Cos(a), roof - 0.3f + 0.3f * MathF.Sin(a), z);
            }
            rings.Add(ring);
        }
        Panels.Loft(k.trim, rings, Roof);
        foreach (int x in new[] { 1, -1 })
        {
            // The window band: glass with bars, a cream stripe under it, doors at both ends.
            Panels.Box(k.trim, new Vector3(x * (hw + 0.004f), floor + 0.8f, 0), new Vector3(0.01f, 0.12f, L - 0.4f), Band);
            for (int i = 0; i < 12; i++)
            {
                // Twelve windows have eleven gaps, hence the 11: centres run from -7.2 to 7.2,
                // about 1.31 apart. Change it along with the loop's count.
                float z = -f + 2.8f + i * (L - 5.6f) / 11;
                Panels.Box(k.glass, new Vector3(x * (hw + 0.006f), floor + 1.5f, z), new Vector3(0.01f, 0.75f, 0.95f), VehicleKit.GlassTint);
                for (int bar = 0; bar < 4; bar++)
                    Panels.Box(k.trim, new Vector3(x * (hw + 0.012f), floor + 1.22f + bar * 0.18f, z), new Vector3(0.01f, 0.025f, 0.95f), VehicleKit.Steel);
            }
            foreach (int e in new[] { 1, -1 })
                Panels.Box(k.trim, new Vector3(x * (hw + 0.006f), floor + 1.1f, e * (f - 1.1f)), new Vector3(0.01f, 2.0f, 0.75f), Palette.Shade(VehicleKit.White, 0.3f));
            string coach = "S" + k.dice.Next(1, 12).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Write's reading direction is +Z on the +X side and -Z on the other, so x * 6 puts
            // the label towards the reader's right on both.
            PixelText.Write(k.trim, coach, new Vector3(x * (hw + 0.012f), floor + 2.25f, x * 6f), new Vector3(x, 0, 0), Vector3.UnitY, 0.05f, Band);
        }
        foreach (int e in new[] { 1, -1 })
        {
            // The vestibule's gangway and buffers at each end.
            Panels.Box(k.trim, new Vector3(0, floor + 1.2f, e * (f + 0.15f)), new Vector3(1.1f, 2.2f, 0.3f), Palette.Shade(VehicleKit.Steel, 0.55f));
            foreach (int x in new[] { 1, -1 }) Panels.CylinderZ(k.trim, new Vector3(x * 0.9f, floor - 0.1f, e * (f + 0.2f)), 0.15f, 0.4f, 8, VehicleKit.Black);
        }
        foreach (int x in new[] { 1, -1 }) Panels.CylinderZ(k.tail, new Vector3(x * 1.2f, floor + 0.3f, -f - 0.01f), 0.08f, 0.04f, 8, VehicleKit.TailLens);
        Panels.Box(k.trim, new Vector3(0, floor - 0.15f, 0), new Vector3(W - 0.3f, 0.3f, L - 0.2f), Bogie);
        var axle = Axle(k);
        int n = 0;
        // Axles fall at z = 8.05 and 5.55, then -5.55 and -8.05, named Axle0 to Axle3.
        BogieAt(k, axle, f - 3.2f, 2, 2.5f, ref n);
        BogieAt(k, axle, -f + 3.2f, 2, 2.5f, ref n);
        k.model.wheelRadius = WheelRadius;
        k.Seat(new Vector3(0.8f, floor + 0.5f, 0));
        k.PartnerSeat(new Vector3(-0.8f, floor + 0.5f, 0));
        return k.Finish();
    }
}
