/*
 * Runs bodies through a change of kind, between static, kinematic and dynamic, and checks that
 * nothing of the old kind leaks into the new one. Each test builds its own `Sandbox`, changes
 * `Kind` between steps, then steps on and compares positions, velocities or logged contact events.
 * What must not survive is a wrong inertia, a pending move or an old velocity.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine.Tests.Simulation;

/// <summary>Static bodies are left out of the work around a step; a body changing kind must not notice.</summary>
public class KindChangeTests
{
    [Theory]
    [InlineData(BodyKind.Dynamic)]
    [InlineData(BodyKind.Static)]
    [InlineData(BodyKind.Kinematic)]
    public void A_body_made_dynamic_later_turns_and_falls_like_one_made_dynamic(BodyKind createdAs)
    {
        using var sandbox = new Sandbox();
        sandbox.World.Gravity = Vector3.Zero;
        var reference = sandbox.World.CreateBody(BodyKind.Dynamic, new Vector3(0, 0, 0), Quaternion.Identity);
        var changed = sandbox.World.CreateBody(createdAs, new Vector3(20, 0, 0), Quaternion.Identity);
        foreach (var body in new[] { reference, changed })
        {
            // A long plank: its inertia about X is far from the unit a body without colliders would get.
            body.AddBox(new Vector3(0.2f, 0.2f, 4));
            body.Mass = 3;
        }
        changed.Kind = BodyKind.Dynamic;
        foreach (var body in new[] { reference, changed })
        {
            body.AddTorque(new Vector3(4, 0, 0), ForceMode.Impulse);
            body.AddForce(new Vector3(0, 6, 0), ForceMode.Impulse);
        }
        sandbox.Step();
        // The impulse of 4 over an inertia of about 4 gives close to 1 rad/s. This floor stops the
        // comparison below from passing with both planks at rest.
        Assert.True(reference.AngularVelocity.X > 0.5f);
        Assert.Equal(reference.AngularVelocity.X, changed.AngularVelocity.X, 3);
        Assert.Equal(reference.Velocity.Y, changed.Velocity.Y, 3);
    }

    [Fact]
    public void A_move_asked_of_a_kinematic_body_is_forgotten_when_it_turns_static()
    {
        using var sandbox = new Sandbox();
        var door = sandbox.AddBox(BodyKind.Kinematic, Vector3.Zero);
        door.MovePosition(new Vector3(5, 0, 0));
        door.Kind = BodyKind.Static;
        // The pending move to x = 5 has to be dropped here, while the door is static, or the three
        // kinematic steps below would carry it out.
        sandbox.Step();
        door.Kind = BodyKind.Kinematic;
        sandbox.Step(3);
        Assert.Equal(Vector3.Zero, door.Position);
    }

    [Fact]
    public void A_body_turned_static_stops_being_pushed_and_its_impacts_carry_no_old_speed()
    {
        using var sandbox = new Sandbox();
        sandbox.World.Gravity = Vector3.Zero;
        var block = sandbox.AddBox(BodyKind.Dynamic, Vector3.Zero);
        block.Velocity = new Vector3(4, 0, 0);
        sandbox.Step();
        block.Kind = BodyKind.Static;
        block.AddForce(new Vector3(100, 0, 0));
        // Something flies into the now still block: the enter reports only its own speed.
        var ball = sandbox.World.CreateBody(BodyKind.Dynamic, block.Position + new Vector3(0, 2, 0), Quaternion.Identity);
        ball.AddSphere(0.25f);
        ball.Velocity = new Vector3(0, -5, 0);
        var start = block.Position;
        // The ball's underside starts 1.25 m above the block, so at 5 m/s it arrives after about
        // 13 of these 30 steps.
        sandbox.Step(30);
        Assert.Equal(start, block.Position);
        var enter = sandbox.Log.First(e => e.Event.Kind == ContactKind.CollisionEnter).Event;
        Assert.InRange(enter.RelativeVelocity.Length(), 4.5f, 5.5f);
        // An X part near 4 would mean the block's speed from before the change was still being
        // counted.
        Assert.InRange(MathF.Abs(enter.RelativeVelocity.X), 0, 0.5f);
    }
}
