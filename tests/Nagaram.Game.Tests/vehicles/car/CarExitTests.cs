/*
 * Checks each way out of a car: through the door, straight to an exit point, thrown out as a
 * ragdoll, back to the place of boarding, by water and by revival. InCar seats the player and
 * waits for the dashboard, Wall blocks an exit point, and Leave sets the car's speed and calls
 * carexit in one action. The tests then read the player's place and the hub's flags. Two flags are
 * easily confused: playerinvehiclestatus drops as soon as the exit is asked for, while isdriving
 * stays true until the player is really out.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>Leaving a car: where the player is put, the bail-out at speed, the door's way out and the rolling hand-back.</summary>
public class CarExitTests
{
    /// <summary>The game in play with a test car by the market, the player in it (its dashboard up).</summary>
    static (TestScene run, TestCar car, Vector3 before) InCar(TestCarSetup setup)
    {
        var run = GameScenes.InPlay();
        var car = TestCar.Build(run, TestCar.Spot, setup);
        TestCar.PutPlayer(TestCar.Spot + new Vector3(-6, 0.1f - TestCar.Floor, 0));
        run.RunFor(1.2f);
        // Taken right before boarding; this is the place he must return to when no exit point is
        // free.
        var before = AIRef.tpsplayerpos!.transform.position;
        run.Do("get in", () => { AIRef.currentcar = car.cp; AIRef.AIref!.carenteraftermovement(); });
        // Waits for the dashboard instead of a fixed time: it comes at once without a door and
        // after about 3.3 s with one, so 4 s covers both.
        run.WaitUntil("the dashboard is up", () => AIRef.carcanvausref!.activeSelf, 4);
        return (run, car, before);
    }

    /// <summary>
    /// Sets the speed in the same action as the exit, so no physics step can change it in between.
    /// The body takes metres per second: 36 km/h becomes 10.
    /// </summary>
    static void Leave(TestScene run, TestCar car, float kmh) => run.Do("leave at " + kmh + " km/h", () =>
    {
        car.body.velocity = car.root.transform.forward * (kmh / 3.6f);
        AIRef.AIref!.carexit();
    });

    static SceneObject Wall(TestScene run, Vector3 at) => run.Build(() =>
    {
        // The wall is put on the Buildings layer, as a solid obstacle for the check of the exit
        // points.
        var o = new SceneObject("wall") { layer = Layers.Buildings };
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = new Vector3(0.3f, 3, 3);
        return o;
    });

    /// <summary>
    /// The rows at 59 and 60 pin the threshold, which itself counts as fast. The last two stay at
    /// 90, where he would be thrown, and change one thing each, so each exemption is shown by
    /// itself.
    /// </summary>
    public static TheoryData<float, bool, bool, bool> BailOuts => new()
    {
        // km/h, NoRagdollExit, the player dead, thrown out as a ragdoll
        { 59, false, false, false },
        { 60, false, false, true },
        { 90, false, false, true },
        { 90, true, false, false },
        { 90, false, true, false },
    };

    [Theory]
    [MemberData(nameof(BailOuts))]
    public void Leaving_at_60_km_h_or_more_throws_the_player_out_unless_the_car_forbids_it_or_he_is_dead(float kmh, bool noRagdollExit, bool dead, bool thrown)
    {
        var (run, car, _) = InCar(new TestCarSetup(door: false, noRagdollExit: noRagdollExit));
        using var _run = run;
        // Set after boarding, so that only the exit sees a dead player.
        TpsHealth.isPlayerdead = dead;
        Leave(run, car, kmh);

        // Dropped at the first free exit point in any case, upright.
        var player = AIRef.tpsplayerpos!;
        Assert.Equal(0, Vector3.Distance(player.transform.position, car.cp.playerexitpoint[0].position), 0.01f);
        Assert.True(player.activeInHierarchy);
        Assert.False(Carplayerinterfacing.isdriving);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.Same(player, AIRef.playerposition);
        Assert.Equal(Carplayerinterfacing.TagParked, car.root.tag);
        Assert.Equal(thrown, PlayerRagdoll.ragdoll);
        Assert.Equal(thrown, PlayerRagdoll.carfall);
        // The log line must appear exactly when he is thrown, in step with the two ragdoll flags.
        Assert.Equal(thrown, run.log.Any(l => l.Contains("ragdolled ID4")));
        if (thrown)
        {
            // The ragdoll takes over the car's speed: at 60 km/h that is 60 / 3.6, about 16.67
            // m/s.
            Assert.Equal(kmh / 3.6f, PlayerRagdoll.carvelocity.Length(), 0.01f);
            Assert.False(AIRef.carenterbutton!.activeSelf);
        }
    }

    [Fact]
    public void Leaving_a_rolling_car_hands_it_back_5_s_later_and_it_cannot_be_taken_meanwhile_then_its_driver_holds_it_parked()
    {
        var (run, car, _) = InCar(new TestCarSetup(door: false));
        using var _run = run;
        Leave(run, car, 36);
        // At once: on foot, the view and the dashboard back, but the car's own driving parts still on and rolling.
        Assert.True(AIRef.Tpscam!.enabled);
        Assert.False(AIRef.carcanvausref!.activeSelf);
        // flag stays false while the car waits to be handed back and turns true once that is done,
        // as checked after 5 s.
        Assert.False(car.cp.flag);
        Assert.True(car.cp.VehicleParent!.enabled && car.cp.GasMotor!.enabled);
        Assert.False(car.ai.enabled);
        Assert.True(car.cp.Speed > 5);

        run.RunFor(2);
        // Two seconds in, the car is still waiting. The refused boarding must leave no half-set
        // state: the player stays visible and on foot, and the car keeps its parked tag.
        run.Do("try to take it back", () => { AIRef.currentcar = car.cp; AIRef.AIref!.carenteraftermovement(); });
        Assert.False(Carplayerinterfacing.isdriving);
        Assert.False(AIRef.playerinvehiclestatus, "the refused press leaves the player counted as in a vehicle");
        Assert.True(AIRef.tpswhole!.activeSelf);
        Assert.Equal(Carplayerinterfacing.TagParked, car.root.tag);

        // 2 + 3.1 = 5.1 s since leaving, just past the hand-back at 5 s.
        run.RunFor(3.1f);
        Assert.True(car.cp.flag);
        Assert.False(car.cp.Isplayerinsidecar);
        Assert.False(car.cp.VehicleParent.enabled || car.cp.GasMotor.enabled || car.cp.Wheels.Any(w => w.enabled));
        Assert.True(car.ai.enabled);
        // The driver component is on again but its engine is off, so it holds the car still
        // instead of driving away; the wheel brakes and the handbrake below do the holding.
        Assert.False(car.ai.engine);
        Assert.All(car.cp.WheelColliders, w => Assert.True(w.enabled && w.brakeTorque > 0));
        Assert.Equal(1, car.cp.VehicleParent.ebrakeInput);
    }

    [Fact]
    public void A_slow_door_car_is_left_through_the_door_in_3_5_s()
    {
        var (run, car, _) = InCar(new TestCarSetup());
        using var _run = run;
        var closed = car.door.localRotation;
        float t0 = Clock.time;
        Leave(run, car, 0);
        Assert.False(AIRef.carcanvausref!.activeSelf);
        // Cleared at once, although isdriving stays true below until the door sequence has ended.
        Assert.False(AIRef.playerinvehiclestatus);
        run.RunFor(1.5f);
        Assert.True(car.DoorAngle(closed) > 10, "the door does not open to let him out");
        Assert.True(Carplayerinterfacing.isdriving);
        Assert.False(AIRef.tpswhole!.activeSelf);
        // 3.45 s after leaving he is still inside; 0.1 s later, at 3.55 s, he must be out.
        run.RunTo(run.elapsed + (t0 + 3.45f - Clock.time));
        Assert.True(Carplayerinterfacing.isdriving);
        run.RunFor(0.1f);
        Assert.False(Carplayerinterfacing.isdriving);
        // Spelt as the game logs it. A line ending in excecuted2 does not match, and that one
        // marks the exit that skips the door.
        Assert.Contains(run.log, l => l.EndsWith("excecuted"));
        Assert.True(AIRef.tpswhole.activeSelf);
        Assert.Equal(0, Vector3.Distance(AIRef.tpsplayerpos!.transform.position, car.cp.playerexitpoint[0].position), 0.05f);
        Assert.False(PlayerInside.instance!.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// A blocked point or a speed of 18 km/h is each enough to skip the door. The last two rows
    /// repeat both with NoRagdollExit set, which brings the door back.
    /// </summary>
    public static TheoryData<bool, float, bool, bool> DoorSkips => new()
    {
        // exit point 0 blocked, km/h, NoRagdollExit, through the door
        { true, 0, false, false },
        { false, 18, false, false },
        { false, 18, true, true },
        { true, 0, true, true },
    };

    [Theory]
    [MemberData(nameof(DoorSkips))]
    public void A_blocked_way_out_or_a_moving_car_skips_the_door_unless_the_car_forbids_a_rough_exit(bool blocked, float kmh, bool noRagdollExit, bool door)
    {
        var (run, car, _) = InCar(new TestCarSetup(noRagdollExit: noRagdollExit));
        using var _run = run;
        if (blocked) Wall(run, car.root.transform.position + new Vector3(-1.5f, 0.8f, 0));
        // Lets the physics run with the wall in place before the exit looks for a free point.
        run.PhysicsFrames(2);
        Leave(run, car, kmh);
        run.Step();
        // One step after leaving, isdriving tells the two ways apart: the door sequence is still
        // under way, while the direct exit is already finished.
        Assert.Equal(door, Carplayerinterfacing.isdriving);
        Assert.Equal(door ? 0 : 1, run.log.Count(l => l.EndsWith("excecuted2")));
        if (!door)
        {
            // At the first free point: the right one when the left is walled off.
            var at = car.cp.playerexitpoint[blocked ? 1 : 0].position;
            Assert.True(Vector3.Distance(AIRef.tpsplayerpos!.transform.position, at) < 0.6f);
        }
    }

    [Fact]
    public void With_every_way_out_walled_off_the_player_comes_back_where_he_was_before_getting_in()
    {
        var (run, car, before) = InCar(new TestCarSetup(door: false));
        using var _run = run;
        Wall(run, car.root.transform.position + new Vector3(-1.5f, 0.8f, 0));
        // With a wall on both sides neither exit point is free, which leaves only the remembered
        // position.
        Wall(run, car.root.transform.position + new Vector3(1.5f, 0.8f, 0));
        run.PhysicsFrames(2);
        Leave(run, car, 0);
        Assert.False(Carplayerinterfacing.isdriving);
        Assert.Equal(0, Vector3.Distance(AIRef.tpsplayerpos!.transform.position, before), 0.01f);
    }

    [Fact]
    public void A_car_driven_into_the_water_puts_the_player_out()
    {
        var (run, car, _) = InCar(new TestCarSetup(door: false));
        using var _run = run;
        var at = car.root.transform.position + new Vector3(0, 0, 12);
        run.Build(() =>
        {
            var water = new SceneObject("test water") { layer = Layers.Water, tag = Swimming.SwimTag };
            water.transform.position = at;
            var box = water.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(8, 2, 8);
            return water;
        });
        // The detector's volume reaches the water first: only the car itself in it counts.
        run.Do("nose up to the water", () => car.root.transform.position = at + new Vector3(0, 0, -5.5f));
        run.PhysicsFrames(3);
        Assert.True(Carplayerinterfacing.isdriving);
        run.Do("into the water", () => car.root.transform.position = at + new Vector3(0, 0.3f, 0));
        run.PhysicsFrames(3);
        Assert.False(Carplayerinterfacing.isdriving);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.True(AIRef.tpswhole!.activeSelf);
    }

    [Fact]
    public void Revival_after_the_car_is_wrecked_with_the_player_inside_puts_him_on_foot_beside_it()
    {
        var (run, car, _) = InCar(new TestCarSetup());
        using var _run = run;
        // Sets the wreck flag and revives in one action, so revive sees it; revive must clear it
        // as well.
        run.Do("wrecked, and revived", () =>
        {
            AIRef.vehicledeath = true;
            AIRef.AIref!.revive();
        });
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.False(AIRef.vehicledeath);
        // The hub's flags are already reset here, but getting out may take the 3.5 s of the door,
        // so the wait allows 4 s.
        run.WaitUntil("on foot", () => !Carplayerinterfacing.isdriving, 4);
        Assert.True(AIRef.tpswhole!.activeSelf);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
        Assert.True(Vector3.Distance(AIRef.tpsplayerpos!.transform.position, car.cp.playerexitpoint[0].position) < 0.3f);
    }
}
