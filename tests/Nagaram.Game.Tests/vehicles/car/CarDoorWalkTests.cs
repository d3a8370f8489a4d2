/*
 * Covers the stretch between pressing enter and sitting in the car. Beside sets up a player on
 * foot with a car as the candidate; each test then calls carenter and watches playerinmovement,
 * which is true during the walk, and isdriving, which turns true once he is in. The walk ends
 * either by arrival or by the timeout, so the tests compare the clock with the moment of the press
 * to tell the two apart.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>The walk to a car's door: led on the navigation mesh, in within 1 m of the stand or at the 5 s timeout.</summary>
public class CarDoorWalkTests
{
    /// <summary>
    /// Drops the height, so that distances are measured along the ground only.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The player 4 m beside a door car, the car offered (its button up), a few seconds into play.</summary>
    static (TestScene run, TestCar car) Beside()
    {
        var run = GameScenes.InPlay();
        var car = TestCar.Build(run, TestCar.Spot);
        TestCar.PutPlayer(TestCar.Spot + new Vector3(-5.5f, 0.1f - TestCar.Floor, -1));
        run.RunTo(3);
        // The candidate is set directly, without relying on a detector's volume; carenter acts on
        // this slot.
        AIRef.currentcar = car.cp;
        return (run, car);
    }

    [Fact]
    public void The_enter_press_walks_the_player_to_the_door_and_he_gets_in_once_within_a_metre_of_it()
    {
        var (run, car) = Beside();
        // A deconstructed tuple cannot be declared with using, so a second variable takes over
        // disposing of the run.
        using var _run = run;
        var walk = PlayerCarEnterWaypointSystem.instance!;
        float t0 = Clock.time;
        run.Do("press enter", () => AIRef.AIref!.carenter());
        // The press by itself leaves him on foot, walking.
        Assert.True(PlayerCarEnterWaypointSystem.playerinmovement);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.False(Carplayerinterfacing.isdriving);
        Assert.Same(car.cp, PlayerCarEnterWaypointSystem.entercar);
        Assert.True(walk.animator!.GetBool(PlayerCarEnterWaypointSystem.CarEnterNav));
        float start = Vector3.Distance(Flat(AIRef.tpsplayerpos!.transform.position), Flat(walk.targetpos));
        Assert.True(start > 3);
        run.RunFor(1);
        Assert.True(Vector3.Distance(Flat(AIRef.tpsplayerpos.transform.position), Flat(walk.targetpos)) < start - 1, "the player is not led towards the door");

        run.WaitUntil("in the car", () => Carplayerinterfacing.isdriving, 5);
        // Without this bound the test would also pass when the walk fails and the 5 s timeout puts
        // him in.
        Assert.True(Clock.time - t0 < 4.9f, "he got in only at the timeout");
        Assert.True(Vector3.Distance(Flat(AIRef.tpsplayerpos.transform.position), Flat(car.cp.doorenterpos!.position)) < 1.05f);
        Assert.False(PlayerCarEnterWaypointSystem.playerinmovement);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.Same(car.cp, AIRef.currentcar);
        Assert.False(walk.animator.GetBool(PlayerCarEnterWaypointSystem.CarEnterNav));
        Assert.False(walk.navMeshAgent!.enabled);
    }

    public static TheoryData<string> Delays => new() { "too slow to get there", "knocked down" };

    [Theory]
    [MemberData(nameof(Delays))]
    public void A_walk_that_does_not_arrive_and_a_knocked_down_player_end_in_the_car_at_the_5_s_timeout(string why)
    {
        var (run, car) = Beside();
        using var _run = run;
        // At 0.1 m/s he covers about half a metre in 5 s, far short of the more than 3 m to the
        // door.
        if (why == "too slow to get there") PlayerCarEnterWaypointSystem.instance!.navMeshAgent!.speed = 0.1f;
        float t0 = Clock.time;
        run.Do("press enter", () => AIRef.AIref!.carenter());
        if (why == "knocked down") PlayerRagdoll.ragdollstatus = true;
        // Stops at 4.9 s after the press, where he must still be walking; the 0.15 s that follow
        // carry the run to 5.05 s, just past the timeout.
        run.RunTo(run.elapsed + (t0 + 4.9f - Clock.time));
        Assert.False(Carplayerinterfacing.isdriving);
        Assert.True(PlayerCarEnterWaypointSystem.playerinmovement);
        run.RunFor(0.15f);
        Assert.True(Carplayerinterfacing.isdriving);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.False(PlayerCarEnterWaypointSystem.playerinmovement);
    }

    [Fact]
    public void A_knock_down_asked_for_during_the_walk_waits_until_he_is_in()
    {
        var (run, car) = Beside();
        using var _run = run;
        run.Do("press enter", () => AIRef.AIref!.carenter());
        run.Do("a knock-down request", () => PlayerRagdoll.ragdoll = true);
        run.RunFor(0.5f);
        Assert.False(PlayerRagdoll.isragdoll);
        Assert.True(PlayerCarEnterWaypointSystem.playerinmovement);
        // The flag is static, so the request is withdrawn here and not left standing when the run
        // ends.
        PlayerRagdoll.ragdoll = false;
    }
}
