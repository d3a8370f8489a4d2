/*
 * Tests hinge and cone-twist joints by stepping a Sandbox under load and reading the angles and
 * the Separation that the joint reports. PostAndPlank builds the usual pair of bodies, and FrameAt
 * records anchor and axis from the pose the bodies have at that moment. The order therefore
 * matters: place the bodies, take the frame, create the joint, then step. Expected positions come
 * from free fall or from the geometry of the setup, which gives a check that doesn't rely on the
 * joint's own readings.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine.Tests.Simulation;

/// <summary>Joints of the physics facade: their limits under load, chains, removal, and bodies changing kind or coming back.</summary>
public class JointTests
{
    /// <summary>A static post at the origin and a plank of <paramref name="length"/> hanging off it along <paramref name="along"/>, jointed at the origin.</summary>
    static (PhysicsBody post, PhysicsBody plank) PostAndPlank(Sandbox sandbox, Vector3 along, float length = 1, float mass = 20)
    {
        var post = sandbox.World.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity);
        post.AddBox(new Vector3(0.1f));
        // The centre lies half a length plus 0.06 m out, 0.56 m for the default plank, so the near
        // end starts 0.06 m from the origin and just clears the post's half width of 0.05.
        // LookRotation turns the plank's long Z side along the given direction. For a nearly
        // vertical direction the up vector changes to Z, because a forward and an up that are
        // parallel don't define a rotation.
        var plank = sandbox.World.CreateBody(BodyKind.Dynamic, along * (length / 2 + 0.06f), Mathf.LookRotation(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY));
        plank.AddBox(new Vector3(0.1f, 0.1f, length));
        plank.Mass = mass;
        return (post, plank);
    }

    /// <summary>
    /// The present pose of both bodies becomes the zero for the joint's angles, so call this before
    /// anything turns them.
    /// </summary>
    static JointFrame FrameAt(PhysicsBody a, PhysicsBody b, Vector3 anchor, Vector3 axis) => JointFrame.AtRest(a, b, anchor, axis);

    [Theory]
    [InlineData(-30f, 30f)]
    [InlineData(0f, 60f)]
    [InlineData(-10f, 10f)]
    public void A_hinge_holds_a_heavy_plank_at_its_upper_limit(float min, float max)
    {
        using var sandbox = new Sandbox();
        // A plank sticking out along +Z: gravity turns it about +X towards positive angles.
        var (post, plank) = PostAndPlank(sandbox, Vector3.UnitZ);
        // Gravity presses the plank only against max. The cases vary min as well, which shows
        // whether the stop shifts with the other end of the range.
        var joint = sandbox.World.CreateHingeJoint(post, plank, FrameAt(post, plank, Vector3.Zero, Vector3.UnitX), min, max);

        float highest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            sandbox.Step();
            // The peak is tracked at each step so that an overshoot that settles again is still
            // caught: up to 2.5 degrees over is allowed on the way, but only 1 at the end.
            highest = MathF.Max(highest, joint.HingeAngle);
        }

        Assert.InRange(highest, max - 1, max + 2.5f);
        Assert.InRange(joint.HingeAngle, max - 1, max + 1);
        // It turned about the hinge only: the plank never leaves the plane across the axis.
        Assert.InRange(plank.Position.X, -0.005f, 0.005f);
        Assert.True(joint.Separation < 0.005f, $"the hinge came apart by {joint.Separation} m");
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(60f)]
    public void A_cone_limit_holds_a_heavy_plank_at_its_swing_limit(float swing)
    {
        using var sandbox = new Sandbox();
        var (post, plank) = PostAndPlank(sandbox, Vector3.UnitZ);
        var joint = sandbox.World.CreateConeTwistJoint(post, plank, FrameAt(post, plank, Vector3.Zero, Vector3.UnitZ), swing, -10, 10);

        // Zero is a fitting start because the plank begins on the cone's axis, where the swing is
        // zero.
        float widest = 0;
        for (int i = 0; i < 150; i++)
        {
            sandbox.Step();
            widest = MathF.Max(widest, joint.SwingAngle);
        }

        Assert.InRange(widest, swing - 1, swing + 2.5f);
        // The plank's own direction agrees with what the joint reports.
        var direction = Vector3.Transform(Vector3.UnitZ, plank.Rotation);
        Assert.Equal(swing, Mathf.Angle(direction, Vector3.UnitZ), 1.5f);
        // The swing angle has no direction, so this separate check is needed to tell down from up.
        Assert.True(direction.Y < 0, "the plank swung down");
        Assert.True(joint.Separation < 0.005f, $"the socket came apart by {joint.Separation} m");
    }

    [Theory]
    [InlineData(1f, 40f)]
    [InlineData(-1f, -20f)]
    public void A_twist_limit_stops_a_hanging_plank_turned_about_its_length(float direction, float limit)
    {
        using var sandbox = new Sandbox();
        // The plank already hangs straight down, so gravity has no lever to swing it and the
        // torque below is left to act on the twist alone.
        var (post, plank) = PostAndPlank(sandbox, -Vector3.UnitY, mass: 5);
        var joint = sandbox.World.CreateConeTwistJoint(post, plank, FrameAt(post, plank, Vector3.Zero, -Vector3.UnitY), 30, -20, 40);

        for (int i = 0; i < 150; i++)
        {
            // The twist axis points along -Y, so a torque about -Y raises the twist angle:
            // direction 1 drives it to +40 and direction -1 to -20. It is applied anew before each
            // step to keep pressing against the limit.
            plank.AddTorque(new Vector3(0, -direction * 1, 0));
            sandbox.Step();
        }

        Assert.Equal(limit, joint.TwistAngle, 2f);
        Assert.True(joint.SwingAngle < 5, $"a pure twist swung the plank by {joint.SwingAngle} degrees");
    }

    [Fact]
    public void A_chain_hangs_straight_down_from_its_anchor_and_comes_to_rest()
    {
        using var sandbox = new Sandbox();
        var top = new Vector3(0, 10, 0);
        const int Links = 6;
        const float Length = 0.4f;
        var anchor = sandbox.World.CreateBody(BodyKind.Static, top, Quaternion.Identity);
        anchor.AddBox(new Vector3(0.1f));
        // A quarter turn about Z takes a link's own +Y to -X. Its -Y end therefore points away
        // from the anchor, which is why the chain's free end is found at -Length / 2 further down.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var links = new List<PhysicsBody>();
        var joints = new List<PhysicsJoint>();
        var previous = anchor;
        // Laid out sideways along +X, so the whole chain swings down when let go.
        for (int i = 0; i < Links; i++)
        {
            var link = sandbox.World.CreateBody(BodyKind.Dynamic, top + new Vector3((i + 0.5f) * Length, 0, 0), turn);
            link.AddCapsule(0.05f, Length);
            link.Mass = 2;
            link.LinearDamping = 0.5f;
            // The damping takes the swing out of the chain, which has to be still, and even
            // asleep, after the 800 steps or 16 s that follow.
            link.AngularDamping = 2;
            var at = top + new Vector3(i * Length, 0, 0);
            // Each joint sits at the near end of its link, at 0, 0.4, 0.8 m and so on. The first
            // link must turn 90 degrees from sideways to straight down, and a swing limit of 120
            // leaves room for that.
            joints.Add(sandbox.World.CreateConeTwistJoint(previous, link, FrameAt(previous, link, at, Vector3.UnitX), 120, -30, 30));
            links.Add(link);
            previous = link;
        }

        sandbox.Step(800);

        Assert.Equal(Links, sandbox.World.JointCount);
        var last = links[^1];
        var end = last.Position + Vector3.Transform(new Vector3(0, -Length / 2, 0), last.Rotation);
        Assert.Equal(0, end.X, 0.1f);
        // Six links of 0.4 m below a top at 10 put the end at 7.6; a stretched or folded chain
        // would miss it.
        Assert.Equal(top.Y - Links * Length, end.Y, 0.02f);
        // At rest, the simulation puts the whole chain to sleep.
        Assert.All(links, l => Assert.True(l.IsSleeping, $"a link still moves at {l.Velocity.Length()} m/s"));
        Assert.All(joints, j => Assert.True(j.Separation < 0.005f, $"a joint came apart by {j.Separation} m"));
    }

    [Fact]
    public void Removing_a_joint_lets_the_body_fall_and_the_world_forgets_it()
    {
        using var sandbox = new Sandbox();
        var (post, plank) = PostAndPlank(sandbox, Vector3.UnitZ);
        // The narrow range of 5 degrees either way keeps the plank nearly level, so the height
        // read after 20 steps is that of a held plank.
        var joint = sandbox.World.CreateHingeJoint(post, plank, FrameAt(post, plank, Vector3.Zero, Vector3.UnitX), -5, 5);
        sandbox.Step(20);
        float held = plank.Position.Y;

        sandbox.World.RemoveJoint(joint);
        // The second removal is deliberate: it must be accepted without throwing, and the count
        // checked below must still be 0.
        sandbox.World.RemoveJoint(joint);
        sandbox.Step(25);

        Assert.True(joint.IsRemoved);
        Assert.Equal(0, sandbox.World.JointCount);
        // In 25 steps, half a second, a free body falls about 1.2 m, so a drop of more than 1 m
        // means that nothing holds the plank any longer.
        Assert.True(plank.Position.Y < held - 1, $"the plank stayed at {plank.Position.Y}");
    }

    [Fact]
    public void A_body_leaving_the_world_ends_its_joints()
    {
        using var sandbox = new Sandbox();
        var a = sandbox.World.CreateBody(BodyKind.Kinematic, Vector3.Zero, Quaternion.Identity);
        a.AddBox(new Vector3(0.2f));
        var b = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, -0.5f, 0), 0.2f);
        var joint = sandbox.World.CreateConeTwistJoint(a, b, FrameAt(a, b, new Vector3(0, -0.2f, 0), -Vector3.UnitY), 45, -10, 10);

        // Only the body is removed here; the joint has to end as a consequence. Set free, the box
        // falls from -0.5 to about -1.7, while a box still jointed would stay near the anchor.
        sandbox.World.RemoveBody(a);
        sandbox.Step(25);

        Assert.True(joint.IsRemoved);
        Assert.Equal(0, sandbox.World.JointCount);
        Assert.True(b.Position.Y < -1.2f, $"the body stayed at {b.Position.Y}");
    }

    [Fact]
    public void A_joint_holds_through_its_bodies_turning_kinematic_and_dynamic()
    {
        using var sandbox = new Sandbox();
        var carrier = sandbox.World.CreateBody(BodyKind.Kinematic, Vector3.Zero, Quaternion.Identity);
        carrier.AddBox(new Vector3(0.2f));
        // The load's top is at -0.2 and the carrier's underside at -0.1, so the anchor at -0.15
        // lies in the middle of the gap. Both bodies are kinematic when the joint is made, and the
        // joint must take hold once one turns dynamic.
        var load = sandbox.World.CreateBody(BodyKind.Kinematic, new Vector3(0, -0.6f, 0), Quaternion.Identity);
        load.AddBox(new Vector3(0.2f, 0.8f, 0.2f));
        var joint = sandbox.World.CreateConeTwistJoint(carrier, load, FrameAt(carrier, load, new Vector3(0, -0.15f, 0), -Vector3.UnitY), 45, -10, 10);

        load.Kind = BodyKind.Dynamic;
        sandbox.Step(20);
        Assert.True(joint.Separation < 0.005f, $"the load came off by {joint.Separation} m once dynamic");

        // The carrier moves off sideways: the load is dragged along.
        for (int i = 0; i < 50; i++)
        {
            // The carrier moves 0.04 m per step, or 2 m/s, and ends at x = 2. The check for 1.5
            // leaves room for the load to trail behind at an angle.
            carrier.MovePosition(new Vector3(0.04f * (i + 1), 0, 0));
            sandbox.Step();
        }
        Assert.True(load.Position.X > 1.5f, $"the load stayed at x {load.Position.X}");

        load.Kind = BodyKind.Kinematic;
        sandbox.Step(5);
        load.Kind = BodyKind.Dynamic;
        carrier.Kind = BodyKind.Dynamic;
        // Gravity now acts on the load alone, so a joint lost in the kind changes would let the
        // load drop away from the carrier and show up as Separation.
        carrier.UseGravity = false;
        sandbox.Step(20);

        Assert.False(joint.IsRemoved);
        Assert.True(joint.Separation < 0.005f, $"the joint came apart by {joint.Separation} m after the kind changes");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Jointed_bodies_do_not_push_each_other_apart_unless_asked_to(bool collide)
    {
        using var sandbox = new Sandbox();
        // Without gravity, contact between the overlapping boxes is what can move the free one,
        // since the joint is made in the present pose and has nothing to correct.
        sandbox.World.Gravity = Vector3.Zero;
        var a = sandbox.AddBox(BodyKind.Static, Vector3.Zero);
        // Sunk half into the static box: left alone, contacts push it out.
        var b = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 0.5f, 0));
        var joint = sandbox.World.CreateConeTwistJoint(a, b, FrameAt(a, b, new Vector3(0, 0.25f, 0), Vector3.UnitY), 90, -90, 90);
        joint.CollideConnected = collide;

        sandbox.Step(30);

        // Adds the shift in metres to the turn in degrees divided by 100, so a turn of 1 degree
        // counts as much as 0.01 m. The joint may allow a turn where it blocks a shift, and either
        // one shows a push.
        float moved = Vector3.Distance(b.Position, new Vector3(0, 0.5f, 0)) + Mathf.Angle(b.Rotation, Quaternion.Identity) / 100;
        if (collide) Assert.True(moved > 0.01f, "the overlapping bodies never touched");
        else Assert.True(moved < 1e-3f, $"the body was pushed by {moved}");
    }

    [Fact]
    public void A_joint_made_again_measures_its_angles_from_the_rest_pose_not_the_present_one()
    {
        using var sandbox = new Sandbox();
        sandbox.World.Gravity = Vector3.Zero;
        var (post, plank) = PostAndPlank(sandbox, Vector3.UnitZ);
        var frame = FrameAt(post, plank, Vector3.Zero, Vector3.UnitX);
        // The frame outlives the joint that is made and removed here, and the same frame is passed
        // again below.
        sandbox.World.RemoveJoint(sandbox.World.CreateHingeJoint(post, plank, frame, -90, 90));

        // The plank turned 20 degrees about the hinge while it was free.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20 * Mathf.Deg2Rad);
        plank.Rotation = turn * plank.Rotation;
        // The hinge is at the origin, so turning the position by the same rotation moves the plank
        // as the hinge would, and the two halves of the joint still meet. Changing the rotation
        // alone would pull them apart.
        plank.Position = Vector3.Transform(plank.Position, turn);
        var (position, rotation) = (plank.Position, plank.Rotation);
        var joint = sandbox.World.CreateHingeJoint(post, plank, frame, -90, 90);

        // Zero degrees here would mean that the angle was measured from the pose at creation and
        // not from the one stored in the frame.
        Assert.Equal(20, joint.HingeAngle, 0.1f);
        // Making it did not move the plank.
        Assert.Equal(position, plank.Position);
        Assert.Equal(rotation, plank.Rotation);
    }

    [Fact]
    public void A_joint_refuses_what_it_cannot_be()
    {
        using var sandbox = new Sandbox();
        var a = sandbox.AddBox(BodyKind.Static, Vector3.Zero);
        var b = sandbox.AddBox(BodyKind.Dynamic, Vector3.UnitY);
        var frame = FrameAt(a, b, Vector3.UnitY / 2, Vector3.UnitY);

        Assert.Throws<ArgumentException>(() => sandbox.World.CreateHingeJoint(a, a, frame, 0, 10));
        // The with expression changes a copy, so the frame stays valid for the calls below and
        // each of them fails only for its own bad limits.
        Assert.Throws<ArgumentException>(() => sandbox.World.CreateHingeJoint(a, b, frame with { AxisA = Vector3.Zero }, 0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => sandbox.World.CreateHingeJoint(a, b, frame, 10, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => sandbox.World.CreateConeTwistJoint(a, b, frame, 0, -10, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => sandbox.World.CreateConeTwistJoint(a, b, frame, 45, -200, 10));
        // A refused call must leave nothing behind, so the world still counts no joints after the
        // five attempts: one body used twice, a zero axis, min above max, no swing and a twist
        // limit out of range.
        Assert.Equal(0, sandbox.World.JointCount);
    }
}
