/*
 * Boards the moored boats through BoatInterface and checks how they float, steer, take thrust and
 * let the player go. Board does the entering for each test; the tests then hold the input axes for
 * a time and judge the rigidbody's velocity, mostly through Ahead. Unlike the bike, a boat is
 * entered and left within the call, so no test waits for a mount. The remaining tests set the
 * height band or destroy a boat to show when the helm must have no effect.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>The moored boats: floating, boarding and leaving, throttle only afloat in the band, an exploded boat dead to the helm.</summary>
public class BoatTests
{
    // The compact city's sea has its surface at -0.4.
    const float Sea = -0.4f;

    /// <summary>
    /// The in-vehicle flag is set before enterboat is called, and no time runs in here. Callers
    /// that need the boat settled must run the scene themselves.
    /// </summary>
    static BoatInterface Board(RideStage s, string name = "speedboat")
    {
        var boat = s.Ride<BoatInterface>(name);
        AIRef.playerinvehiclestatus = true;
        boat.enterboat();
        return boat;
    }

    /// <summary>
    /// Signed speed along the nose in m/s: negative when going astern, and blind to sideways drift.
    /// A boat doing 5 m/s at 60 degrees to its nose counts as 2.5.
    /// </summary>
    static float Ahead(BoatInterface boat) => Vector3.Dot(boat.rb!.velocity, boat.transform.forward);

    [Fact]
    public void A_moored_boat_floats_at_the_surface_and_boarding_hands_it_the_helm_the_view_and_the_hud()
    {
        using var s = new RideStage();
        var boat = s.Ride<BoatInterface>("speedboat");
        s.run.RunFor(3);
        float y = boat.transform.position.Y;
        // With the sea at -0.4 this accepts heights from -0.8 to 0.1.
        Assert.InRange(y, Sea - 0.4f, Sea + 0.5f);
        Assert.True(boat.rb!.velocity.Length() < 0.3f, $"still moving at {boat.rb.velocity}");
        var up = boat.transform.up;
        // An up vector with a Y of 0.98 is a list of about 11 degrees.
        Assert.True(up.Y > 0.98f, $"listing: up {up}");

        Board(s);
        Assert.True(BoatInterface.isdriving);
        Assert.Same(boat, AIRef.currentboat);
        Assert.Equal("Speedboat", AIRef.currentvehiclename);
        Assert.Equal("Player", boat.gameObject.tag);
        Assert.True(boat.boatcontroller!.enabled && boat.boatSound!.enabled);
        Assert.True(boat.boatcamera!.activeSelf);
        Assert.True(AIRef.boatcanvausref!.activeSelf);
        Assert.False(AIRef.tpswhole!.activeSelf);
        Assert.False(parentspawner.canspawn);

        // Full ahead for three seconds: under way along its nose, still afloat.
        s.run.Hold("Vertical", 1, 3);
        s.run.RunFor(3);
        Assert.True(Ahead(boat) > 3, $"ahead at {Ahead(boat)} m/s");
        Assert.InRange(boat.transform.position.Y, Sea - 0.6f, Sea + 0.6f);
        Assert.True(boat.boatSound.pitchFromCar > boat.boatSound.minPitch);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void In_open_water_the_helm_turns_the_boat_its_way_and_it_runs_along_its_nose(float helm)
    {
        using var s = new RideStage();
        var boat = s.Ride<BoatInterface>("speedboat");
        // Well clear of the pier it is moored at, so the stern can swing.
        boat.transform.position += new Vector3(60, 0, -40);
        s.run.RunFor(0.5f);
        Board(s);
        // Four seconds of throttle cover both the two-second run-up and the two seconds of
        // turning, so the boat has way on while the helm is over.
        s.run.Hold("Vertical", 1, 4);
        s.run.RunFor(2);
        float heading = boat.transform.eulerAngles.Y;
        s.run.Hold("Horizontal", helm, 2);
        s.run.RunFor(2);
        // DeltaAngle gives the shortest signed turn, so passing north does no harm: from 350 to 25
        // degrees is +35. Multiplying by the helm makes a correct left turn positive too, as -35
        // times -1 is 35.
        float turned = Mathf.DeltaAngle(heading, boat.transform.eulerAngles.Y);
        // A positive yaw turns right.
        Assert.True(turned * helm > 30, $"turned {turned} degrees for the helm at {helm}");
        var v = boat.rb!.velocity;
        float sideways = MathF.Abs(Vector3.Dot(v, boat.transform.right));
        // Sideways speed under 0.4 of the total means the course lies within about 24 degrees of
        // the nose or stern line.
        Assert.True(sideways < 0.4f * v.Length(), $"sliding sideways at {sideways} of {v.Length()} m/s");
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void Leaving_at_60_km_h_or_more_throws_the_player_with_the_boat_s_velocity(float kmh, bool thrown)
    {
        using var s = new RideStage();
        var boat = Board(s);
        var velocity = boat.transform.forward * (kmh / 3.6f);
        boat.rb!.velocity = velocity;
        // Cleared before Exitboat, the same order RideStage.GetOff keeps for bikes.
        AIRef.playerinvehiclestatus = false;
        boat.Exitboat();

        Assert.False(BoatInterface.isdriving);
        Assert.Null(AIRef.currentboat);
        Assert.Equal("boat", boat.gameObject.tag);
        // Holds at either speed and without a step: a slow exit also puts the player at the exit
        // point at once, and only the ragdoll differs.
        Assert.Equal(boat.playerexitpoint!.position, s.player.transform.position);
        Assert.Equal(thrown, PlayerRagdoll.ragdoll);
        Assert.Equal(thrown, s.run.log.Contains("ragdolled ID6"));
        if (thrown) Assert.Equal(velocity, PlayerRagdoll.carvelocity);
        // A frame in which it cannot be boarded, then its controller off.
        Assert.False(boat.flag);
        boat.enterboat();
        Assert.False(BoatInterface.isdriving);
        s.run.Step(2);
        Assert.True(boat.flag);
        Assert.False(boat.boatcontroller!.enabled);
        Assert.False(boat.boatcamera!.activeSelf);
        // Boarding turned canspawn off; leaving must turn it on again.
        Assert.True(parentspawner.canspawn);
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // its own band: afloat, it answers
    [InlineData(-10f, -5f, false)] // the boat above its band, as up a ramp
    [InlineData(2f, 5f, false)]    // below its band
    public void Only_within_its_band_of_heights_does_a_boat_get_thrust(float min, float max, bool moves)
    {
        using var s = new RideStage();
        var boat = Board(s);
        s.run.RunFor(1);
        // Equal limits mean "keep the boat's own band" and are not written to the controller. The
        // other rows move the band away from a boat floating near -0.4, once below it and once
        // above it.
        if (min != max)
        {
            boat.boatcontroller!.minpos = min;
            boat.boatcontroller.maxpos = max;
        }
        s.run.Hold("Vertical", 1, 2);
        s.run.RunFor(2);
        Assert.Equal(moves, Ahead(boat) > 1.5f);
        // The limits leave a gap on purpose: a boat creeping at 1 m/s is neither moving nor still
        // and fails a row that expects no thrust.
        if (!moves) Assert.True(MathF.Abs(Ahead(boat)) < 0.3f, $"ahead at {Ahead(boat)} m/s");
    }

    [Fact]
    public void After_one_boat_has_exploded_it_ignores_the_helm_while_another_still_answers()
    {
        using var s = new RideStage();
        var wreck = s.Ride<BoatInterface>("speedboat");
        wreck.Destroy();
        Assert.True(wreck.boatcontroller!.boatdestroyed);
        Assert.False(wreck.destroyedflag);
        // Its controller left running as a wreck might: still no thrust.
        wreck.boatcontroller.enabled = true;
        wreck.enterboat();
        Assert.False(BoatInterface.isdriving);

        var other = Board(s, "fishingboat");
        Assert.True(BoatInterface.isdriving);
        // The axis is global input, so the wreck's running controller gets the same throttle as
        // the boarded boat. One moving while the other stays put shows that being destroyed is
        // kept per boat.
        s.run.Hold("Vertical", 1, 2.5f);
        s.run.RunFor(2.5f);
        Assert.True(Ahead(other) > 1.5f, $"the fishing boat ahead at {Ahead(other)}");
        Assert.True(MathF.Abs(Ahead(wreck)) < 0.3f, $"the wreck ahead at {Ahead(wreck)}");
    }
}
