/*
 * Builds the models of six aircraft from simple solids: a light plane, a jet and a helicopter in
 * four kinds. Each public builder takes a VehicleKit, adds shapes to its mesh builders (body,
 * trim, glass, head, tail), places the moving parts and seats, and ends by returning k.Finish(),
 * so the kit carries the state of the one model being built. The nose points along +Z, +X is the
 * right-hand side and y = 0 is the ground. Shapes put in k.body are White, while parts with a
 * colour of their own go into k.trim. Fuselage, Wing and Fin serve planes and helicopters alike.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The light plane (high wing, one propeller that turns about its Z), the jet (swept wings), and the four
/// helicopters: cargo, fast, police and military, each with its main rotor (turning about its Y) and tail rotor
/// (turning about its X) in <c>rotors</c>, main first. Aircraft stand on their gear or skids at y = 0.
/// </summary>
static class AircraftLooks
{
    static readonly Color32 PoliceBlue = new(30, 60, 160, 255), Olive = new(70, 80, 50, 255);

    /// <summary>A fuselage through (z, centre height, half width, half height) sections.</summary>
    static void Fuselage(MeshBuilder b, (float z, float y, float w, float h)[] sections, int points = 8) =>
        Panels.Loft(b, sections.Select(q => Panels.Oval(q.z, q.y, q.w, q.h, points)).ToList(), VehicleKit.White);

    /// <summary>A wing or tail plane: root chord at x = 0 from <paramref name="rootFront"/> back, the tip at <paramref name="span"/> swept back by <paramref name="sweep"/>.</summary>
    static void Wing(MeshBuilder b, float y, float rootFront, float rootChord, float tipChord, float span, float sweep, float thickness, int side, Color32 c, float dihedral = 0)
    {
        // The side is 1 for right and -1 for left, so a pair of wings takes two calls. The root
        // starts 0.1 out from the centre line, which leaves 0.2 between the two roots.
        float x0 = side * 0.1f, x1 = side * span;
        float yt = y + dihedral;
        // Root and tip list their corners in the same order (lower back, lower front, upper front,
        // upper back) because the loft joins the two rings; reordering only one would twist the
        // wing.
        var root = new[] { new Vector3(x0, y - thickness / 2, rootFront - rootChord), new Vector3(x0, y - thickness / 2, rootFront), new Vector3(x0, y + thickness / 2, rootFront), new Vector3(x0, y + thickness / 2, rootFront - rootChord) };
        // Sweep moves the tip's front edge back from the root's. The jet's main wing has its root
        // front at 1.8 and a sweep of 3.6, so its tip runs from -1.8 back to -2.9.
        float tf = rootFront - sweep;
        // A quarter of the thickness on either side of the raised centre makes the tip half as
        // thick as the root: 0.3 at the jet's root gives 0.15 at its tip.
        var tip = new[] { new Vector3(x1, yt - thickness / 4, tf - tipChord), new Vector3(x1, yt - thickness / 4, tf), new Vector3(x1, yt + thickness / 4, tf), new Vector3(x1, yt + thickness / 4, tf - tipChord) };
        Panels.Loft(b, [root, tip], c);
    }

    /// <summary>A fin standing up from the tail.</summary>
    static void Fin(MeshBuilder b, float y, float rootFront, float rootChord, float tipChord, float height, float sweep, Color32 c)
    {
        // Root and tip are flat outlines at two heights, and the block between them narrows from a
        // half width of 0.05 to 0.03.
        var root = Panels.Level(y, rootFront - rootChord, rootFront, 0.05f);
        var tip = Panels.Level(y + height, rootFront - sweep - tipChord, rootFront - sweep, 0.03f);
        Panels.Block(b, root, tip, c);
    }

    public static VehicleModel LightPlane(VehicleKit k)
    {
        // One radius serves the wheel mesh, the height of the wheel centres and the model's
        // wheelRadius, so the tyres touch y = 0 and changing it here keeps the three in step.
        const float r = 0.22f;
        // Gear: the nose wheel and two mains on legs; the wheels stand at y = 0.
        var wheel = k.WheelMesh(r, 0.12f, VehicleKit.Steel, 10);
        // The sections run from nose to tail. The lowest point of the belly is at z = 1.2, where
        // 1.45 - 0.65 leaves it 0.8 above the ground.
        Fuselage(k.body, [
            (3.3f, 1.25f, 0.22f, 0.22f), (2.6f, 1.3f, 0.5f, 0.45f), (1.2f, 1.45f, 0.6f, 0.65f), (-0.6f, 1.5f, 0.55f, 0.6f), (-2.5f, 1.6f, 0.28f, 0.3f), (-4.6f, 1.75f, 0.08f, 0.12f),
        ]);
        Panels.Block(k.glass, Panels.Level(1.55f, 0.0f, 1.5f, 0.56f), Panels.Level(2.05f, 0.2f, 1.0f, 0.52f), VehicleKit.GlassTint);
        foreach (int x in new[] { 1, -1 })
        {
            // The tip comes out at x = 5.5 and y = 2.12 + 0.12 = 2.24. The two wing lamps below
            // are placed at those figures by hand, so a change of span or dihedral has to be
            // carried over to them.
            Wing(k.body, 2.12f, 1.4f, 1.5f, 1.1f, 5.5f, 0.1f, 0.16f, x, VehicleKit.White, 0.12f);
            Panels.Strut(k.trim, new Vector3(x * 0.5f, 1.05f, 0.6f), new Vector3(x * 2.6f, 2.1f, 0.8f), 0.06f, VehicleKit.Steel);
            Wing(k.body, 1.75f, -3.6f, 0.9f, 0.6f, 1.8f, 0.2f, 0.08f, x, VehicleKit.White);
            Panels.Strut(k.trim, new Vector3(x * 0.4f, 1.0f, 0.2f), new Vector3(x * 1.1f, r, 0.1f), 0.07f, VehicleKit.Steel);
            // Wing tips: red lamp left, green right, and a stripe along the fuselage.
            Panels.Box(k.trim, new Vector3(x * 2.0f, 1.45f, 0.5f), new Vector3(0.01f, 0.1f, 4.5f), x > 0 ? new Color32(40, 60, 150, 255) : new Color32(40, 60, 150, 255));
        }
        Panels.Box(k.trim, new Vector3(5.5f, 2.25f, 0.7f), new Vector3(0.06f, 0.06f, 0.2f), new Color32(40, 200, 60, 255));
        Panels.Box(k.trim, new Vector3(-5.5f, 2.25f, 0.7f), new Vector3(0.06f, 0.06f, 0.2f), new Color32(220, 40, 40, 255));
        Fin(k.body, 1.8f, -3.3f, 1.3f, 0.7f, 1.5f, 0.8f, VehicleKit.White);
        Panels.Strut(k.trim, new Vector3(0, 1.0f, 2.7f), new Vector3(0, r, 2.8f), 0.06f, VehicleKit.Steel);
        // The wheel centres repeat the lower ends of the gear legs, (0, r, 2.8) and (±1.1, r,
        // 0.1); move a leg and its wheel together.
        k.Wheel("WheelNose", new Vector3(0, r, 2.8f), wheel);
        k.Wheel("WheelL", new Vector3(-1.1f, r, 0.1f), wheel);
        k.Wheel("WheelR", new Vector3(1.1f, r, 0.1f), wheel);
        k.model.wheelRadius = r;
        // The propeller on its spinner, turning about the nose's Z.
        var prop = VehicleKit.Part("Propeller", k.root.transform, new Vector3(0, 1.25f, 3.42f));
        // The propeller has a builder of its own, with its shapes centred on the part's origin, so
        // that it can turn about the hub apart from the fuselage.
        var pb = new MeshBuilder();
        // A quarter turn about X takes +Y to +Z, which lays the upright cone along the nose
        // direction.
        pb.Append(Cone(0.2f, 0.3f), Matrix4x4.CreateRotationX(MathF.PI / 2));
        // One box makes both blades, turned 0.3 radians about its long axis for pitch. It reaches
        // 0.925 from a hub 1.25 above the ground, so the blades clear it by 0.325.
        Panels.Box(pb, Vector3.Zero, new Vector3(1.85f, 0.14f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), VehicleKit.Black);
        foreach (int x in new[] { 1, -1 }) Panels.Box(pb, new Vector3(x * 0.88f, 0, 0.01f), new Vector3(0.1f, 0.145f, 0.045f), VehicleKit.Amber);
        k.Render(prop, pb, VehicleKit.Trim, "propeller");
        k.model.propeller = prop.transform;
        Panels.Box(k.head, new Vector3(-1.5f, 2.05f, 1.42f), new Vector3(0.2f, 0.06f, 0.04f), VehicleKit.LampLens);
        Panels.Box(k.tail, new Vector3(0, 3.3f, -3.9f), new Vector3(0.06f, 0.08f, 0.1f), VehicleKit.TailLens);
        Registration(k, 1.5f, -1.5f, 0.5f);
        // The pilot sits on the right, and the steering wheel below shares the seat's x of 0.3;
        // shift one and the other has to follow.
        k.Seat(new Vector3(0.3f, 1.25f, 0.6f));
        k.PartnerSeat(new Vector3(-0.3f, 1.25f, 0.6f));
        k.SteeringWheel(new Vector3(0.3f, 1.65f, 1.15f), 10, 0.14f);
        return k.Finish();
    }

    /// <summary>
    /// The spinner is built as a mesh first because it needs a rotation, which the caller gives
    /// when it appends the mesh to the propeller's builder.
    /// </summary>
    static Mesh Cone(float radius, float height)
    {
        var b = new MeshBuilder();
        b.AddCone(Vector3.Zero, radius, height, 8, VehicleKit.Chrome);
        return b.Build("spinner")[0];
    }

    /// <summary>
    /// Writes the registration on both flanks, each facing outward. The caller gives the half
    /// width, as nothing here measures the fuselage, and 0.01 is added to hold the letters off that
    /// surface.
    /// </summary>
    static void Registration(VehicleKit k, float y, float z, float halfWidth)
    {
        // The text is drawn once, before the loop, so both sides read the same. Without the casts
        // to char, 'A' plus a number would be an int and digits would be joined on instead of a
        // letter.
        string reg = "VT " + (char)('A' + k.dice.Next(26)) + (char)('A' + k.dice.Next(26)) + (char)('A' + k.dice.Next(26));
        foreach (int x in new[] { 1, -1 })
            PixelText.Write(k.trim, reg, new Vector3(x * (halfWidth + 0.01f), y, z), new Vector3(x, 0, 0), Vector3.UnitY, 0.06f, VehicleKit.Ink);
    }

    public static VehicleModel Jet(VehicleKit k)
    {
        // As on the light plane, this radius sets the wheel mesh, the height of the wheel centres
        // and wheelRadius together.
        const float r = 0.3f;
        var wheel = k.WheelMesh(r, 0.2f, VehicleKit.Steel, 10);
        Fuselage(k.body, [
            (8f, 1.9f, 0.05f, 0.05f), (7f, 1.95f, 0.55f, 0.5f), (5f, 2.1f, 0.95f, 0.95f), (0f, 2.1f, 1.05f, 1.05f), (-5f, 2.2f, 0.9f, 0.9f), (-7.5f, 2.6f, 0.4f, 0.5f), (-8f, 2.8f, 0.15f, 0.2f),
        ], 10);
        // The cockpit windows and a row of cabin windows down each side.
        Panels.Block(k.glass, Panels.Level(2.4f, 6.1f, 6.9f, 0.5f), Panels.Level(2.75f, 6.0f, 6.4f, 0.35f), VehicleKit.GlassTint);
        foreach (int x in new[] { 1, -1 })
        {
            // The cabin windows are one long pane a side, from z = -3.5 to 4.5, not separate
            // openings.
            Panels.Box(k.glass, new Vector3(x * 1.04f, 2.35f, 0.5f), new Vector3(0.02f, 0.22f, 8f), VehicleKit.GlassTint);
            Panels.Box(k.trim, new Vector3(x * 1.045f, 1.95f, 0.5f), new Vector3(0.02f, 0.12f, 12f), new Color32(200, 60, 40, 255));
            Wing(k.body, 1.5f, 1.8f, 3.6f, 1.1f, 7.0f, 3.6f, 0.3f, x, VehicleKit.White, 0.5f);
            Wing(k.body, 2.8f, -5.6f, 1.9f, 0.8f, 3.0f, 1.5f, 0.12f, x, VehicleKit.White, 0.2f);
            // The engine under each wing.
            Panels.Loft(k.trim, [Panels.Oval(1.6f, 0.95f, 0.45f, 0.45f, 10, x * 3.0f), Panels.Oval(-0.8f, 0.95f, 0.4f, 0.4f, 10, x * 3.0f)], VehicleKit.Steel);
            // The pylon spans y from 1.15 to 1.55, its foot sunk into the engine, whose front ring
            // tops out at 0.95 + 0.45 = 1.4.
            Panels.Box(k.trim, new Vector3(x * 3.0f, 1.35f, 0.3f), new Vector3(0.12f, 0.4f, 1.2f), VehicleKit.Steel);
            Panels.Strut(k.trim, new Vector3(x * 1.6f, 1.3f, -0.6f), new Vector3(x * 1.6f, r, -0.6f), 0.12f, VehicleKit.Steel);
        }
        // The fin's tip is at y = 2.8 + 3.4 = 6.2 with its front edge at z = -5.2 - 2.2 = -7.4,
        // the very point where the tail lamp is placed below.
        Fin(k.body, 2.8f, -5.2f, 2.6f, 1.2f, 3.4f, 2.2f, VehicleKit.White);
        Panels.Strut(k.trim, new Vector3(0, 1.2f, 5.5f), new Vector3(0, r, 5.5f), 0.1f, VehicleKit.Steel);
        k.Wheel("WheelNose", new Vector3(0, r, 5.5f), wheel);
        k.Wheel("WheelL", new Vector3(-1.6f, r, -0.6f), wheel);
        k.Wheel("WheelR", new Vector3(1.6f, r, -0.6f), wheel);
        k.model.wheelRadius = r;
        Panels.Box(k.head, new Vector3(0, 1.2f, 5.7f), new Vector3(0.16f, 0.1f, 0.1f), VehicleKit.LampLens);
        Panels.Box(k.tail, new Vector3(0, 6.2f, -7.4f), new Vector3(0.08f, 0.1f, 0.12f), VehicleKit.TailLens);
        Registration(k, 2.6f, -5.5f, 0.9f);
        k.Seat(new Vector3(0.4f, 2.05f, 6.0f));
        k.PartnerSeat(new Vector3(-0.4f, 2.05f, 6.0f));
        k.SteeringWheel(new Vector3(0.4f, 2.4f, 6.45f), 10, 0.14f);
        return k.Finish();
    }

    /// <summary>
    /// A new kind compiles without further work but falls through to the defaults in Helicopter:
    /// scale 1, three blades, a 5.0 rotor and the fast one's black side stripe. Look at each choice
    /// made on kind when adding one.
    /// </summary>
    enum Heli { Cargo, Fast, Police, Military }

    public static VehicleModel CargoHeli(VehicleKit k) => Helicopter(k, Heli.Cargo);
    public static VehicleModel FastHeli(VehicleKit k) => Helicopter(k, Heli.Fast);
    public static VehicleModel PoliceHeli(VehicleKit k) => Helicopter(k, Heli.Police);
    public static VehicleModel MilitaryHeli(VehicleKit k) => Helicopter(k, Heli.Military);

    /// <summary>
    /// Builds any of the four kinds from one set of proportions: s scales the cabin and what hangs
    /// on it, and the switch adds the markings and gear. It stands on skids, so no wheels or
    /// wheelRadius are set.
    /// </summary>
    static VehicleModel Helicopter(VehicleKit k, Heli kind)
    {
        // Body sizes: the cargo heli is the big one, the fast one slim.
        float s = kind switch { Heli.Cargo => 1.3f, Heli.Fast => 0.9f, _ => 1f };
        // The cabin's deepest section is 0.95 * s half high, so raising its centre by the same
        // amount keeps the belly at y0 = 0.55 for every scale. The cargo one gets 0.55 + 1.235 =
        // 1.785.
        float y0 = 0.55f, cabinY = y0 + 0.95f * s;
        Fuselage(k.body, [
            (3.1f * s, cabinY - 0.25f * s, 0.15f * s, 0.2f * s), (2.6f * s, cabinY - 0.15f * s, 0.7f * s, 0.7f * s), (1.2f * s, cabinY, 0.95f * s, 0.95f * s),
            (-0.8f * s, cabinY + 0.05f * s, 0.85f * s, 0.9f * s), (-1.9f * s, cabinY + 0.3f * s, 0.35f * s, 0.45f * s),
        ], 10);
        // The tail boom to the tail, a fin and a small tail plane.
        float tailZ = -6.8f * (0.8f + 0.2f * s), boomY = cabinY + 0.35f * s;
        // The boom's length follows only a fifth of the scale: tailZ is -6.8 at scale 1 and -7.208
        // at 1.3, not -8.84. Fin, tail plane and tail rotor are placed from tailZ and boomY, so
        // they move with its end.
        Panels.Loft(k.body, [Panels.Oval(-1.8f * s, boomY, 0.3f * s, 0.3f * s, 8), Panels.Oval(tailZ, boomY + 0.25f, 0.1f, 0.12f, 8)], VehicleKit.White);
        Fin(k.body, boomY, tailZ + 0.9f, 1.0f, 0.6f, 1.2f, 0.5f, VehicleKit.White);
        foreach (int x in new[] { 1, -1 }) Wing(k.body, boomY + 0.1f, tailZ + 1.6f, 0.5f, 0.35f, 0.9f, 0.1f, 0.06f, x, VehicleKit.White);
        // The glass nose and the cabin's side windows.
        Panels.Loft(k.glass, [
            Panels.Oval(3.15f * s, cabinY - 0.05f * s, 0.12f * s, 0.12f * s, 10), Panels.Oval(2.7f * s, cabinY + 0.05f * s, 0.62f * s, 0.6f * s, 10), Panels.Oval(1.8f * s, cabinY + 0.2f * s, 0.8f * s, 0.62f * s, 10),
        ], VehicleKit.GlassTint);
        foreach (int x in new[] { 1, -1 })
            Panels.Box(k.glass, new Vector3(x * 0.94f * s, cabinY + 0.2f * s, 0.4f * s), new Vector3(0.04f, 0.5f * s, 1.2f * s), VehicleKit.GlassTint);
        // Skids on struts.
        foreach (int x in new[] { 1, -1 })
        {
            float sx = x * 1.05f * s;
            // The tube's centre is at 0.05 and its radius is 0.05, so the skid rests on y = 0; the
            // second tube turns the front end up.
            Panels.Tube(k.trim, new Vector3(sx, 0.05f, 2.2f * s), new Vector3(sx, 0.05f, -1.5f * s), 0.05f, 6, VehicleKit.Steel);
            Panels.Tube(k.trim, new Vector3(sx, 0.05f, 2.2f * s), new Vector3(sx, 0.2f, 2.6f * s), 0.05f, 6, VehicleKit.Steel);
            foreach (float z in new[] { 1.3f * s, -0.7f * s })
                Panels.Strut(k.trim, new Vector3(sx, 0.05f, z), new Vector3(x * 0.6f * s, cabinY - 0.7f * s, z), 0.06f, VehicleKit.Steel);
        }
        // The mast and engine fairing on top.
        float mastTop = cabinY + 1.15f * s;
        // The fairing's base lies below the cabin roof (0.75 * s against 0.95 * s above the
        // centre), so no gap shows between them.
        Panels.Block(k.body, Panels.Level(cabinY + 0.75f * s, -1.6f * s, 0.9f * s, 0.5f * s), Panels.Level(cabinY + 1.0f * s, -1.3f * s, 0.5f * s, 0.35f * s), VehicleKit.White);
        Panels.CylinderY(k.trim, new Vector3(0, mastTop - 0.05f, 0), 0.12f, 0.3f, 8, VehicleKit.Steel);
        // Liveries and the kind's own gear.
        switch (kind)
        {
            // Police and military have scale 1, so their figures leave s out; the cargo and fast
            // cases multiply their side offsets by it.
            case Heli.Police:
                foreach (int x in new[] { 1, -1 })
                {
                    Panels.Box(k.trim, new Vector3(x * 0.93f, cabinY - 0.35f, 0.3f), new Vector3(0.06f, 0.2f, 3.2f), PoliceBlue);
                    PixelText.Write(k.trim, "POLICE", new Vector3(x * 0.6f, boomY, -3.0f), new Vector3(x, 0, 0), Vector3.UnitY, 0.05f, PoliceBlue);
                }
                Panels.CylinderY(k.trim, new Vector3(0.5f, cabinY - 0.95f, 2.0f), 0.15f, 0.2f, 8, VehicleKit.Black);
                break;
            case Heli.Military:
                foreach (int x in new[] { 1, -1 })
                {
                    Wing(k.trim, cabinY - 0.2f, 0.6f, 0.7f, 0.5f, 1.9f, 0.1f, 0.1f, x, Olive);
                    Panels.CylinderZ(k.trim, new Vector3(x * 1.6f, cabinY - 0.45f, 0.3f), 0.18f, 1.4f, 8, Palette.Shade(Olive, 0.7f));
                }
                Panels.CylinderZ(k.trim, new Vector3(0, cabinY - 0.95f, 2.5f), 0.06f, 1.2f, 6, VehicleKit.Black);
                break;
            case Heli.Cargo:
                Panels.Box(k.trim, new Vector3(0, 0.3f, -0.2f), new Vector3(0.4f, 0.1f, 0.4f), VehicleKit.Black);
                foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * 0.96f * s, cabinY - 0.3f, -0.4f), new Vector3(0.06f, 0.9f, 1.4f), VehicleKit.Amber);
                break;
            default:
                foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * 0.87f * s, cabinY - 0.2f * s, 0.2f), new Vector3(0.04f, 0.12f, 2.6f * s), VehicleKit.Black);
                break;
        }
        // The main rotor: blades round its hub, turning about its Y.
        var main = VehicleKit.Part("MainRotor", k.root.transform, new Vector3(0, mastTop + 0.12f, 0));
        var mb = new MeshBuilder();
        int blades = kind == Heli.Cargo || kind == Heli.Military ? 4 : 3;
        // The blades must stop short of the tail rotor, whose circle crosses the main rotor's
        // height. Its front edge is at tailZ + 0.55 + 0.8, which is -5.858 for cargo against a 5.6
        // blade, and -5.314 for the fast one against 5.0.
        float rotorR = kind == Heli.Cargo ? 5.6f : 5.0f;
        Panels.CylinderY(mb, Vector3.Zero, 0.2f, 0.2f, 8, VehicleKit.Steel);
        for (int i = 0; i < blades; i++)
        {
            // The blades are spread evenly from the nose round: with four, i = 0 points along +Z
            // and i = 1 along +X.
            float a = 2 * MathF.PI * i / blades;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Panels.Strut(mb, d * 0.2f, d * rotorR, 0.3f, 0.04f, VehicleKit.Black);
        }
        k.Render(main, mb, VehicleKit.Trim, "main rotor");
        // The offset of 0.14 to the right keeps the blades, 0.03 thick, beside the fin, which is
        // at most 0.05 to a side.
        var tail = VehicleKit.Part("TailRotor", k.root.transform, new Vector3(0.14f, boomY + 0.9f, tailZ + 0.55f));
        var tb = new MeshBuilder();
        Panels.CylinderX(tb, Vector3.Zero, 0.08f, 0.1f, 6, VehicleKit.Steel);
        Panels.Box(tb, Vector3.Zero, new Vector3(0.03f, 1.6f, 0.16f), VehicleKit.Black);
        Panels.Box(tb, Vector3.Zero, new Vector3(0.03f, 0.16f, 1.6f), VehicleKit.Black);
        k.Render(tail, tb, VehicleKit.Trim, "tail rotor");
        k.model.rotors.Add(main.transform);
        k.model.rotors.Add(tail.transform);
        Panels.Box(k.head, new Vector3(0, cabinY - 0.9f * s, 2.0f * s), new Vector3(0.18f, 0.06f, 0.18f), VehicleKit.LampLens);
        Panels.Box(k.tail, new Vector3(0, boomY + 1.45f, tailZ + 0.3f), new Vector3(0.06f, 0.08f, 0.08f), VehicleKit.TailLens);
        // Seats scale with the cabin, so they keep their place in it for each kind.
        k.Seat(new Vector3(0.42f * s, cabinY - 0.35f * s, 1.6f * s));
        k.PartnerSeat(new Vector3(-0.42f * s, cabinY - 0.35f * s, 1.6f * s));
        return k.Finish();
    }
}
