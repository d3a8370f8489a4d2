/*
 * Puts a player on the parked scooter and checks what riding changes in shared static state:
 * isdriving, the AIRef references, the player's health, the ragdoll request and the clock's scale.
 * Tests that need a rider start from RideStage.Mount, cause one event such as getting off, a crash
 * or water, and run the scene until its effect must show. Mounting and climbing off take two
 * seconds each, so several checks look just before and just after that mark. Every test has its
 * own stage and disposes it.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>Getting on and off a motorbike, being thrown off in a crash, and the bike that can no longer be ridden.</summary>
public class BikeRidingTests
{
    [Fact]
    public void Mounting_takes_two_seconds_before_the_player_is_in_the_vehicle_and_the_bike_s_hud_shows()
    {
        using var s = new RideStage();
        var bike = s.Scooter;
        // The bike is entered by hand here because Mount would run past the two seconds this test
        // wants to look into. As in Mount, currentbike is set before enterbike is called.
        AIRef.currentbike = bike;
        bike.enterbike();

        // No time has run since enterbike, so everything down to the log check must change within
        // the call itself. Only the in-vehicle flag and the HUD wait for the mount to end.
        Assert.True(bikeplayerinterface.isdriving);
        Assert.True(bike.currentbike);
        Assert.Same(bike, AIRef.currentbike);
        Assert.Equal("Scooter", AIRef.currentvehiclename);
        Assert.Same(bike.gameObject, AIRef.playerposition);
        Assert.Equal("Player", bike.gameObject.tag);
        Assert.False(bike.bx!.enabled);
        Assert.True(bike.rB_Controller!.enabled && bike.crashController!.enabled && bike.input_Manager!.enabled && bike.autoLeveling!.enabled);
        Assert.True(bike.bikecamera!.activeSelf);
        Assert.False(AIRef.tpswhole!.activeSelf);
        Assert.False(AIRef.Tpscam!.enabled);
        Assert.Contains("executed", s.run.log);

        s.run.RunFor(1.9f);
        Assert.False(AIRef.playerinvehiclestatus, "in the vehicle before the mount ended");
        Assert.False(AIRef.AIref!.bikecanvaus!.activeSelf);
        // 1.9 s and then 0.2 s put the two looks at 1.9 and 2.1 s, either side of the two-second
        // mount.
        s.run.RunFor(0.2f);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.True(AIRef.AIref.bikecanvaus.activeSelf);
    }

    /// <summary>
    /// The rows pin both sides of the limit: 59 climbs off, exactly 60 throws. The last row shows
    /// that speed alone is not enough, since a dead player at 90 is not thrown.
    /// </summary>
    [Theory]
    [InlineData(59, false, false)]
    [InlineData(60, false, true)]
    [InlineData(90, false, true)]
    [InlineData(90, true, false)]
    public void Getting_off_below_60_climbs_off_for_two_seconds_and_at_60_or_more_throws_a_living_player_at_once(float kmh, bool dead, bool thrown)
    {
        using var s = new RideStage();
        var bike = s.Mount();
        // Taken before getting off. The thrown case compares it exactly, which works because no
        // step runs in between; the climbing case reads the exit point afresh after its two
        // seconds.
        var exit = bike.playerexitpoint!.position;
        var velocity = bike.transform.forward * (kmh / 3.6f);
        bike.rb!.velocity = velocity;
        // Set only after Mount, so the mount itself runs with the player as the stage provides it.
        TpsHealth.isPlayerdead = dead;

        RideStage.GetOff(bike);

        if (thrown)
        {
            // At once: off, at the exit point, knocked down with the bike's velocity.
            Assert.False(bikeplayerinterface.isdriving);
            Assert.Equal(exit, s.player.transform.position);
            Assert.True(PlayerRagdoll.ragdoll && PlayerRagdoll.carfall);
            Assert.Equal(velocity, PlayerRagdoll.carvelocity);
            Assert.Contains("ragdolled ID6", s.run.log);
            // Not to be remounted in the frame the player left it.
            Assert.False(bike.flag);
            // With flag false the second enterbike must do nothing. The last check of the test
            // shows flag true again two steps later.
            bike.enterbike();
            Assert.False(bikeplayerinterface.isdriving);
        }
        else
        {
            // The bike stops and the rider climbs off for 2 s, still riding meanwhile.
            Assert.Equal(Vector3.Zero, bike.rb.velocity);
            s.run.RunFor(1.9f);
            Assert.True(bikeplayerinterface.isdriving);
            Assert.NotEqual(bike.playerexitpoint.position, s.player.transform.position);
            s.run.RunFor(0.2f);
            Assert.False(bikeplayerinterface.isdriving);
            Assert.False(RideStage.Thrown);
            Assert.DoesNotContain("ragdolled ID6", s.run.log);
            // Time has passed since the rider was put at the exit point, so this allows 0.3 m
            // where the thrown case demands equality.
            Assert.True((bike.playerexitpoint.position - s.player.transform.position).Length() < 0.3f, $"at {s.player.transform.position}, exit {bike.playerexitpoint.position}");
        }
        // Parked again: its own collider, the kit off with the brakes on, tagged for traffic, the view back on foot.
        Assert.True(bike.bx!.enabled);
        Assert.False(bike.rB_Controller!.enabled);
        Assert.All(bike.rB_Controller.wheels, w => Assert.Equal(bikeplayerinterface.ParkedBrakeTorque, w.brakeTorque));
        Assert.Equal("aibike", bike.gameObject.tag);
        // No longer the ridden bike (the detector offers it again to the player standing beside it).
        Assert.False(bike.currentbike);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
        Assert.True(AIRef.tpswhole!.activeSelf);
        // The handover back to the on-foot camera is not finished when the exit returns, so the
        // camera and flag checks come after two steps.
        s.run.Step(2);
        Assert.True(AIRef.Tpscam!.enabled);
        Assert.False(bike.bikecamera!.activeSelf);
        Assert.True(bike.flag);
    }

    [Fact]
    public void A_crash_at_35_costs_35_health_runs_at_half_speed_for_a_game_second_and_drops_the_rider_from_the_seat()
    {
        using var s = new RideStage();
        var bike = s.Mount();
        // A known start makes the loss readable: 100 minus the crash speed of 35 leaves the 65
        // expected below.
        TpsHealth.playerhealth = 100;
        // The crash speed held at 35: the kit's own measuring is its tests' business.
        bike.crashController!.enabled = false;
        bike.crashController.rbSpeed = 35;
        bike.rb!.velocity = bike.transform.forward * (35 / 3.6f);
        // At 35 km/h, about 9.7 m/s, the bike covers these 3 m in roughly 0.3 s, well inside the
        // one second the wait allows.
        Wall(CrashTrigger(bike) + bike.transform.forward * 3);

        s.run.WaitUntil("the crash", () => bike.rB_Controller!.isCrashed, 1);
        Assert.Contains("debug1", s.run.log);
        Assert.Equal(0.5f, Clock.timeScale);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.False(bikeplayerinterface.isdriving);
        Assert.Equal(65, TpsHealth.playerhealth, 0.5f);
        Assert.True(RideStage.Thrown);
        Assert.True(PlayerRagdoll.carfall);
        // From where the rider sat, not from the exit point beside the bike.
        var at = s.player.transform.position;
        // The seat is read after the crash because the bike has moved since the mount. Heights are
        // zeroed in both distances, so a rider already falling is judged only by where he left the
        // bike.
        var seatNow = bike.playerinsideposition!.position;
        float fromSeat = Vector3.Distance(at with { Y = 0 }, seatNow with { Y = 0 });
        float fromExit = Vector3.Distance(at with { Y = 0 }, bike.playerexitpoint!.position with { Y = 0 });
        Assert.True(fromSeat < 0.8f && fromSeat < fromExit, $"the player at {at}, the seat at {seatNow}, the exit point at {bike.playerexitpoint.position}");
        Assert.Equal(0, bike.crashController.counter);

        // One game second at half speed is two real seconds.
        s.run.RunFor(1.8f);
        Assert.Equal(0.5f, Clock.timeScale);
        // 1.8 real seconds were 0.9 game seconds, so the slowdown still held; another 0.4 makes
        // 1.1 game seconds, past its end.
        s.run.RunFor(0.4f);
        Assert.Equal(1f, Clock.timeScale);
    }

    /// <summary>
    /// Each value changes one thing in a setup that would otherwise crash: the obstacle is a
    /// trigger, the obstacle is tagged as the player, or the bike has no rider.
    /// </summary>
    public enum Touch { Trigger, PlayersOwnBody, NotRidden }

    [Theory]
    [InlineData(Touch.Trigger)]
    [InlineData(Touch.PlayersOwnBody)]
    [InlineData(Touch.NotRidden)]
    public void Brushing_a_trigger_or_the_player_s_own_body_or_a_bike_nobody_rides_crashes_nothing(Touch touch)
    {
        using var s = new RideStage();
        var bike = touch == Touch.NotRidden ? s.Scooter : s.Mount();
        float health = TpsHealth.playerhealth;
        var at = CrashTrigger(bike) + bike.transform.forward * 0.9f;
        var thing = Wall(at);
        // The obstacle is altered before any step runs, so physics meets it only in its final form
        // and no contact with a plain wall slips in first.
        if (touch == Touch.Trigger) thing.GetComponent<BoxCollider>()!.isTrigger = true;
        if (touch == Touch.PlayersOwnBody) thing.tag = "Player";

        s.run.RunFor(0.3f);
        Assert.False(bike.rB_Controller!.isCrashed);
        Assert.DoesNotContain("debug1", s.run.log);
        Assert.Equal(health, TpsHealth.playerhealth);
        Assert.Equal(1f, Clock.timeScale);
        Assert.Equal(touch != Touch.NotRidden, bikeplayerinterface.isdriving);
    }

    [Fact]
    public void A_destroyed_bike_refuses_to_be_mounted()
    {
        using var s = new RideStage();
        var bike = s.Scooter;
        bike.Destroy();
        // False is the value that marks a destroyed bike here, whatever the name suggests.
        Assert.False(bike.destroyedflag);

        bike.enterbike();
        // Longer than the two-second mount, so a mount that had wrongly begun would have finished
        // and would show in the checks below.
        s.run.RunFor(2.2f);
        Assert.False(bikeplayerinterface.isdriving);
        Assert.False(AIRef.playerinvehiclestatus);
        // This test leaves currentbike alone, unlike the mounting test, so null shows that the
        // refused call did not set it either.
        Assert.Null(AIRef.currentbike);
        Assert.Equal("aibike", bike.gameObject.tag);
        Assert.True(AIRef.tpswhole!.activeSelf);
    }

    [Fact]
    public void Riding_into_the_water_puts_the_rider_off()
    {
        using var s = new RideStage();
        var bike = s.Mount();
        var water = new SceneObject("test water") { tag = "Swim", layer = Layers.Water };
        water.transform.position = bike.transform.position;
        var box = water.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // A cube 6 m a side centred on the bike, so the bike is inside the water from the first
        // step without having to ride there.
        box.size = new Vector3(6, 6, 6);

        s.run.RunFor(0.1f);
        Assert.False(AIRef.playerinvehiclestatus);
        // The in-vehicle flag drops almost at once, while isdriving gets time for a two-second
        // climb-off.
        s.run.RunFor(2.2f);
        Assert.False(bikeplayerinterface.isdriving);
        Assert.True(AIRef.tpswhole!.activeSelf);
    }

    /// <summary>The middle of the bike's crash trigger.</summary>
    static Vector3 CrashTrigger(bikeplayerinterface bike) => bike.GetComponentInChildren<BikeCrashTrigger>()!.transform.position;

    /// <summary>
    /// The box is centred on the point, stays aligned with the world's axes whatever the bike's
    /// heading, and has no rigidbody, so it does not give way. It is returned so that a caller can
    /// still change its tag or trigger flag.
    /// </summary>
    static SceneObject Wall(Vector3 at)
    {
        var o = new SceneObject("test obstacle") { layer = Layers.Buildings };
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = new Vector3(1.5f, 0.5f, 0.5f);
        return o;
    }
}
