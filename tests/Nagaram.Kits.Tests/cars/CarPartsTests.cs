/*
 * Drives whole cars through the simulated scene and checks what their parts do: body dents, tyre
 * marks, hover and tank movement, drift slip and wheel meshes. Each test builds its own
 * CarFixture, adds objects through scene.Build, and sets options such as vd, maxMarks or drift
 * before scene.Start. It then sets inputs on the VehicleParent, which hold until changed, and runs
 * the scene for a time or until a condition holds before asserting. The long runs start at Z -1400
 * because the ground box reaches only from -1500 to 1500.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Tests.Cars;

public class CarPartsTests
{
    /// <summary>A body shell of many vertices: a grid over the box's top and its front and back faces.</summary>
    static Mesh Shell(Vector3 size)
    {
        var v = new List<Vector3>();
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 4; j++)
            {
                // j runs 0 to 4 across the width, so x goes from -size.X / 2 to +size.X / 2 in
                // quarter steps.
                float x = (j / 4f - 0.5f) * size.X;
                v.Add(new Vector3(x, size.Y / 2, (i / 8f - 0.5f) * size.Z));
                // The front and back rows at height 0 are added on the first pass only, which
                // gives 9 × 5 + 5 × 2 = 55 vertices.
                if (i == 0) { v.Add(new Vector3(x, 0, size.Z / 2)); v.Add(new Vector3(x, 0, -size.Z / 2)); }
            }
        var mesh = new Mesh("shell") { vertices = v.ToArray(), normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray(), triangles = [0, 1, 2] };
        mesh.MarkChanged();
        return mesh;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hitting_a_wall_dents_the_vertices_near_the_contact_only_when_vd_is_set(bool vd)
    {
        var preset = CarPresets.Hatchback;
        var shared = Shell(preset.bodySize);
        // A copy is needed because comparing the shared array with itself would hide a dent
        // written straight into it.
        var original = (Vector3[])shared.vertices.Clone();
        MeshRenderer? renderer = null;
        // The wall is 1 m thick and centred on Z 0, so the car, coming from Z -40, meets its near
        // face at Z -0.5.
        using var f = new CarFixture(preset, at: new Vector3(0, 0, -40),
            scenery: () => CarFixture.Box("Wall", new Vector3(0, 2, 0), new Vector3(20, 4, 1), layer: 10));
        f.scene.Build(() =>
        {
            var look = new SceneObject("Shell");
            look.transform.SetParent(f.car.transform, false);
            look.transform.localPosition = preset.bodyCenter;
            renderer = look.AddComponent<MeshRenderer>();
            renderer.mesh = shared;
            f.parts.damage.deformMeshes.Add(renderer);
            return look;
        });
        f.parts.damage.vd = vd;
        var crash = f.scene.Build(() => new SceneObject("Crash").AddComponent<AudioSource>());
        f.vp.crashSource = crash;
        f.vp.crashClips.Add(new Engine.Audio.AudioClip("crash", new float[44100 * 3], 44100));
        float hardest = 0;
        // The name filter keeps contacts with anything else, such as the ground, out of the impact
        // speed.
        f.vp.collided += (_, c) => { if (c.gameObject.name == "Wall") hardest = MathF.Max(hardest, c.relativeVelocity.Length()); };
        f.scene.Start();
        f.vp.accelInput = 1;
        // At Z -2.6 the car's origin is 2.1 m short of the wall face; the throttle is then
        // released and the following second covers the impact.
        Assert.True(f.scene.RunUntil(() => f.t.position.Z > -2.6f, 15), "the car never reached the wall");
        f.vp.accelInput = 0;
        f.scene.RunFor(1);

        // Proves the hit was a hard one, so that an undented shell in the false case is down to vd
        // and not to a soft touch.
        Assert.True(hardest > 8, $"the wall was met at {hardest:F1} m/s");
        Assert.True(crash.oneShotCount > 0, "no crash sound");
        // Holds in both cases: dents go into a mesh of the renderer's own, and the shared one
        // keeps its vertices.
        Assert.Equal(original, shared.vertices);
        var now = renderer!.mesh!.vertices;
        var moved = Enumerable.Range(0, now.Length).Where(i => Vector3.Distance(now[i], original[i]) > 0.005f).ToList();
        if (!vd)
        {
            Assert.Same(shared, renderer.mesh);
            Assert.Empty(moved);
            return;
        }
        Assert.NotSame(shared, renderer.mesh);
        Assert.NotEmpty(moved);
        // Only the nose, which met the wall, is dented; every vertex pushed back, none further than the cap.
        Assert.All(moved, i => Assert.True(original[i].Z > 0.5f, $"vertex {i} at {original[i]} moved"));
        Assert.All(moved, i => Assert.True(now[i].Z < original[i].Z && Vector3.Distance(now[i], original[i]) <= f.parts.damage.maxDent + 1e-4f));
        Assert.True(renderer.mesh.Version > 1, "the dented mesh was not marked changed");
    }

    [Fact]
    public void A_long_slide_lays_marks_up_to_the_cap_and_then_lays_the_oldest_again()
    {
        using var f = new CarFixture(CarPresets.Sedan, at: new Vector3(0, 0, -1400));
        // A cap of 12 is low enough for the three-second slide to pass it, which the check on laid
        // confirms.
        foreach (var m in f.parts.tireMarks) m.maxMarks = 12;
        f.scene.Start();
        f.vp.accelInput = 1;
        f.scene.RunUntil(() => f.kmh > 90, 20);
        f.vp.accelInput = 0;
        f.vp.ebrakeInput = 1;
        f.vp.steerInput = 0.4f;
        f.scene.RunFor(3);
        var rear = f.parts.tireMarks[2];
        Assert.True(rear.laid > 12, $"laid {rear.laid}");
        // Each mark is a quad of four vertices, so the mesh stays at 48 vertices however many
        // marks have been laid.
        Assert.Equal(12 * 4, rear.markMesh!.vertices.Length);
        // The quads lie on the ground, where the wheel slid.
        Assert.All(rear.markMesh.vertices, v => Assert.InRange(v.Y, -0.01f, 0.1f));
    }

    [Fact]
    public void The_hover_car_floats_at_its_height_drives_on_thrust_and_turns_on_its_steering()
    {
        using var f = new CarFixture(CarPresets.HoverCar, at: new Vector3(0, 0, -1400));
        f.scene.Start();
        f.scene.RunFor(2);
        // The ground's top is at height 0, so the world Y is also the height above ground.
        float height = f.parts.hoverWheels[0].transform.position.Y;
        Assert.InRange(height, 0.4f, 1.0f);
        Assert.Empty(f.parts.suspensions);
        f.vp.accelInput = 1;
        f.scene.RunFor(3);
        Assert.True(f.vp.localVelocity.Z > 10, $"forward at {f.vp.localVelocity.Z:F1} m/s");
        f.vp.steerInput = 1;
        float yaw = f.t.eulerAngles.Y;
        f.scene.RunFor(1.5f);
        // DeltaAngle takes the short way round, so a heading going from 359° to 30° counts as +31
        // and not -329.
        Assert.True(Mathf.DeltaAngle(yaw, f.t.eulerAngles.Y) > 20, "it did not turn right");
        Assert.True(f.t.up.Y > 0.9f);
    }

    [Fact]
    public void The_tank_turns_on_the_spot_and_is_slow()
    {
        using var f = new CarFixture(CarPresets.Tank, at: new Vector3(0, 0, -1400));
        f.scene.Start();
        f.scene.RunFor(1.5f);
        var at = f.t.position;
        f.vp.steerInput = 1;
        f.scene.RunFor(3);
        // Starting from a heading near 0, the upper bound also rejects a turn the wrong way: 90°
        // to the left would read as 270.
        Assert.True(f.t.eulerAngles.Y > 60 && f.t.eulerAngles.Y < 180, $"turned to {f.t.eulerAngles.Y:F0}");
        Assert.True(Vector3.Distance(at, f.t.position) < 1, $"moved {Vector3.Distance(at, f.t.position):F2} m turning");
        f.vp.steerInput = 0;
        f.vp.accelInput = 1;
        f.scene.RunFor(12);
        Assert.InRange(f.kmh, 15, 60);
    }

    /// <summary>The rear's largest slip angle over a turn under full power from 50 km/h.</summary>
    static float RearSlipUnderPower(bool drift)
    {
        using var f = new CarFixture(CarPresets.PoliceCar, at: new Vector3(0, 0, -1400));
        f.vp.drift = drift;
        f.scene.Start();
        f.vp.accelInput = 1;
        f.scene.RunUntil(() => f.kmh > 50, 20);
        f.vp.steerInput = 1;
        float slip = 0;
        // The rear wheels are picked out as those whose suspension has the handbrake.
        var rear = f.parts.suspensions.Where(s => s.ebrakeEnabled).Select(s => s.wheel!).ToList();
        for (int i = 0; i < 120; i++)
        {
            f.scene.Step();
            // The absolute value makes slip to either side count, and the maximum keeps the worst
            // wheel at its worst step.
            slip = MathF.Max(slip, rear.Max(w => MathF.Abs(w.sidewaysSlip)));
        }
        return slip;
    }

    [Fact]
    public void Drift_mode_lets_the_tail_step_out_under_power_where_grip_mode_holds_it()
    {
        float grip = RearSlipUnderPower(false), drift = RearSlipUnderPower(true);
        // The ratio alone could pass on two tiny slips, such as 0.02 against 0.01, so drifting
        // must also exceed 0.2 rad, about 11°.
        Assert.True(drift > grip * 1.5f && drift > 0.2f, $"rear slip {drift:F2} rad drifting against {grip:F2} gripping");
    }

    [Fact]
    public void The_wheels_meshes_hang_where_the_suspension_holds_them_and_spin_with_the_road()
    {
        using var f = new CarFixture(CarPresets.Hatchback, at: new Vector3(0, 0, -1400));
        var visuals = f.scene.Build(() => f.parts.wheels.Select(w => new SceneObject("Tyre").transform).ToList());
        for (int i = 0; i < visuals.Count; i++) f.parts.wheels[i].visualWheel = visuals[i];
        f.scene.Start();
        f.scene.RunFor(1.5f);
        for (int i = 0; i < visuals.Count; i++)
        {
            // On ground at height 0 a wheel's centre sits one radius up; 3 cm either way is
            // allowed.
            Assert.InRange(visuals[i].position.Y, f.parts.wheels[i].radius - 0.03f, f.parts.wheels[i].radius + 0.03f);
            // Car space takes out the start at Z -1400, leaving the distance of each axle ahead of
            // or behind the car's origin.
            var placed = f.t.InverseTransformPoint(visuals[i].position);
            Assert.InRange(MathF.Abs(placed.Z), 1.1f, 1.4f);
        }
        f.vp.accelInput = 1;
        f.vp.steerInput = -1;
        var before = visuals[2].rotation;
        f.scene.RunFor(0.3f);
        Assert.True(Mathf.Angle(before, visuals[2].rotation) > 5, "the rear wheel did not spin");
        // The front wheels turn with the steering (left), the rear ones do not.
        var front = f.t.InverseTransformDirection(visuals[0].forward);
        var back = f.t.InverseTransformDirection(visuals[2].forward);
        // This is the angle of the forward vector out of the car's Y-Z plane, so the tipping up or
        // down that comes from spin is not taken for steering. A vector of (-0.3, 0, 0.95) gives
        // about -0.31, which is left.
        Assert.True(MathF.Atan2(front.X, MathF.Sqrt(front.Y * front.Y + front.Z * front.Z)) < -0.2f, $"front wheel faces {front}");
        Assert.InRange(back.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_dent_bends_only_the_faces_it_reaches_and_they_face_their_new_slope()
    {
        using var f = new CarFixture(CarPresets.Hatchback);
        // Two flat faces looking forward (+Z), one at the nose's left, one far to the right.
        var panel = new Mesh("panel")
        {
            vertices = [new(-1, 0, 0), new(-1, 1, 0), new(0, 0, 0), new(3, 0, 0), new(3, 1, 0), new(4, 0, 0)],
            normals = Enumerable.Repeat(Vector3.UnitZ, 6).ToArray(),
            triangles = [0, 2, 1, 3, 5, 4],
        };
        panel.MarkChanged();
        var renderer = f.scene.Build(() =>
        {
            var o = new SceneObject("Panel");
            // With false the panel keeps a zero local offset, so its vertex coordinates are also
            // car coordinates.
            o.transform.SetParent(f.car.transform, false);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = panel;
            return r;
        });
        f.parts.damage.deformMeshes.Add(renderer);
        f.parts.damage.vd = true;
        f.scene.Start();
        // The point is 0.14 m from vertex 0 but 3.9 m from vertex 3, the nearest of the right-hand
        // face, so only the left face is in reach.
        f.parts.damage.Dent(f.car.transform.TransformPoint(new Vector3(-0.9f, 0.1f, 0)), -f.car.transform.forward, 15);
        // The mesh is read again after Dent because the renderer now holds a different one from
        // panel.
        var dented = renderer.mesh!;
        Assert.NotSame(panel, dented);
        Assert.Equal(1, f.parts.damage.dents);
        Assert.NotEqual(Vector3.UnitZ, dented.normals[0]);
        Assert.Equal(1, dented.normals[0].Length(), 3);
        // A dot above 0.5 means less than 60° from forward; a normal worked out with the winding
        // reversed would come out negative.
        Assert.True(Vector3.Dot(dented.normals[0], Vector3.UnitZ) > 0.5f, $"the bent face turned to {dented.normals[0]}");
        for (int i = 3; i < 6; i++)
        {
            Assert.Equal(panel.vertices[i], dented.vertices[i]);
            Assert.Equal(Vector3.UnitZ, dented.normals[i]);
        }
    }
}
