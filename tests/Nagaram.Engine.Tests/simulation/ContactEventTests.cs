/*
 * Exercises the events the physics world reports for pairs of colliders, as enter, stay and exit,
 * in one variety for collisions and one for triggers. Each test builds a scene in a fresh Sandbox,
 * steps it and then reads what was logged, usually for one pair through KindsFor or EventsFor,
 * with AssertLifecycle checking the sequence. Where a test moves, disables, removes or converts
 * something, it steps again before it reads the log, because the resulting event is reported by a
 * later step and not by the change itself.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine.Tests.Simulation;

public class ContactEventTests
{
    [Fact]
    public void A_landing_box_reports_enter_then_stays_then_exit_when_lifted_away()
    {
        using var sandbox = new Sandbox();
        var ground = sandbox.AddGround();
        var box = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 3, 0));
        var boxCollider = box.Colliders[0];

        // The box falls 2.5 m until its underside meets the ground, which takes about 0.71 s or 36
        // steps. Some 64 of the 100 steps are left for contact, enough for the check on more than
        // 50 events.
        sandbox.Step(100);
        // Setting the position lifts the box in one jump. In the five steps that follow it falls
        // only a few centimetres, so it can't land again and the exit stays the last event.
        box.Position = new Vector3(0, 10, 0);
        sandbox.Step(5);

        var kinds = sandbox.KindsFor(ground, boxCollider);
        Sandbox.AssertLifecycle(kinds, ContactKind.CollisionEnter, ended: true);
        Assert.True(kinds.Count > 50, "a resting box reports a stay every step, asleep or not");
        // One event per pair and step, however many contact points the pair has.
        var steps = sandbox.EventsFor(ground, boxCollider).Select(e => e.Step).ToList();
        Assert.Equal(steps.Distinct().Count(), steps.Count);
    }

    [Fact]
    public void The_enter_event_carries_the_impact_with_the_normal_pointing_from_B_to_A()
    {
        using var sandbox = new Sandbox();
        var ground = sandbox.AddGround();
        var box = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 5.5f, 0));

        sandbox.Step(100);

        var enter = sandbox.EventsFor(ground, box.Colliders[0]).First().Event;
        Assert.Equal(ContactKind.CollisionEnter, enter.Kind);
        Assert.Same(ground, enter.A); // made first
        // The normal pushes A out of B: the ground is pushed down, away from the box on top of it.
        Assert.True(Vector3.Dot(enter.Normal, -Vector3.UnitY) > 0.99f, $"normal {enter.Normal}");
        Assert.Equal(0f, enter.Point.Y, 0.05f);
        // A minus B: the box came down at about sqrt(2 g h) for the 5 m it fell.
        float closing = -Vector3.Dot(enter.RelativeVelocity, enter.Normal);
        // The ground is still and the box moves at about -9.9 m/s in Y, so A minus B is +9.9. Its
        // dot product with the downward normal is -9.9, and negating that gives a positive closing
        // speed. Gravity adds about 0.2 m/s per step, so the tolerance covers about two steps of
        // landing time.
        Assert.Equal(MathF.Sqrt(2 * 9.81f * 5), closing, 0.4f);
    }

    [Fact]
    public void Two_non_dynamic_bodies_never_report_a_collision()
    {
        using var sandbox = new Sandbox();
        sandbox.AddGround();
        // The box is sunk 0.1 m into the ground and the wall overlaps it too, so an empty log
        // comes from the kinds of the bodies and not from a lack of contact.
        var kinematic = sandbox.AddBox(BodyKind.Kinematic, new Vector3(0, 0.4f, 0));
        var wall = sandbox.AddBox(BodyKind.Static, new Vector3(0.5f, 0.5f, 0));

        sandbox.Step(10);

        Assert.Empty(sandbox.Log);
        Assert.Equal(0.4f, kinematic.Position.Y, 0.0001f);
        Assert.Equal(0.5f, wall.Position.X, 0.0001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_trigger_notices_a_kinematic_body_passing_through(bool teleport)
    {
        using var sandbox = new Sandbox();
        // The zone spans x from -1 to 1. The mover, a sphere of radius 0.25 starting at x = -3, is
        // well outside it, so the waiting period must log nothing.
        var zone = sandbox.World.CreateBody(BodyKind.Static, new Vector3(0, 1, 0), Quaternion.Identity);
        var trigger = zone.AddBox(new Vector3(2, 2, 2), isTrigger: true);
        var mover = sandbox.World.CreateBody(BodyKind.Kinematic, new Vector3(-3, 1, 0), Quaternion.Identity);
        var moverCollider = mover.AddSphere(0.25f);

        // Long enough for the idle mover to fall asleep: a teleport must still be noticed.
        sandbox.Step(100);
        Assert.Empty(sandbox.Log);

        if (teleport)
        {
            // The first jump lands in the middle of the zone and the second goes beyond it. The
            // steps between them are needed, since a visit that no step sees would have nothing to
            // report.
            mover.Position = new Vector3(0, 1, 0);
            sandbox.Step(3);
            mover.Position = new Vector3(3, 1, 0);
            sandbox.Step(3);
        }
        else
        {
            for (int i = 1; i <= 60; i++)
            {
                // Sixty moves of 0.1 m carry the sphere from x = -3 to 3. The positions from -1.2
                // to 1.2 overlap the zone, which makes 25 steps; the range checked below allows
                // one either way.
                mover.MovePosition(new Vector3(-3 + i * 0.1f, 1, 0));
                sandbox.Step();
            }
        }

        var kinds = sandbox.KindsFor(trigger, moverCollider);
        Sandbox.AssertLifecycle(kinds, ContactKind.TriggerEnter, ended: true);
        Assert.All(sandbox.EventsFor(trigger, moverCollider), e => Assert.Same(trigger, e.Event.A));
        if (!teleport)
        {
            // Inside while the sphere overlaps the 2 m box: centre from x = -1.25 to 1.25, 0.1 m a step.
            Assert.InRange(kinds.Count(k => k != ContactKind.TriggerExit), 24, 26);
        }
    }

    [Fact]
    public void A_dynamic_body_falls_through_a_trigger_unhindered_and_is_reported_in_and_out()
    {
        using var sandbox = new Sandbox();
        var ground = sandbox.AddGround();
        var zone = sandbox.World.CreateBody(BodyKind.Static, new Vector3(0, 5, 0), Quaternion.Identity);
        // The zone spans y from 4 to 6, so a ball of radius 0.5 touches it while its centre is
        // between 6.5 and 3.5. Below 3 it has left the zone and hasn't yet reached the ground.
        var trigger = zone.AddBox(new Vector3(4, 2, 4), isTrigger: true);
        var ball = sandbox.World.CreateBody(BodyKind.Dynamic, new Vector3(0, 8, 0), Quaternion.Identity);
        var ballCollider = ball.AddSphere(0.5f);
        ball.AngularDamping = 0;

        float speedBelowZone = 0;
        for (int i = 0; i < 150; i++)
        {
            sandbox.Step();
            // Zero means not measured yet, so only the first step below 3 m is kept. Later steps
            // would overwrite it with the speed after landing.
            if (speedBelowZone == 0 && ball.Position.Y < 3) speedBelowZone = -ball.Velocity.Y;
        }

        Sandbox.AssertLifecycle(sandbox.KindsFor(trigger, ballCollider), ContactKind.TriggerEnter, ended: true);
        Sandbox.AssertLifecycle(sandbox.KindsFor(ground, ballCollider), ContactKind.CollisionEnter, ended: false);
        // Free fall from 8 m to just under 3 m: the trigger took nothing from it.
        Assert.Equal(MathF.Sqrt(2 * 9.81f * 5), speedBelowZone, 0.35f);
    }

    [Fact]
    public void Overlapping_static_trigger_and_static_box_report_nothing()
    {
        using var sandbox = new Sandbox();
        var zone = sandbox.World.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity);
        // The sphere encloses the whole box, so the pair certainly overlaps and only the two
        // static kinds can keep it silent.
        zone.AddSphere(3, isTrigger: true);
        sandbox.AddBox(BodyKind.Static, Vector3.Zero);

        sandbox.Step(5);

        Assert.Empty(sandbox.Log);
    }

    [Fact]
    public void A_trigger_obeys_the_layer_matrix()
    {
        using var sandbox = new Sandbox();
        var zone = sandbox.World.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity, layer: 4);
        var trigger = zone.AddSphere(3, isTrigger: true);
        var ghost = sandbox.AddBox(BodyKind.Kinematic, Vector3.Zero, layer: 6);
        // The visitor is the control: it sits inside the same trigger on a layer that is still
        // allowed, so silence for the ghost can't come from a trigger that detects nothing.
        var visitor = sandbox.AddBox(BodyKind.Kinematic, Vector3.UnitX, layer: 7);
        sandbox.World.SetLayerCollision(4, 6, false);

        sandbox.Step(3);

        Assert.Empty(sandbox.KindsFor(trigger, ghost.Colliders[0]));
        Sandbox.AssertLifecycle(sandbox.KindsFor(trigger, visitor.Colliders[0]), ContactKind.TriggerEnter, ended: false);
    }

    /// <summary>
    /// Pairs both varieties of contact with the three ways a side can vanish; the strings are
    /// matched by the switch in the test below.
    /// </summary>
    public static TheoryData<bool, string> Breakups => new()
    {
        { false, "remove body" }, { false, "disable collider" }, { false, "remove collider" },
        { true, "remove body" }, { true, "disable collider" }, { true, "remove collider" },
    };

    [Theory]
    [MemberData(nameof(Breakups))]
    public void A_pair_ends_with_exactly_one_exit_when_a_side_goes_away(bool trigger, string how)
    {
        using var sandbox = new Sandbox();
        PhysicsCollider still;
        PhysicsBody visitor;
        if (trigger)
        {
            still = sandbox.World.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity).AddSphere(2, isTrigger: true);
            // A kinematic visitor stays inside the trigger without falling. The collision case
            // below needs a dynamic one, because two bodies that are not dynamic report no
            // collision.
            visitor = sandbox.AddBox(BodyKind.Kinematic, Vector3.Zero);
        }
        else
        {
            still = sandbox.AddGround();
            visitor = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 0.5f, 0));
        }
        // The collider is fetched before the change, because the log is still searched by it after
        // it has been removed.
        var gone = visitor.Colliders[0];
        sandbox.Step(5);
        int before = sandbox.KindsFor(still, gone).Count;

        switch (how)
        {
            case "remove body": sandbox.World.RemoveBody(visitor); break;
            case "disable collider": gone.Enabled = false; break;
            case "remove collider": visitor.RemoveCollider(gone); break;
        }
        sandbox.Step(5);

        var kinds = sandbox.KindsFor(still, gone);
        Sandbox.AssertLifecycle(kinds, trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, ended: true);
        Assert.Equal(before + 1, kinds.Count);
        // Five steps follow the change, so Steps - 4 is the first of them. With the count above,
        // this rules out both a late exit and a repeated one.
        Assert.Equal(sandbox.Steps - 4, sandbox.EventsFor(still, gone)[^1].Step); // in the very next step
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        using var sandbox = new Sandbox();
        var zone = sandbox.World.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity).AddSphere(2, isTrigger: true);
        var visitor = sandbox.AddBox(BodyKind.Kinematic, Vector3.Zero).Colliders[0];
        sandbox.Step(2);

        visitor.Enabled = false;
        sandbox.Step(2);
        visitor.Enabled = true;
        sandbox.Step(2);

        // Six steps give five events: enter and stay while enabled, one exit and then a silent
        // step while disabled, and a fresh enter and stay once enabled again.
        Assert.Equal(
            [ContactKind.TriggerEnter, ContactKind.TriggerStay, ContactKind.TriggerExit, ContactKind.TriggerEnter, ContactKind.TriggerStay],
            sandbox.KindsFor(zone, visitor));
    }

    [Fact]
    public void Turning_a_resting_box_into_a_trigger_ends_the_collision_and_lets_it_fall()
    {
        using var sandbox = new Sandbox();
        var ground = sandbox.AddGround();
        var box = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 0.5f, 0));
        var boxCollider = box.Colliders[0];
        sandbox.Step(5);

        boxCollider.IsTrigger = true;
        // Makes sure the box is being simulated: if it had gone to sleep on the ground, it might
        // not start to fall.
        box.WakeUp();
        sandbox.Step(30);

        var kinds = sandbox.KindsFor(ground, boxCollider);
        // The exit must come directly before the trigger's enter. If there is no enter, IndexOf
        // gives -1 and the index becomes -2, which throws and fails the test as well.
        Assert.Equal(ContactKind.CollisionExit, kinds[kinds.IndexOf(ContactKind.TriggerEnter) - 1]);
        Assert.True(box.Position.Y < 0, "a trigger is pushed by nothing, so it sinks into the ground");
    }
}
