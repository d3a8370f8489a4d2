/*
 * Checks how PlaneRig.Build puts an aeroplane together and the shape of the static lift curve. The
 * first test reads the rig straight after the fixture has built and started it, then runs the
 * scene briefly to see the wheels take the ground. The second needs no scene, since
 * LiftCoefficient takes only the plane's data and an angle in degrees.
 */
using Nagaram.Kits.Aircraft;

namespace Nagaram.Kits.Tests.Aircraft;

public class PlaneRigTests
{
    [Theory]
    [InlineData("light")]
    [InlineData("jet")]
    public void The_builder_puts_the_hull_on_a_child_a_ball_at_each_wheel_and_wires_the_controller(string preset)
    {
        var info = preset == "jet" ? AeroplaneInfo.Jet : AeroplaneInfo.LightPlane;
        using var f = new PlaneFixture(info);
        var rig = f.rig;
        // The game tags the hull's own child object and looks for the health on its parent.
        Assert.NotSame(rig.root, rig.hull.gameObject);
        Assert.Same(rig.root.transform, rig.hull.transform.parent);
        Assert.Equal(info.bodySize, rig.hull.size);
        Assert.Equal(info.mass, rig.body.mass);
        Assert.Equal(info.wheels.Count, rig.wheels.Count);
        // A collider that reported another body, or sat on another layer, would not collide as
        // part of this vehicle.
        foreach (var c in new Engine.Collider[] { rig.hull, rig.wing }.Concat(rig.wheels))
        {
            Assert.Same(rig.body, c.attachedRigidbody);
            Assert.Equal(PlaneFixture.VehicleLayer, c.gameObject.layer);
        }
        Assert.Same(rig.physics, rig.controller.physics);
        Assert.Same(info, rig.physics.info);
        Assert.Equal(info.stallAngle, rig.physics.stallAngle);
        // Wheel contact is only known once the simulation has run, so the count is read after a
        // second.
        f.scene.RunFor(1);
        Assert.Equal(info.wheels.Count, f.physics.wheelsOnGround);
        Assert.True(f.physics.grounded);
    }

    [Fact]
    public void The_lift_coefficient_rises_to_the_stall_then_falls_away()
    {
        var info = AeroplaneInfo.LightPlane;
        float best = AeroplanePhysics.LiftCoefficient(info, info.stallAngle);
        Assert.Equal(0, AeroplanePhysics.LiftCoefficient(info, 0));
        // The curve is odd: turning the angle's sign turns only the lift's sign.
        Assert.Equal(-AeroplanePhysics.LiftCoefficient(info, 8), AeroplanePhysics.LiftCoefficient(info, -8));
        Assert.True(AeroplanePhysics.LiftCoefficient(info, 10) < best);
        // Six degrees past the stall the wing keeps between 40 and 50 percent of its best lift, so
        // the fall is steep but not a drop to nothing.
        Assert.InRange(AeroplanePhysics.LiftCoefficient(info, info.stallAngle + 6), 0.4f * best, 0.5f * best);
        Assert.True(AeroplanePhysics.LiftCoefficient(info, 85) < 0.2f * best);
    }
}
