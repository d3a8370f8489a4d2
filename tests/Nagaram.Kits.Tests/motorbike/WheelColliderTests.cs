using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Tests.Motorbike;

/// <summary>The ray-cast wheel on boxes: a body on one to four wheels over a ground box built in the test.</summary>
public class WheelColliderTests
{
    const float Radius = 0.34f, Travel = 0.2f;

    sealed class Rig
    {
        public Rigidbody body = null!;
        public List<WheelCollider> wheels = new();
    }

    /// <summary>A box body with its wheels' mounts <paramref name="lift"/> metres above where their tyres just touch flat ground.</summary>
    static Rig Build(TestScene scene, float mass, Vector3[] mounts, float spring, float damper, float lift = 0.05f, bool lowFrame = false, Quaternion? slope = null, bool frozen = false, bool compact = false)
    {
        return scene.Build(() =>
        {
            var ground = new SceneObject("Ground") { layer = 8 };
            ground.transform.position = new Vector3(0, -0.5f, 0);
            if (slope is { } s) ground.transform.rotation = s;
            ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
            var o = new SceneObject("Body") { layer = 9 };
            // On a slope the body starts square to it, over the point under the origin.
            var tilt = slope ?? Quaternion.Identity;
            o.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, Travel + Radius + lift, 0), tilt), tilt);
            var rb = o.AddComponent<Rigidbody>();
            rb.mass = mass;
            rb.freezeRotation = frozen;
            var box = o.AddComponent<BoxCollider>();
            // A frame that hangs below the mounts makes the rays start inside the body's own box.
            box.center = new Vector3(0, lowFrame ? 0.1f : 0.45f, 0);
            // A compact box gives the body little inertia to pitch and roll it between its wheels.
            box.size = compact ? new Vector3(0.5f, 0.3f, 0.6f) : new Vector3(1.6f, lowFrame ? 0.4f : 0.5f, 3.6f);
            var rig = new Rig { body = rb };
            foreach (var m in mounts)
            {
                var w = new SceneObject("Wheel") { layer = 9 };
                w.transform.SetParent(o.transform, false);
                w.transform.localPosition = m;
                var wc = w.AddComponent<WheelCollider>();
                wc.radius = Radius;
                wc.suspensionDistance = Travel;
                wc.spring = spring;
                wc.damper = damper;
                rig.wheels.Add(wc);
            }
            return rig;
        });
    }

    static readonly Vector3[] Four = [new(-0.8f, 0, 1.3f), new(0.8f, 0, 1.3f), new(-0.8f, 0, -1.3f), new(0.8f, 0, -1.3f)];
    static readonly Vector3[] One = [Vector3.Zero];

    public static TheoryData<string, float, int, float, float, bool, bool> Bodies => new()
    {
        // name, mass, wheels, spring, damper, frame below the mounts, compact body
        { "light body on one wheel", 120, 1, 15000, 1500, false, false },
        { "car", 1200, 4, 30000, 3500, false, false },
        { "heavy truck", 5000, 4, 120000, 12000, false, false },
        { "car whose frame hangs below its mounts", 1200, 4, 30000, 3500, true, false },
        { "small light cart on stiff springs", 150, 4, 30000, 6000, false, true },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_dropped_onto_its_wheels_settles_at_its_rest_height_and_reads_grounded(string name, float mass, int count, float spring, float damper, bool lowFrame, bool compact)
    {
        using var scene = new TestScene();
        var rig = Build(scene, mass, count == 1 ? One : Four, spring, damper, lowFrame: lowFrame, frozen: count == 1, compact: compact);
        scene.Start();
        scene.RunFor(3);
        float g = Physics.gravity.Length();
        float rest = mass * g / (count * spring);
        foreach (var w in rig.wheels)
        {
            Assert.True(w.isGrounded, $"{name}: a wheel reads lifted");
            Assert.Equal(Travel + Radius - rest, w.transform.position.Y, 2);
            Assert.Equal(rest, w.compression, 2);
            Assert.Equal(mass * g / count, w.suspensionForce, mass * g / count * 0.03f);
            Assert.True(MathF.Abs(w.hitPoint.Y) < 1e-3f && Vector3.Dot(w.hitNormal, Vector3.UnitY) > 0.999f, $"{name}: hit {w.hitPoint} {w.hitNormal}");
            Assert.Equal("Ground", w.hitCollider!.gameObject.name);
        }
        // Still: the velocity read between steps swings with the step's gravity, so stillness is measured by the place.
        var settled = rig.body.position;
        scene.RunFor(0.5f);
        Assert.True(Vector3.Distance(settled, rig.body.position) < 1e-3f && rig.body.angularVelocity.Length() < 0.01f, $"{name}: still moving {rig.body.position - settled} {rig.body.angularVelocity}");
        // The body stands level on its springs: it never sank onto its frame.
        Assert.True(Vector3.Dot(rig.body.transform.up, Vector3.UnitY) > 0.9995f, $"{name}: tilted {rig.body.transform.up}");
    }

    [Fact]
    public void Drive_torque_pushes_the_car_forward_its_wheels_roll_with_it_and_steering_turns_it_right()
    {
        using var scene = new TestScene();
        var rig = Build(scene, 1200, Four, 30000, 3500);
        scene.Start();
        scene.RunFor(1);
        scene.Do("drive straight", () =>
        {
            for (int i = 2; i < 4; i++) rig.wheels[i].motorTorque = 1200;
            scene.RunFor(3);
        });
        var v = rig.body.velocity;
        Assert.True(v.Z > 4, $"speed {v}");
        Assert.True(MathF.Abs(v.X) < 0.05f, $"drifting sideways {v}");
        // 2 × 1200 N·m at 0.34 m on 1200 kg is about 5.9 m/s² of push, less the bearings.
        Assert.InRange(v.Z, 3 * 5.88f * 0.9f, 3 * 5.88f * 1.01f);
        foreach (var w in rig.wheels) Assert.Equal(v.Z / (2 * MathF.PI * Radius) * 60, w.rpm, v.Z / (2 * MathF.PI * Radius) * 60 * 0.02f);

        scene.Do("steer right", () =>
        {
            // Coasting at about 17 m/s on a 37 m circle: some 0.8 g across the tyres, within their grip.
            foreach (var w in rig.wheels) w.motorTorque = 0;
            for (int i = 0; i < 2; i++) rig.wheels[i].steerAngle = 4;
            scene.RunFor(1.5f);
        });
        Assert.True(rig.body.transform.forward.X > 0.2f, $"heading {rig.body.transform.forward}");
        // Grip, not a skid: the rear wheels roll the way they point, and the car turns at the rate its geometry gives.
        float speed = rig.body.velocity.Length();
        foreach (var w in rig.wheels.Skip(2)) Assert.True(MathF.Abs(w.sidewaysSlip) < 0.08f * speed, $"rear wheel slides at {w.sidewaysSlip} m/s at {speed} m/s");
        float yawRate = rig.body.angularVelocity.Y, geometric = speed * MathF.Tan(4 * Mathf.Deg2Rad) / 2.6f;
        Assert.InRange(yawRate, geometric * 0.8f, geometric * 1.1f);
        Assert.True(Vector3.Dot(rig.body.transform.up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void Brakes_stop_the_car_without_pushing_it_back_and_hold_it_on_a_slope()
    {
        using var scene = new TestScene();
        var rig = Build(scene, 1200, Four, 30000, 3500, slope: Mathf.Euler(-8, 0, 0));
        scene.Start();
        // Rolling down the slope (8° nose up: it rolls back, -Z in its own frame) until the brakes go on.
        scene.RunFor(2);
        Assert.True(rig.body.velocity.Length() > 1, $"the car should roll without brakes: {rig.body.velocity}");
        foreach (var w in rig.wheels) w.brakeTorque = 1000;
        scene.RunFor(2);
        var parked = rig.body.position;
        scene.RunFor(5);
        Assert.True(Vector3.Distance(parked, rig.body.position) < 0.005f, $"crept {Vector3.Distance(parked, rig.body.position)} m");
        foreach (var w in rig.wheels) Assert.True(MathF.Abs(w.rpm) < 1, $"a held wheel turns at {w.rpm} rpm");
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    public void Sideways_grip_saturates_at_the_tyres_friction(float friction)
    {
        using var scene = new TestScene();
        var rig = Build(scene, 1200, Four, 30000, 3500);
        foreach (var w in rig.wheels) w.sidewaysFriction = friction;
        scene.Start();
        scene.RunFor(1);
        rig.body.velocity = new Vector3(12, 0, 0);
        float before = rig.body.velocity.X;
        scene.RunFor(0.5f);
        // A skid across the tyres slows at the friction's share of gravity, never faster.
        float lost = before - rig.body.velocity.X;
        float most = friction * Physics.gravity.Length() * 0.5f;
        Assert.InRange(lost, most * 0.8f, most * 1.05f);
        scene.RunFor(6);
        Assert.True(MathF.Abs(rig.body.velocity.X) < 0.02f, $"still sliding at {rig.body.velocity}");
    }

    [Fact]
    public void A_wheel_in_the_air_reads_lifted_spins_up_with_its_motor_and_its_brake_stops_it()
    {
        using var scene = new TestScene();
        var rig = Build(scene, 1200, Four, 30000, 3500, lift: 5);
        rig.body.isKinematic = true;
        scene.Start();
        var w = rig.wheels[0];
        w.motorTorque = 50;
        scene.RunFor(1);
        Assert.False(w.isGrounded);
        Assert.Null(w.hitCollider);
        Assert.Equal(0, w.suspensionForce);
        // A 20 kg wheel of 0.34 m has 1.16 kg·m²: 50 N·m spins it up by about 43 rad/s each second.
        Assert.InRange(w.angularVelocity, 38, 44);
        Assert.Equal(w.angularVelocity * 60 / (2 * MathF.PI), w.rpm, 2);
        w.motorTorque = 0;
        w.brakeTorque = 500;
        scene.RunFor(0.5f);
        Assert.Equal(0, w.rpm);
    }
}
