/*
 * Compares the velocities that forces, explosions and damping give to bodies with values worked
 * out by hand. FloatingBox supplies dynamic boxes without gravity or angular damping, so that the
 * input under test is what changes their motion. Each test using them steps the world once before
 * it pushes or sets a velocity. Impulses and explosions are read back at once, while forces of the
 * other modes are read after a further step.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine.Tests.Simulation;

public class ForceTests
{
    /// <summary>
    /// The mass defaults to 2 and not 1, so that a mode that divides by mass gives a different
    /// result from one that ignores it.
    /// </summary>
    static PhysicsBody FloatingBox(Sandbox sandbox, Vector3 position, float mass = 2)
    {
        var body = sandbox.AddBox(BodyKind.Dynamic, position);
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDamping = 0;
        return body;
    }

    // 10 units along X on a 2 kg box for one 0.02 s step.
    [Theory]
    [InlineData(ForceMode.Force, 10 / 2f * Sandbox.Dt)]
    [InlineData(ForceMode.Acceleration, 10 * Sandbox.Dt)]
    [InlineData(ForceMode.Impulse, 10 / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expectedSpeed)
    {
        using var sandbox = new Sandbox();
        var box = FloatingBox(sandbox, Vector3.Zero);
        sandbox.Step();

        // The expected speeds are 0.1 for Force (10 / 2 * 0.02), 0.2 for Acceleration, 5 for
        // Impulse and 10 for VelocityChange, so no two modes can be confused.
        box.AddForce(new Vector3(10, 0, 0), mode);
        sandbox.Step();

        Assert.Equal(expectedSpeed, box.Velocity.X, 1e-4f);
        // Applied once: the next step keeps the speed instead of adding to it.
        sandbox.Step();
        Assert.Equal(expectedSpeed, box.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Forces_on_static_and_kinematic_bodies_do_nothing()
    {
        using var sandbox = new Sandbox();
        var wall = sandbox.AddBox(BodyKind.Static, Vector3.Zero);
        var lift = sandbox.AddBox(BodyKind.Kinematic, new Vector3(5, 0, 0));

        wall.AddForce(Vector3.UnitX * 100, ForceMode.VelocityChange);
        lift.AddForce(Vector3.UnitX * 100, ForceMode.Impulse);
        sandbox.Step();

        Assert.Equal(Vector3.Zero, wall.Velocity);
        Assert.Equal(Vector3.Zero, lift.Velocity);
    }

    [Fact]
    public void A_push_off_the_centre_turns_the_body_and_GetPointVelocity_follows_the_turn()
    {
        using var sandbox = new Sandbox();
        var box = FloatingBox(sandbox, Vector3.Zero);
        sandbox.Step();

        // The push acts along Z at the middle of the +X face. An impulse of 1 on 2 kg gives 0.5
        // m/s, and it is visible without another step.
        box.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);

        Assert.Equal(0.5f, box.Velocity.Z, 1e-4f);
        // r x J = (0.5,0,0) x (0,0,1) = (0,-0.5,0) about Y; a 2 kg unit cube has I = 2/6 about every axis.
        Assert.Equal(-0.5f / (2f / 6), box.AngularVelocity.Y, 1e-3f);
        var edge = box.GetPointVelocity(new Vector3(0.5f, 0, 0));
        // The spin is -1.5 rad/s about Y, so a point 0.5 m along X gains 0.75 m/s in Z from the
        // turn. Added to the body's own 0.5, that makes 1.25.
        Assert.Equal(box.Velocity.Z + 0.5f * 1.5f, edge.Z, 1e-3f);
    }

    [Fact]
    public void An_explosion_pushes_nearby_bodies_away_the_nearer_harder_and_leaves_the_rest()
    {
        using var sandbox = new Sandbox();
        var near = FloatingBox(sandbox, new Vector3(2, 0, 0));
        var farther = FloatingBox(sandbox, new Vector3(0, 0, -4));
        var outside = FloatingBox(sandbox, new Vector3(-9, 0, 0));
        var wall = sandbox.AddBox(BodyKind.Static, new Vector3(0, 0, 2));
        sandbox.Step();

        sandbox.World.AddExplosionForce(100, Vector3.Zero, 6);

        Assert.True(near.Velocity.X > 0 && farther.Velocity.Z < 0, "both pushed away from the blast");
        // Falloff is linear in the distance to the nearest face: 1.5 m and 3.5 m out of 6.
        Assert.Equal(100 * (1 - 1.5f / 6) / 2, near.Velocity.Length(), 0.01f);
        // The expected speeds are 37.5 m/s for the nearer box and about 20.8 for the farther one.
        // The outside box has its nearest face 8.5 m away, beyond the radius of 6.
        Assert.Equal(100 * (1 - 3.5f / 6) / 2, farther.Velocity.Length(), 0.01f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.Equal(Vector3.Zero, wall.Velocity);
    }

    [Fact]
    public void The_upwards_modifier_lifts_what_the_blast_throws()
    {
        using var sandbox = new Sandbox();
        var flat = FloatingBox(sandbox, new Vector3(3, 0, 0));
        var lifted = FloatingBox(sandbox, new Vector3(3, 0, 10));
        sandbox.Step();

        sandbox.World.AddExplosionForce(50, Vector3.Zero, 6);
        // The two blasts are 10 m apart with a radius of 6, so each reaches only the box beside it
        // and the results don't mix.
        sandbox.World.AddExplosionForce(50, new Vector3(0, 0, 10), 6, upwardsModifier: 2);

        Assert.Equal(0f, flat.Velocity.Y, 1e-4f);
        Assert.True(lifted.Velocity.Y > 0.5f * lifted.Velocity.X, $"velocity {lifted.Velocity}");
    }

    [Fact]
    public void Damping_slows_a_body_over_time()
    {
        using var sandbox = new Sandbox();
        var damped = FloatingBox(sandbox, Vector3.Zero);
        var free = FloatingBox(sandbox, new Vector3(0, 10, 0));
        damped.LinearDamping = 1;
        sandbox.Step();
        // The speed is set after damping and the first step, so both boxes start the measured
        // second at exactly 10 m/s. Fifty steps of 0.02 s make that second, and 10 / e is about
        // 3.68.
        damped.Velocity = free.Velocity = new Vector3(10, 0, 0);

        sandbox.Step(50);

        Assert.Equal(10f, free.Velocity.X, 1e-3f);
        // About e^-1 of the speed after a second at a drag of 1 per second.
        Assert.InRange(damped.Velocity.X, 3.4f, 3.9f);
    }
}
