/*
 * Builds the four two-wheeled vehicles, each in a frame where Y is height above the road, +Z is
 * forward and +X is the right side. A builder takes a kit of its own, adds fixed shapes to the
 * kit's shared mesh builders, then sets up the moving parts, seats and collider box. Every builder
 * passes through FrontEnd, and the two motorbikes also share one body method. The order of calls
 * matters: FrontEnd comes before the rear wheel, Seat before RiderBox, and Finish last, since it
 * turns the mesh builders into renderers and returns the model.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// Scooter, commuter bike, sports bike and bicycle. The handlebar is <c>steering</c>, pivoting on the steering head
/// about its own Y (tilted back by the rake); the front wheel hangs from it on the fork so it steers with the bar.
/// Wheels are listed front first. The bicycle's crank turns about its X with the pedals on it.
/// </summary>
static class TwoWheelerLooks
{
    /// <summary>The bar, fork and front wheel: the fork runs from the steering head down to the front axle.</summary>
    static void FrontEnd(VehicleKit k, Vector3 head, Vector3 axle, float barWidth, float barRise, Mesh wheel, bool lamp, Color32 forkColour)
    {
        // The head and axle are points in the vehicle's frame and must differ, as a zero-length
        // fork has no direction to normalise.
        var fork = axle - head;
        // The steering axis runs along the fork, so the bar turns about the fork's own line.
        var up = -Vector3.Normalize(fork);
        // The forward vector is up turned a quarter about X, so the two are perpendicular. For the
        // scooter the fork is (0, -0.73, 0.09), giving up of about (0, 0.99, -0.12) and forward of
        // about (0, 0.12, 0.99), a rake of roughly 7 degrees.
        var rotation = Mathf.LookRotation(new Vector3(0, -up.Z, up.Y), up);
        var steer = VehicleKit.Part("Steering", k.root.transform, head, rotation);
        var b = new MeshBuilder();
        var toLocal = Quaternion.Inverse(rotation);
        // Takes a point from the vehicle's frame into the steering part's. Shapes below are placed
        // in vehicle coordinates, and without this step the part's own offset and tilt would be
        // applied to them a second time.
        Vector3 L(Vector3 p) => Vector3.Transform(p - head, toLocal);
        foreach (int x in new[] { 1, -1 })
            Panels.Tube(b, L(head + new Vector3(x * 0.07f, 0, 0)), L(axle + new Vector3(x * 0.07f, 0, 0)), 0.022f, 6, forkColour);
        // The bar sits 8 cm behind the head, and barRise may be negative: the sports bike passes
        // -0.02, which drops its grips just below the head.
        var grip = head + new Vector3(0, barRise, -0.08f);
        Panels.Tube(b, L(grip + new Vector3(-barWidth / 2, 0, 0)), L(grip + new Vector3(barWidth / 2, 0, 0)), 0.014f, 6, VehicleKit.Steel);
        // Black sleeves cover the outer 12 cm of each end. They are thicker than the bar (0.02
        // against 0.014), so the steel does not show through them.
        foreach (int x in new[] { 1, -1 })
            Panels.Tube(b, L(grip + new Vector3(x * barWidth / 2, 0, 0)), L(grip + new Vector3(x * (barWidth / 2 - 0.12f), 0, 0)), 0.02f, 6, VehicleKit.Black);
        Panels.Tube(b, L(head), L(grip), 0.02f, 6, VehicleKit.Steel);
        k.Render(steer, b, VehicleKit.Trim, "handlebar");
        // The lamp gets a part and renderer of its own because it needs the lamp material yet must
        // turn with the bar. Shapes in k.head end up on a part fixed to the root.
        if (lamp)
        {
            var lb = new MeshBuilder();
            Panels.CylinderZ(lb, L(head + new Vector3(0, 0.02f, 0.12f)), 0.08f, 0.06f, 10, VehicleKit.LampLens);
            var lampObject = VehicleKit.Part("HeadLamp", steer.transform, Vector3.Zero);
            // Render gives null for an empty builder, hence the pattern. The lamp has to be in the
            // lights list before Finish, which adds the lamp component only when that list has
            // entries.
            if (k.Render(lampObject, lb, VehicleKit.HeadLamp, "head lamp") is { } r) k.model.lights.Add(r);
        }
        k.model.steering = steer.transform;
        // Kit wheels are appended to the model's list, so callers add the rear wheel only after
        // this method to keep the front one first.
        var w = k.Wheel("WheelF", Vector3.Zero, wheel, steer.transform);
        // Hanging from the tilted steering part, the wheel is set by its world pose instead: its
        // hub on the axle and its axes matching the vehicle's, so the rake does not lean its own
        // frame. The steering must still be at rest here.
        w.position = k.root.transform.TransformPoint(axle);
        w.rotation = k.root.transform.rotation;
    }

    public static VehicleModel Scooter(VehicleKit k)
    {
        // The radius doubles as the height of both hubs, which puts the tyres' lowest point at Y =
        // 0, the road.
        const float r = 0.25f;
        float fz = 0.64f, rz = -0.62f;
        // The kit rounds facets up to a multiple of four, so the 10 asked for here becomes 12.
        var wheel = k.WheelMesh(r, 0.11f, VehicleKit.Steel, 10);
        // The leg shield and apron, the floorboard, the rounded rear body under the seat.
        Panels.Block(k.body, Panels.Level(0.3f, 0.42f, 0.62f, 0.2f), Panels.Level(1.0f, 0.5f, 0.6f, 0.17f), VehicleKit.White);
        Panels.Box(k.body, new Vector3(0, 0.28f, 0.05f), new Vector3(0.34f, 0.08f, 0.75f), VehicleKit.White);
        Panels.Loft(k.body, [
            Panels.Oval(-0.15f, 0.45f, 0.12f, 0.16f, 8), Panels.Oval(-0.4f, 0.55f, 0.2f, 0.2f, 8), Panels.Oval(-0.75f, 0.6f, 0.16f, 0.15f, 8), Panels.Oval(-0.9f, 0.65f, 0.06f, 0.06f, 8),
        ], VehicleKit.White);
        // The front mudguard is placed from fz so that it follows a change of wheelbase. It
        // belongs to the fixed body and does not turn with the bar.
        Panels.Block(k.body, Panels.Level(0.42f, fz - 0.22f, fz + 0.22f, 0.08f), Panels.Level(0.52f, fz - 0.18f, fz + 0.16f, 0.07f), VehicleKit.White);
        // The seat, the engine beside the rear wheel, the exhaust.
        Panels.Block(k.trim, Panels.Level(0.76f, -0.78f, 0.02f, 0.16f), Panels.Level(0.84f, -0.74f, -0.02f, 0.14f), VehicleKit.Black);
        Panels.Box(k.trim, new Vector3(0.12f, 0.28f, rz + 0.1f), new Vector3(0.12f, 0.2f, 0.4f), VehicleKit.Steel);
        Panels.Tube(k.trim, new Vector3(-0.12f, 0.2f, rz + 0.05f), new Vector3(-0.14f, 0.25f, rz - 0.3f), 0.035f, 6, VehicleKit.Chrome);
        Panels.Box(k.tail, new Vector3(0, 0.68f, -0.92f), new Vector3(0.12f, 0.06f, 0.03f), VehicleKit.TailLens);
        k.Plate(new Vector3(0, 0.5f, -0.9f), -1, yellow: false, scale: 0.45f);
        FrontEnd(k, new Vector3(0, 0.98f, 0.55f), new Vector3(0, r, fz), 0.62f, 0.05f, wheel, lamp: true, VehicleKit.Steel);
        k.Wheel("WheelR", new Vector3(0, r, rz), wheel);
        k.model.wheelRadius = r;
        k.Seat(new Vector3(0, 0.82f, -0.3f));
        k.PartnerSeat(new Vector3(0, 0.86f, -0.62f));
        // The seat alone would give a top of 0.82 + 0.1 = 0.92, below the leg shield's 1.0, so
        // 1.02 is passed and wins. The rear end of -0.95 reaches past the tail lamp, where the
        // wheel stops at -0.87. The box comes out 0.64 wide, 0.82 high and 1.84 long.
        k.RiderBox(0.2f, 0.32f, fz + r, -0.95f, top: 1.02f);
        return k.Finish();
    }

    public static VehicleModel CommuterBike(VehicleKit k) => Motorbike(k, sports: false);

    public static VehicleModel SportsBike(VehicleKit k) => Motorbike(k, sports: true);

    /// <summary>
    /// Both motorbikes share the frame, engine, wheels and collider logic, with the flag choosing
    /// dimensions and bodywork. A change outside the sports branches therefore alters both.
    /// </summary>
    static VehicleModel Motorbike(VehicleKit k, bool sports)
    {
        float r = sports ? 0.31f : 0.3f, fz = sports ? 0.72f : 0.68f, rz = sports ? -0.7f : -0.66f;
        var wheel = k.WheelMesh(r, sports ? 0.16f : 0.1f, sports ? VehicleKit.Black : VehicleKit.Chrome, 12);
        var frame = sports ? VehicleKit.Black : VehicleKit.Steel;
        // The frame from the steering head over the engine to the rear axle.
        var head = sports ? new Vector3(0, 0.88f, 0.5f) : new Vector3(0, 0.95f, 0.48f);
        Panels.Strut(k.trim, head, new Vector3(0, 0.78f, -0.35f), 0.05f, frame);
        Panels.Strut(k.trim, head, new Vector3(0, 0.35f, 0.1f), 0.05f, frame);
        // The rear arms end at the hub's height and Z, taken from r and rz, so they stay joined to
        // the axle when either value changes.
        foreach (int x in new[] { 1, -1 }) Panels.Strut(k.trim, new Vector3(x * 0.08f, 0.45f, -0.15f), new Vector3(x * 0.07f, r, rz), 0.045f, frame);
        // The engine and its fins, the tank over it, the seat, the exhaust.
        Panels.Box(k.trim, new Vector3(0, 0.42f, 0.05f), new Vector3(0.26f, 0.3f, 0.38f), VehicleKit.Steel);
        // Four thin fins, 4 cm apart from 0.58 to 0.70, start just above the engine block's top at
        // 0.57.
        for (int i = 0; i < 4; i++) Panels.Box(k.trim, new Vector3(0, 0.58f + i * 0.04f, 0.12f), new Vector3(0.3f, 0.015f, 0.22f), Palette.Shade(VehicleKit.Steel, 0.8f));
        if (sports)
        {
            // A full fairing from the nose down past the engine, a tail cowl rising behind the seat.
            Panels.Loft(k.body, [
                Panels.Oval(0.78f, 0.8f, 0.06f, 0.08f, 8), Panels.Oval(0.55f, 0.74f, 0.24f, 0.24f, 8), Panels.Oval(0.1f, 0.6f, 0.2f, 0.3f, 8), Panels.Oval(-0.25f, 0.72f, 0.16f, 0.14f, 8),
            ], VehicleKit.White);
            Panels.Loft(k.body, [Panels.Oval(-0.3f, 0.8f, 0.15f, 0.1f, 8), Panels.Oval(-0.6f, 0.84f, 0.12f, 0.1f, 8), Panels.Oval(-0.88f, 0.88f, 0.05f, 0.05f, 8)], VehicleKit.White);
            Panels.Block(k.glass, Panels.Level(0.95f, 0.55f, 0.62f, 0.16f), Panels.Level(1.1f, 0.45f, 0.5f, 0.12f), VehicleKit.GlassTint);
            Panels.Block(k.trim, Panels.Level(0.84f, -0.5f, -0.1f, 0.13f), Panels.Level(0.9f, -0.48f, -0.12f, 0.12f), VehicleKit.Black);
            Panels.Tube(k.trim, new Vector3(0.1f, 0.35f, -0.2f), new Vector3(0.12f, 0.6f, -0.85f), 0.05f, 6, VehicleKit.Steel);
            Panels.Box(k.tail, new Vector3(0, 0.92f, -0.9f), new Vector3(0.1f, 0.04f, 0.03f), VehicleKit.TailLens);
            // This headlamp is fixed in the fairing and does not steer, which is why the FrontEnd
            // call below asks for a lamp only on the commuter.
            Panels.CylinderZ(k.head, new Vector3(0, 0.8f, 0.8f), 0.06f, 0.03f, 8, VehicleKit.LampLens);
            k.Plate(new Vector3(0, 0.7f, -0.92f), -1, yellow: false, scale: 0.4f);
        }
        else
        {
            Panels.Loft(k.body, [Panels.Oval(0.42f, 0.86f, 0.1f, 0.08f, 8), Panels.Oval(0.2f, 0.9f, 0.16f, 0.12f, 8), Panels.Oval(-0.1f, 0.86f, 0.12f, 0.08f, 8)], VehicleKit.White);
            Panels.Block(k.trim, Panels.Level(0.84f, -0.75f, -0.1f, 0.14f), Panels.Level(0.92f, -0.7f, -0.14f, 0.13f), VehicleKit.Black);
            Panels.Box(k.body, new Vector3(0, r + 0.35f, rz), new Vector3(0.18f, 0.04f, 0.5f), VehicleKit.White);
            Panels.Box(k.body, new Vector3(0, r + 0.28f, fz), new Vector3(0.14f, 0.04f, 0.4f), VehicleKit.White);
            Panels.Tube(k.trim, new Vector3(0.14f, 0.3f, 0.1f), new Vector3(0.16f, 0.35f, -0.8f), 0.04f, 6, VehicleKit.Chrome);
            foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * 0.11f, 0.62f, -0.35f), new Vector3(0.04f, 0.18f, 0.22f), VehicleKit.Black);
            Panels.Box(k.tail, new Vector3(0, 0.78f, -0.82f), new Vector3(0.1f, 0.06f, 0.04f), VehicleKit.TailLens);
            k.Plate(new Vector3(0, 0.66f, -0.86f), -1, yellow: false, scale: 0.45f);
        }
        FrontEnd(k, head, new Vector3(0, r, fz), sports ? 0.56f : 0.7f, sports ? -0.02f : 0.14f, wheel, lamp: !sports, sports ? VehicleKit.Chrome : VehicleKit.Steel);
        k.Wheel("WheelR", new Vector3(0, r, rz), wheel);
        k.model.wheelRadius = r;
        k.Seat(new Vector3(0, sports ? 0.88f : 0.9f, sports ? -0.25f : -0.3f));
        k.PartnerSeat(new Vector3(0, sports ? 0.95f : 0.93f, sports ? -0.55f : -0.6f));
        // The half width is half the bar plus 1 cm: 0.28 becomes 0.3 and 0.35 becomes 0.36. These
        // are separate literals, so a change of bar width needs one here too. No top is given, so
        // it comes from the seat set above: 0.98 for the sports bike, 1.0 for the commuter.
        k.RiderBox(0.3f, sports ? 0.3f : 0.36f, fz + r, rz - r);
        return k.Finish();
    }

    public static VehicleModel Bicycle(VehicleKit k)
    {
        const float r = 0.34f;
        float fz = 0.52f, rz = -0.52f;
        // The 14 facets asked for become 16, and spokes selects an open ring with a small hub in
        // place of a solid disc.
        var wheel = k.WheelMesh(r, 0.04f, VehicleKit.Chrome, 14, spokes: true);
        // The diamond frame in painted tubes.
        var bracket = new Vector3(0, 0.3f, 0);
        var seatTop = new Vector3(0, 0.86f, -0.16f);
        var head = new Vector3(0, 0.88f, 0.4f);
        var headLow = new Vector3(0, 0.76f, 0.43f);
        float t = 0.035f;
        Panels.Strut(k.body, bracket, seatTop, t, VehicleKit.White);
        Panels.Strut(k.body, seatTop, head, t, VehicleKit.White);
        Panels.Strut(k.body, bracket, headLow, t, VehicleKit.White);
        foreach (int x in new[] { 1, -1 })
        {
            // Each side's lower and upper stays meet at the same point beside the rear hub,
            // closing the rear triangle.
            Panels.Strut(k.body, bracket + new Vector3(x * 0.04f, 0, 0), new Vector3(x * 0.06f, r, rz), 0.025f, VehicleKit.White);
            Panels.Strut(k.body, seatTop + new Vector3(x * 0.03f, 0, 0), new Vector3(x * 0.06f, r, rz), 0.025f, VehicleKit.White);
        }
        // Saddle on its post, a carrier over the back wheel, a chain guard.
        Panels.Strut(k.trim, seatTop, seatTop + new Vector3(0, 0.12f, -0.03f), 0.025f, VehicleKit.Steel);
        // The saddle's underside is at seatTop.Y + 0.12, exactly where the post above ends, so the
        // two offsets must change together.
        Panels.Block(k.trim, Panels.Level(seatTop.Y + 0.12f, -0.32f, 0.02f, 0.09f), Panels.Level(seatTop.Y + 0.17f, -0.3f, -0.02f, 0.07f), VehicleKit.Black);
        // The only roll of the dice in this method. Another roll placed before it would change
        // which seeds get a carrier.
        if (k.Chance(0.6f)) Panels.Box(k.trim, new Vector3(0, r + 0.42f, rz), new Vector3(0.22f, 0.02f, 0.45f), VehicleKit.Steel);
        Panels.Box(k.trim, new Vector3(0.06f, 0.32f, -0.25f), new Vector3(0.01f, 0.1f, 0.55f), VehicleKit.Black);
        Panels.Box(k.tail, new Vector3(0, r + 0.4f, rz - 0.24f), new Vector3(0.06f, 0.04f, 0.02f), VehicleKit.TailLens);
        // The crank: two arms with pedals, turning about the bottom bracket.
        var crank = VehicleKit.Part("Crank", k.root.transform, bracket);
        var cb = new MeshBuilder();
        Panels.CylinderX(cb, Vector3.Zero, 0.09f, 0.02f, 10, VehicleKit.Steel);
        foreach (int x in new[] { 1, -1 })
        {
            // The sign of x sets both side and height, so the right arm points up and the left one
            // down, half a turn apart. At its lowest a pedal's centre is 0.3 - 0.16 = 0.14 above
            // the road.
            var end = new Vector3(x * 0.09f, x * 0.16f, 0);
            Panels.Strut(cb, new Vector3(x * 0.09f, 0, 0), end, 0.025f, VehicleKit.Steel);
            Panels.Box(cb, end + new Vector3(x * 0.05f, 0, 0), new Vector3(0.09f, 0.025f, 0.1f), VehicleKit.Black);
        }
        k.Render(crank, cb, VehicleKit.Trim, "crank");
        k.model.crank = crank.transform;
        FrontEnd(k, head, new Vector3(0, r, fz), 0.58f, 0.12f, wheel, lamp: false, VehicleKit.Steel);
        k.Wheel("WheelR", new Vector3(0, r, rz), wheel);
        k.model.wheelRadius = r;
        // The seat point is at 1.06, 3 cm above the saddle's top at 1.03. It also sets the
        // collider's top, 1.16, so it has to come before RiderBox.
        k.Seat(new Vector3(0, seatTop.Y + 0.2f, -0.18f));
        // The frame's tubes alone would make a thin box; the bicycle's collider takes in its wheels and saddle.
        k.RiderBox(0.28f, 0.3f, fz + r, rz - r);
        return k.Finish();
    }
}
