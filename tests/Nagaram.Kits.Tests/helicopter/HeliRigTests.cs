/*
 * Builds each helicopter preset through HeliFixture and checks how HeliRig wires hull, skids, body
 * and rotors together, then lets it stand for a second to see that it rests at its ground
 * clearance.
 */
using Nagaram.Engine;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Kits.Tests.Helicopter;

public class HeliRigTests
{
    public static TheoryData<string> Helicopters => new() { "cargo", "fast", "police", "military" };

    [Theory, MemberData(nameof(Helicopters))]
    public void The_builder_puts_the_hull_on_the_root_skids_below_and_hands_the_rotors_to_the_controller(string preset)
    {
        var info = preset switch { "cargo" => HelicopterInfo.Cargo, "fast" => HelicopterInfo.Fast, "military" => HelicopterInfo.Military, _ => HelicopterInfo.Police };
        using var f = new HeliFixture(info);
        var rig = f.rig;
        // The game finds a helicopter's health by the collider on the tagged root itself.
        Assert.Same(rig.root, rig.hull.gameObject);
        Assert.Same(rig.body, rig.hull.attachedRigidbody);
        Assert.Equal(info.mass, rig.body.mass);
        Assert.Equal(2, rig.skids.Count);
        Assert.All(rig.skids, s =>
        {
            Assert.Same(rig.body, s.attachedRigidbody);
            Assert.Equal(HeliFixture.VehicleLayer, s.gameObject.layer);
        });
        // Order matters in this comparison: the main rotor comes first, then the tail.
        Assert.Equal([f.main, f.tail], rig.controller.rotors);
        Assert.False(rig.controller.balloonmode);
        Assert.Null(rig.envelope);
        // Standing on its skids, the root is the ground clearance up.
        f.scene.RunFor(1);
        // height already has the ground clearance taken off, so a value near 0 means the skids are
        // within 5 cm of the ground.
        Assert.InRange(f.height, -0.05f, 0.05f);
    }
}
