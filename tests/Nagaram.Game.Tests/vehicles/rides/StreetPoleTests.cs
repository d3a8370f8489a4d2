/*
 * Builds the ride stage, takes the first bollard in it and sends a home-made box at it under
 * physics, with the box's layer and the player's driving flag as the two variables. Only the pair
 * of vehicle layer and driving player may free the bollard's body; in the other cases it must stay
 * kinematic and exactly where it stood.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>The market street's bollards stand fixed until a vehicle the player drives runs into one.</summary>
public class StreetPoleTests
{
    [Theory]
    [InlineData(Layers.Vehicles, true, true)]
    [InlineData(Layers.Vehicles, false, false)] // traffic on its own, nobody driving
    [InlineData(Layers.Props, true, false)]     // a crate, say, while the player drives
    public void A_bollard_is_knocked_over_only_by_a_vehicle_while_the_player_drives(int layer, bool driving, bool knocked)
    {
        using var s = new RideStage();
        var bollard = SceneObject.FindObjectsOfType<detachablepart>(includeInactive: true).First();
        var stands = bollard.transform.position;
        AIRef.playerinvehiclestatus = driving;

        // The box's front face starts 3.2 m short of the bollard (4 less half of 1.6), so at 8 m/s
        // it arrives after about 0.4 s, well inside the 1.2 s run. With gravity off it keeps its
        // height on the way.
        var ram = new SceneObject("test ram") { layer = layer };
        ram.transform.position = stands + new Vector3(0, 0.5f, -4);
        ram.AddComponent<BoxCollider>().size = new Vector3(1, 0.8f, 1.6f);
        var body = ram.AddComponent<Rigidbody>();
        body.mass = 300;
        body.useGravity = false;
        body.velocity = new Vector3(0, 0, 8);
        s.run.RunFor(1.2f);

        Assert.Equal(knocked, bollard.knocked);
        Assert.Equal(!knocked, bollard.poleRigidbody!.isKinematic);
        if (knocked) Assert.True(Vector3.Distance(stands, bollard.transform.position) > 0.2f || bollard.transform.up.Y < 0.95f, "hit but never moved");
        else Assert.Equal(stands, bollard.transform.position);
    }
}
