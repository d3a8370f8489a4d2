/*
 * Checks the physics world's behaviour over time: falling and resting, gravity, frozen rotation,
 * kinematic moves, layer filtering and the refusal of bad arguments. Most tests build a `Sandbox`,
 * add bodies, step it in 0.02 s ticks and compare the result with simple mechanics, using
 * tolerances for the solver's error. Step counts therefore stand for time: 50 steps are one
 * second. `Sandbox` also logs contact events, which the layer test reads to see a contact end.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine.Tests.Simulation;

public class SimulationTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(20f)]
    public void A_dropped_box_lands_on_the_ground_and_comes_to_rest_on_it(float height)
    {
        using var sandbox = new Sandbox();
        sandbox.AddGround();
        var box = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, height, 0));

        float lowest = float.MaxValue;
        // Five seconds in all. From 20 m the box needs about 2 s to land, at nearly 20 m/s or 0.4
        // m a step, and the rest is time to settle and fall asleep. Stepping singly lets the
        // lowest point be sampled, which the final position would hide.
        for (int i = 0; i < 250; i++)
        {
            sandbox.Step();
            lowest = MathF.Min(lowest, box.Position.Y);
        }

        // Resting on its bottom face: centre half a metre up, give or take the solver's allowed overlap.
        Assert.InRange(box.Position.Y, 0.45f, 0.52f);
        Assert.InRange(lowest, 0.4f, 0.52f); // never sank into (or through) the slab on the way
        Assert.InRange(box.Position.X, -0.05f, 0.05f);
        Assert.InRange(box.Position.Z, -0.05f, 0.05f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void A_box_falls_freely_until_it_meets_something()
    {
        using var sandbox = new Sandbox();
        var box = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 100, 0));
        sandbox.Step(); // a new body joins the simulation during its first step
        var start = box.Velocity;
        float startHeight = box.Position.Y;

        sandbox.Step(50); // one second

        Assert.Equal(start.Y - 9.81f, box.Velocity.Y, 0.02f);
        // Distance after one second is the starting speed times 1 s, less half of 9.81. Measuring
        // from the state after the first step keeps the way a body joins out of the sum.
        Assert.Equal(startHeight + start.Y - 9.81f / 2, box.Position.Y, 0.05f);
        Assert.Equal(0f, box.Velocity.X);
    }

    [Fact]
    public void Gravity_can_be_turned_off_per_body()
    {
        using var sandbox = new Sandbox();
        var floating = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 10, 0));
        floating.UseGravity = false;

        // In this half second a body under gravity would drop about 1.2 m.
        sandbox.Step(25);

        Assert.Equal(10f, floating.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frozen_capsule_stays_upright_when_struck_off_centre(bool freeze)
    {
        using var sandbox = new Sandbox();
        sandbox.AddGround();
        // The centre at 0.9 is half the capsule's 1.8 height, so it starts standing on the ground.
        var character = sandbox.World.CreateBody(BodyKind.Dynamic, new Vector3(0, 0.9f, 0), Quaternion.Identity);
        character.AddCapsule(0.3f, 1.8f);
        character.Mass = 70;
        character.FreezeRotation = freeze;

        // A shove at head height, sideways: an unfrozen capsule topples.
        character.AddForceAtPosition(new Vector3(200, 0, 0), new Vector3(0, 1.7f, 0), ForceMode.Impulse);
        // The impulse of 200 on 70 kg gives nearly 3 m/s, and it acts 0.8 m above the centre,
        // which is what tips the capsule unless rotation is frozen.
        sandbox.Step(100);

        var up = Vector3.Transform(Vector3.UnitY, character.Rotation);
        if (freeze)
        {
            Assert.True(up.Y > 0.999f, $"leaning: up is {up}");
            Assert.True(character.Position.X > 0.5f, "the shove still moves it along the ground");
        }
        else
            Assert.True(up.Y < 0.5f, $"an unfrozen capsule should have fallen over, up is {up}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_arrives_and_pushes_a_dynamic_box_aside()
    {
        using var sandbox = new Sandbox();
        sandbox.AddGround();
        var pusher = sandbox.AddBox(BodyKind.Kinematic, new Vector3(-3, 0.5f, 0));
        var crate = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 0.5f, 0));
        sandbox.Step(5);

        // Each call asks for a target 0.1 m further on and one step reaches it, a glide of 5 m/s
        // that ends at x = 2 after 50 steps.
        for (int i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(-3 + i * 0.1f, 0.5f, 0));
            sandbox.Step();
        }

        Assert.Equal(2f, pusher.Position.X, 0.01f);
        Assert.Equal(Vector3.Zero, pusher.Velocity); // the glide does not leave the body moving
        // Both boxes are 1 m wide, so the crate's centre must be about 1 m ahead, at 3 or beyond;
        // 2.9 leaves room for slight overlap.
        Assert.True(crate.Position.X > 2.9f, $"the crate should be ahead of the pusher, at {crate.Position}");
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_over_one_step()
    {
        using var sandbox = new Sandbox();
        var door = sandbox.AddBox(BodyKind.Kinematic, Vector3.Zero);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        door.MoveRotation(target);
        sandbox.Step();

        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(target, door.Rotation)) > 0.9999f, $"rotation is {door.Rotation}");
        Assert.Equal(Vector3.Zero, door.AngularVelocity);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -5f)]
    public void The_layer_matrix_decides_whether_a_box_lands_or_falls_through(bool collide, float maxHeightAfter)
    {
        using var sandbox = new Sandbox();
        sandbox.AddGround(layer: 0);
        var box = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 2, 0), layer: 5);
        sandbox.World.SetLayerCollision(5, 0, collide);

        // Two seconds: with the pair switched off the box falls nearly 20 m, far below -5, and
        // with it on it rests at about 0.5.
        sandbox.Step(100);

        Assert.True(box.Position.Y < maxHeightAfter + 0.05f, $"box at {box.Position.Y}");
        if (collide) Assert.True(box.Position.Y > 0.4f);
    }

    [Fact]
    public void Turning_a_layer_pair_off_drops_a_box_already_resting_there()
    {
        using var sandbox = new Sandbox();
        var ground = sandbox.AddGround(layer: 2);
        var box = sandbox.AddBox(BodyKind.Dynamic, new Vector3(0, 0.5f, 0), layer: 3);
        sandbox.Step(100);
        Assert.True(box.IsSleeping);

        sandbox.World.SetLayerCollision(3, 2, false);
        // The box is asleep by now, so the test wakes it by hand and does not rely on the matrix
        // change to do so.
        box.WakeUp();
        sandbox.Step(50);

        Assert.True(box.Position.Y < -1, $"box at {box.Position.Y}");
        // The last event for the pair must be an exit: listeners have to hear that the contact
        // ended even though filtering ended it.
        Assert.Equal(ContactKind.CollisionExit, sandbox.KindsFor(ground, box.Colliders[0])[^1]);
    }

    /// <summary>
    /// Besides the exceptions, the final count shows that a refused call leaves nothing behind: had
    /// the body with layer 32 been added before the throw, one body would remain after the removal.
    /// </summary>
    [Fact]
    public void Bad_arguments_are_refused()
    {
        using var world = new PhysicsWorld();
        var body = world.CreateBody(BodyKind.Dynamic, Vector3.Zero, Quaternion.Identity);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity, layer: 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Layer = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Substeps = 0);
        // A capsule's height includes both round ends, so with radius 0.5 it can't be less than 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddCapsule(0.5f, 0.5f));
        // The body is dynamic, and a triangle mesh is refused on it.
        Assert.Throws<InvalidOperationException>(() => body.AddMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]));
        world.RemoveBody(body);
        Assert.Equal(0, world.BodyCount);
        // A removed body's handle throws when read and does not return a stale position.
        Assert.Throws<InvalidOperationException>(() => body.Position);
    }
}
