/*
 * These tests run a single component on an otherwise bare object, so spin, clamping, engine pitch
 * and rudder are checked apart from any whole aircraft. Fixture builds the object, lets the test
 * set the component's fields and then starts the scene, so start-up code sees the final values.
 * The test then advances physics or frames and compares with a value worked out from the speed and
 * the 0.02 s physics step. The caller owns the returned scene and disposes of it.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Aircraft;

/// <summary>The rotor's spin and the aeroplane's engine pitch and rudder, each on a small fixture of its own.</summary>
public class AircraftPartsTests
{
    /// <summary>
    /// The set callback runs inside Build, before Start, which matters for a component that records
    /// its rest state or expects its references at start-up.
    /// </summary>
    static (TestScene scene, T part) Fixture<T>(Action<SceneObject, T> set) where T : Component, new()
    {
        var scene = GameScenes.Empty();
        var part = scene.Build(() =>
        {
            var o = new SceneObject("part");
            var c = o.AddComponent<T>();
            set(o, c);
            return c;
        });
        scene.Start();
        return (scene, part);
    }

    /// <summary>Each step turns the chosen axis by speed x step, wrapping at 360; the other two angles stay as they were set.</summary>
    [Theory]
    [InlineData(0, 90f, 10)]
    [InlineData(1, 900f, 10)]
    [InlineData(2, 1500f, 30)]
    [InlineData(1, 0f, 10)]
    public void The_rotor_turns_its_axis_by_speed_times_step_and_keeps_its_other_angles(int axis, float speed, int steps)
    {
        var rest = new Vector3(10, 20, 30);
        var (scene, rotor) = Fixture<HeliRotorController>((o, r) =>
        {
            o.transform.localEulerAngles = rest;
            r.RotateAxis = axis;
            r.RotarSpeed = speed;
        });
        using var _ = scene;
        // Taken after Start, so the expected angle is counted from wherever start-up left the
        // rotor.
        float before = rotor.rotateDegree;

        scene.PhysicsFrames(steps);

        // For 1500 degrees per second over 30 steps: 1500 x 0.02 x 30 = 900, which wraps to 180. A
        // speed of 0 leaves the angle where it was.
        float expected = (before + speed * 0.02f * steps) % 360;
        Assert.Equal(expected, rotor.rotateDegree, 2);
        Assert.True(Vector3.Distance(rest, rotor.OriginalRotate) < 1e-3f);
        var angles = rotor.transform.localEulerAngles;
        // Starts from the rest angles and replaces only the spun axis, so a change to either of
        // the other two fails the comparison.
        var want = rest;
        if (axis == 0) want.X = expected; else if (axis == 1) want.Y = expected; else want.Z = expected;
        // Compared by rotation: Euler angles past 90 degrees of pitch have a second spelling.
        Assert.True(Quaternion.Dot(Mathf.Euler(want), Mathf.Euler(angles)) is > 0.9999f or < -0.9999f, $"angles {angles}, wanted {want}");
    }

    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(1200f, 1200f)]
    [InlineData(9000f, 3000f)]
    public void The_flight_controller_can_set_the_rotor_speed_only_within_0_to_3000(float asked, float got)
    {
        // The cast makes the value go through the IRotor property, where the limits apply: -50
        // becomes 0 and 9000 becomes 3000.
        var rotor = new SceneObject("rotor").AddComponent<HeliRotorController>();
        ((Kits.Helicopter.IRotor)rotor).RotarSpeed = asked;
        Assert.Equal(got, rotor.rotarSpeed);
    }

    [Fact]
    public void A_rotor_switched_off_and_on_again_keeps_its_first_rest_angles()
    {
        var (scene, rotor) = Fixture<HeliRotorController>((o, r) =>
        {
            o.transform.localEulerAngles = new Vector3(0, 0, 15);
            r.RotateAxis = 1;
            r.RotarSpeed = 1000;
        });
        using var _ = scene;
        scene.PhysicsFrames(7);
        rotor.enabled = false;
        scene.PhysicsFrames(3);
        float held = rotor.rotateDegree;
        rotor.enabled = true;

        // The blade has turned by now, so taking the rest angles again on re-enabling would store
        // the spun pose instead of (0, 0, 15).
        Assert.True(Vector3.Distance(new Vector3(0, 0, 15), rotor.OriginalRotate) < 1e-3f);
        // 1000 x 0.02 x 7 = 140 degrees; the three steps while switched off add nothing.
        Assert.Equal(140, held, 2);
    }

    /// <summary>The pitch is the speed over 100 above the floor; the rudder turns 10 degrees a step only when asked to.</summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(30f, 0.35f)]
    [InlineData(95f, 1f)]
    public void The_plane_engine_pitch_rises_with_speed(float speed, float pitch)
    {
        var (scene, sound) = Fixture<PLANESOUND>((o, s) =>
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.useGravity = false;
            s.rb = rb;
            s.audioSource = o.AddComponent<AudioSource>();
        });
        using var _ = scene;
        // The pitch is 0.05 + speed / 100, so 30 m/s gives 0.35 and 95 m/s gives 1. Gravity is off
        // to keep the speed from changing before it is read.
        sound.rb!.velocity = new Vector3(0, 0, speed);
        scene.Step();
        Assert.Equal(pitch, sound.audioSource!.pitch, 3);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 0f)]
    public void The_rudder_turns_ten_degrees_a_step_when_switched_on(bool ifrudder, float degrees)
    {
        var (scene, sound) = Fixture<PLANESOUND>((o, s) =>
        {
            var rudder = new SceneObject("rudder");
            rudder.transform.SetParent(o.transform, false);
            s.rudder = rudder.transform;
            s.ifrudder = ifrudder;
        });
        using var _ = scene;
        var before = sound.rudder!.localRotation;
        scene.PhysicsFrames(3);
        // The angle between two rotations is twice the arccosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and Min keeps a rounding excess above 1
        // from giving NaN.
        float turned = 2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(before, sound.rudder.localRotation)))) * 180 / MathF.PI;
        Assert.Equal(degrees, turned, 1);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, sound.rudder.localRotation)) < 1e-4f, "about its own z axis");
    }
}
