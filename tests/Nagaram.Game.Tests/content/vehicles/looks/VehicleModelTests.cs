/*
 * Holds every vehicle style to a table of wheel counts and needed parts, then checks the geometry
 * and behaviour of the models that VehicleModels.Build returns. Styles feeds the table to the
 * theories, and a separate fact keeps it in line with the VehicleStyle enum. Two helpers carry
 * much of the work: InsideAnyBox tests a point against the collider boxes, and Digest boils a
 * model down to a string for comparing builds. Models are built inside a scene, and the lamp test
 * must also step it for the lights to react to the sun.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;
using Nagaram.Game.Content.Vehicles;
using Nagaram.Game.Content.Vehicles.Looks;

namespace Nagaram.Game.Tests.Content.Vehicles.Looks;

public class VehicleModelTests
{
    /// <summary>What each style must carry: its wheels, whether its doors open, and the parts of its kind.</summary>
    [Flags]
    public enum Needs { None = 0, Doors = 1, Steering = 2, Lamps = 4, Rotors = 8, Propeller = 16, Turret = 32, Crank = 64, Pads = 128, PartnerSeat = 256, Beacons = 512, Ramp = 1024 }

    /// <summary>
    /// Flag sets shared by many rows, to which a row adds what marks its style out. PoliceCar, for
    /// instance, is Car | Beacons: 1 + 2 + 4 + 256 + 512 = 775.
    /// </summary>
    const Needs Car = Needs.Doors | Needs.Steering | Needs.Lamps | Needs.PartnerSeat;
    /// <summary>
    /// The same as Car without Doors, so a style listed with it must have neither a door nor a
    /// partner door.
    /// </summary>
    const Needs Ride = Needs.Steering | Needs.Lamps | Needs.PartnerSeat;
    const Needs Heli = Needs.Rotors | Needs.Lamps | Needs.PartnerSeat;

    /// <summary>
    /// Each row gives the style, its wheel count and its parts. The parts tests check absence as
    /// well as presence, so a flag left out of a row is a claim too.
    /// </summary>
    public static TheoryData<VehicleStyle, int, Needs> Styles => new()
    {
        { VehicleStyle.Hatchback, 4, Car },
        { VehicleStyle.Sedan, 4, Car },
        { VehicleStyle.Taxi, 4, Car },
        { VehicleStyle.Getaway, 4, Car },
        { VehicleStyle.PoliceCar, 4, Car | Needs.Beacons },
        { VehicleStyle.RareSports, 4, Car },
        { VehicleStyle.RareVintage, 4, Car },
        { VehicleStyle.Jeep, 4, Car },
        { VehicleStyle.HoverCar, 0, Car | Needs.Pads },
        { VehicleStyle.F1, 4, Needs.Steering | Needs.Lamps },
        { VehicleStyle.Lorry, 6, Car },
        { VehicleStyle.RampTruck, 4, Car | Needs.Ramp },
        { VehicleStyle.Bus, 4, Car },
        { VehicleStyle.AutoRickshaw, 3, Needs.Steering | Needs.Lamps | Needs.PartnerSeat },
        { VehicleStyle.Tank, 4, Needs.Turret | Needs.Lamps },
        { VehicleStyle.Scooter, 2, Ride },
        { VehicleStyle.CommuterBike, 2, Ride },
        { VehicleStyle.SportsBike, 2, Ride },
        { VehicleStyle.Bicycle, 2, Needs.Steering | Needs.Lamps | Needs.Crank },
        { VehicleStyle.Speedboat, 0, Ride },
        { VehicleStyle.FishingBoat, 0, Ride },
        { VehicleStyle.LightPlane, 3, Ride | Needs.Propeller },
        { VehicleStyle.Jet, 3, Ride },
        { VehicleStyle.CargoHeli, 0, Heli },
        { VehicleStyle.FastHeli, 0, Heli },
        { VehicleStyle.PoliceHeli, 0, Heli },
        { VehicleStyle.MilitaryHeli, 0, Heli },
        { VehicleStyle.Balloon, 0, Needs.PartnerSeat },
        { VehicleStyle.Locomotive, 6, Needs.Lamps | Needs.PartnerSeat },
        { VehicleStyle.Wagon, 4, Needs.Lamps | Needs.PartnerSeat },
    };

    /// <summary>
    /// Both sides are sorted and compared in full, so a style without a row fails, and so does a
    /// style listed twice.
    /// </summary>
    [Fact]
    public void The_table_covers_every_style() =>
        Assert.Equal(Enum.GetValues<VehicleStyle>().Order(), Styles.Select(row => (VehicleStyle)row[0]).Order());

    /// <summary>
    /// Fixes the colour, and the seed unless one is given, so that tests differ only in what they
    /// pass.
    /// </summary>
    static VehicleModel Build(VehicleStyle style, int seed = 3) => VehicleModels.Build(style, new Color32(200, 60, 40, 255), seed);

    [Theory, MemberData(nameof(Styles))]
    public void Every_style_carries_the_parts_its_kind_needs(VehicleStyle style, int wheels, Needs needs)
    {
        using var scene = GameScenes.Empty();
        var m = scene.Build(() => Build(style));
        Assert.Equal(wheels, m.wheels.Count);
        // Comparing the flag with the part's presence works both ways: a needed part that is
        // missing fails, and so does a part the table does not list.
        Assert.Equal(needs.HasFlag(Needs.Doors), m.door != null);
        Assert.Equal(needs.HasFlag(Needs.Doors), m.partnerDoor != null);
        Assert.Equal(needs.HasFlag(Needs.Steering), m.steering != null);
        Assert.Equal(needs.HasFlag(Needs.PartnerSeat), m.partnerSeat != null);
        Assert.Equal(needs.HasFlag(Needs.Propeller), m.propeller != null);
        // Turret and muzzle count as one need, so a style without the flag passes as long as it
        // lacks at least one of them.
        Assert.Equal(needs.HasFlag(Needs.Turret), m.turret != null && m.muzzle != null);
        Assert.Equal(needs.HasFlag(Needs.Crank), m.crank != null);
        Assert.Equal(needs.HasFlag(Needs.Rotors) ? 2 : 0, m.rotors.Count);
        Assert.Equal(needs.HasFlag(Needs.Pads) ? 4 : 0, m.hoverPads.Count);
        Assert.Equal(needs.HasFlag(Needs.Beacons) ? 2 : 0, m.beacons.Count);
        // The ramp must also be more than 1 m long; the size is only read when a ramp exists.
        Assert.Equal(needs.HasFlag(Needs.Ramp), m.ramp != null && m.rampSize.Z > 1);
        Assert.Equal(needs.HasFlag(Needs.Lamps), m.lights.Count > 0);
        Assert.NotEmpty(m.body);
        // The body renderers must be among all renderers, since the checks on draw count and
        // ancestry go through the full list.
        Assert.All(m.body, r => Assert.Contains(r, m.all));
        Assert.All(m.all, r => Assert.True(r.transform.IsChildOf(m.root.transform)));
        // Every named part hangs under the vehicle's root; the seat is over the body (a rider's hips may sit above it).
        Assert.True(m.seat.IsChildOf(m.root.transform));
        var seat = m.seat.localPosition;
        // Lowers the seat to the top of the main box before the inside test, while the second
        // condition limits how far above it may be. With the top at 1.0 m, a seat at 1.4 m is
        // tested at 1.0 and passes the limit of 1.6; one at 1.7 m fails.
        var lift = seat with { Y = Math.Min(seat.Y, m.boxCentre.Y + m.boxSize.Y / 2) };
        Assert.True(InsideAnyBox(m, lift, 0.05f) && seat.Y < m.boxCentre.Y + m.boxSize.Y / 2 + 0.6f, $"seat at {seat} outside the collider {m.boxCentre} {m.boxSize}");
        if (wheels > 0) Assert.True(m.wheelRadius > 0.1f);
        // Cheap to draw: a few thousand triangles at most, and a handful of draws (parts that move need their own).
        Assert.InRange(m.triangleCount, 200, 3000);
        Assert.InRange(m.all.Count, 3, 16);
    }

    [Theory, MemberData(nameof(Styles))]
    public void Wheels_stand_on_the_ground_front_first_left_before_right(VehicleStyle style, int wheels, Needs needs)
    {
        // The shared table passes three values to each theory, so the parameter has to be there
        // although this test does not use it.
        _ = needs;
        using var scene = GameScenes.Empty();
        var m = scene.Build(() => Build(style));
        for (int i = 0; i < wheels; i++)
        {
            var w = m.wheels[i];
            var mesh = w.gameObject.GetComponent<MeshRenderer>()!.mesh!;
            // Half the mesh's height is the radius. In the vehicle's space the hub must sit
            // exactly that high, within 1 cm, so that the tyre's lowest point is at 0: a wheel 0.6
            // m tall needs its hub at 0.3 m.
            float radius = (mesh.boundsMax.Y - mesh.boundsMin.Y) / 2;
            var hub = m.root.transform.InverseTransformPoint(w.position);
            Assert.True(MathF.Abs(hub.Y - radius) < 0.01f, $"{style} wheel {i} ({w.gameObject.name}) bottom at {hub.Y - radius:F3} m");
            // Z may stay equal or fall from one wheel to the next, never rise by more than 1 mm,
            // so the list runs from front to back. The steering test relies on this when it takes
            // index 0 as the front wheel.
            if (i > 0) Assert.True(hub.Z <= m.root.transform.InverseTransformPoint(m.wheels[i - 1].position).Z + 1e-3f, $"{style} wheel {i} ahead of the one before");
            // Wheels side by side on one axle come left, then right.
            if (i > 0 && m.root.transform.InverseTransformPoint(m.wheels[i - 1].position) is var before && MathF.Abs(before.Z - hub.Z) < 1e-3f)
                Assert.True(hub.X > before.X, $"{style} wheel {i} is not right of the one before on its axle");
        }
    }

    [Theory, MemberData(nameof(Styles))]
    public void The_collider_boxes_hold_the_painted_body(VehicleStyle style, int wheels, Needs needs)
    {
        _ = (wheels, needs);
        using var scene = GameScenes.Empty();
        var m = scene.Build(() => Build(style));
        Assert.True(m.boxSize.X > 0.3f && m.boxSize.Y > 0.3f && m.boxSize.Z > 0.5f, $"{style} box {m.boxSize}");
        // Takes world space into the vehicle's space. It is read once because it is the same for
        // all the body's renderers.
        var toRoot = m.root.transform.worldToLocalMatrix;
        foreach (var r in m.body)
        {
            // System.Numerics transforms row vectors, so the product applies from left to right:
            // part to world first, then world to vehicle. Swapped, the vertices would land in the
            // wrong space for the boxes.
            var toVehicle = r.transform.localToWorldMatrix * toRoot;
            foreach (var v in r.mesh!.vertices)
            {
                var p = Vector3.Transform(v, toVehicle);
                Assert.True(InsideAnyBox(m, p, 0.05f), $"{style}: {r.gameObject.name} vertex {p} outside every collider box");
            }
        }
    }

    [Theory, MemberData(nameof(Styles))]
    public void One_seed_builds_the_same_vehicle_every_time(VehicleStyle style, int wheels, Needs needs)
    {
        _ = (wheels, needs);
        using var scene = GameScenes.Empty();
        // Both models are built with seed 11 in the same scene, so any difference between the
        // digests comes from the building itself.
        var (a, b) = scene.Build(() => (Digest(Build(style, 11)), Digest(Build(style, 11))));
        Assert.Equal(a, b);
    }

    [Theory]
    [InlineData(VehicleStyle.Scooter)]
    [InlineData(VehicleStyle.CommuterBike)]
    [InlineData(VehicleStyle.SportsBike)]
    [InlineData(VehicleStyle.Bicycle)]
    public void A_handlebar_steers_the_front_wheel_and_leaves_the_rear_alone(VehicleStyle style)
    {
        using var scene = GameScenes.Empty();
        var m = scene.Build(() => Build(style));
        var front = m.wheels[0];
        var rear = m.wheels[1];
        // Read before the handlebar turns, as the value to compare with afterwards; the front
        // hub's position is kept for the same reason.
        var rearAxis = rear.right;
        var hubBefore = front.position;
        // The turn is multiplied on the right, so it happens about the steering part's own Y axis.
        // A raked fork therefore keeps its rake and turns about the tilted axis, not about the
        // vertical.
        m.steering!.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25 * Mathf.Deg2Rad);
        // The front wheel's axle now points across a turned line; the rear's is as it was.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(front.right, Vector3.UnitX), -1, 1)) / Mathf.Deg2Rad;
        // The dot product is clamped before Acos because rounding could push it just past 1, which
        // would give NaN. The 25 degrees at the handlebar must reach the wheel as 15 to 30.
        Assert.InRange(turned, 15, 30);
        Assert.Equal(rearAxis, rear.right);
        // The wheel turns about the steering axis, so its hub stays close to where it was, on the ground.
        Assert.True(Vector3.Distance(hubBefore, front.position) < 0.2f, $"{style} front hub moved {Vector3.Distance(hubBefore, front.position):F2} m");
    }

    [Fact]
    public void Seeds_change_the_small_things_and_keep_the_shape()
    {
        using var scene = GameScenes.Empty();
        // Six hatchbacks from seeds 0 to 5 need only two different digests between them; a seed is
        // allowed to repeat another's look.
        var digests = scene.Build(() => Enumerable.Range(0, 6).Select(s => Digest(Build(VehicleStyle.Hatchback, s))).ToList());
        Assert.True(digests.Distinct().Count() > 1, "every seed built the same hatchback");
        var boxes = scene.Build(() => Enumerable.Range(0, 6).Select(s => Build(VehicleStyle.Hatchback, s).boxSize).ToList());
        // Measures the difference between the two size vectors, so length, width and height
        // together may stray less than 0.2 m from those of seed 0.
        Assert.All(boxes, size => Assert.True(Vector3.Distance(size, boxes[0]) < 0.2f, $"box {size} against {boxes[0]}"));
    }

    [Theory]
    [InlineData(VehicleStyle.Hatchback, 3.8f, 1.7f, 1.5f)]
    [InlineData(VehicleStyle.Bus, 11f, 2.5f, 3.1f)]
    public void Sizes_are_those_of_the_street(VehicleStyle style, float length, float width, float height)
    {
        using var scene = GameScenes.Empty();
        var m = scene.Build(() => Build(style));
        // Height is taken from the vehicle's origin to the top of the box, not as the box's own
        // height, so clearance under the body counts. For the hatchback's 1.5 m the top must lie
        // between 1.425 and 1.62 m.
        var top = m.boxCentre.Y + m.boxSize.Y / 2;
        Assert.True(m.boxSize.Z > length * 0.95f && m.boxSize.Z < length * 1.08f, $"{style} length {m.boxSize.Z}");
        Assert.True(m.boxSize.X > width * 0.95f && m.boxSize.X < width * 1.1f, $"{style} width {m.boxSize.X}");
        Assert.True(top > height * 0.95f && top < height * 1.08f, $"{style} height {top}");
    }

    [Fact]
    public void Lamps_light_when_the_sun_goes_down_and_go_out_when_it_comes_back()
    {
        using var scene = GameScenes.Empty();
        var m = scene.Build(() => Build(VehicleStyle.Sedan));
        // The materials are fetched once and read again after each change of the sun, so the lamps
        // must change these same material objects and not swap in new ones.
        var head = m.lights.First(r => r.gameObject.name == "HeadLamps").material!;
        var tail = m.lights.First(r => r.gameObject.name == "TailLamps").material!;
        RenderSettings.lighting.sunIntensity = 1;
        // Steps follow each change because the lamps react while the scene runs; the emission read
        // directly after setting the sun would still be the old one.
        scene.Step(2);
        Assert.Equal(Color.black, head.emission);
        RenderSettings.lighting.sunIntensity = 0.1f;
        scene.Step(2);
        // Both lamps must be bright in red, but the tail lamp's green has to stay low, which tells
        // red light from white.
        Assert.True(head.emission.r > 0.5f && tail.emission.r > 0.5f && tail.emission.g < 0.3f, $"head {head.emission}, tail {tail.emission}");
        RenderSettings.lighting.sunIntensity = 1;
        scene.Step(2);
        Assert.Equal(Color.black, tail.emission);
    }

    [Fact]
    public void A_repaint_changes_only_the_body_material()
    {
        using var scene = GameScenes.Empty();
        // The two sedans share seed 4 and differ only in paint, so the seed cannot cause a
        // difference between them.
        var (red, blue) = scene.Build(() => (VehicleModels.Build(VehicleStyle.Sedan, new Color32(220, 20, 20, 255), 4), VehicleModels.Build(VehicleStyle.Sedan, new Color32(20, 20, 220, 255), 4)));
        Assert.NotEqual(red.body[0].material!.color, blue.body[0].material!.color);
        // Everything else is the same mesh for mesh: the paint lives in the material, not the vertices.
        Assert.Equal(Digest(red), Digest(blue));
        // The body's renderers share one material object, so a colour set on it reaches the whole
        // body at once.
        Assert.All(red.body, r => Assert.Same(red.body[0].material, r.material));
    }

    /// <summary>
    /// Tests the main collider box first, then the extra ones; p must be in the vehicle's space,
    /// like the boxes. Margin widens a box on each side: for a 2 m wide box centred at 0 and a
    /// margin of 0.05, x = 1.04 gives 1.04 - 1 = 0.04 and counts as inside, while 1.06 does not.
    /// </summary>
    static bool InsideAnyBox(VehicleModel m, Vector3 p, float margin)
    {
        foreach (var (c, s) in m.boxes.Prepend((m.boxCentre, m.boxSize)))
        {
            // Negative on an axis means the point is within the box there; all three axes must
            // pass for the same box.
            var d = Vector3.Abs(p - c) - s / 2;
            if (d.X <= margin && d.Y <= margin && d.Z <= margin) return true;
        }
        return false;
    }

    /// <summary>
    /// Sums up a model's names, world positions, vertices, vertex colours and main box, in renderer
    /// order. Materials are left out, which is what lets two paint colours compare equal. HashCode
    /// is seeded anew in each process, so a digest may only be compared within one run and never
    /// stored as an expected value.
    /// </summary>
    static string Digest(VehicleModel m)
    {
        var hash = new HashCode();
        foreach (var r in m.all)
        {
            hash.Add(r.gameObject.name);
            hash.Add(r.transform.position);
            foreach (var v in r.mesh!.vertices) hash.Add(v);
            // A mesh without vertex colours adds nothing here instead of failing.
            foreach (var c in r.mesh.colors ?? []) hash.Add(c);
        }
        hash.Add(m.boxCentre);
        hash.Add(m.boxSize);
        // The renderer and triangle counts follow the hash in plain figures, so a failed
        // comparison shows at once whether the amount of geometry changed.
        return $"{hash.ToHashCode():X8} {m.all.Count} {m.triangleCount}";
    }
}
