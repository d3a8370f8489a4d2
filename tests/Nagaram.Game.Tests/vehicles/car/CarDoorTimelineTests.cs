/*
 * Puts test cars through boarding in a played scene and samples the result at chosen moments of
 * the game clock. The tests skip the walk to the door: they put the car in AIRef.currentcar and
 * call carenteraftermovement directly, which reads that slot. From there they follow the door's
 * angle, the driver, the dashboard and the seated figure. Where the timing matters, a local At
 * function moves the run on to a moment counted from the boarding call, so its calls must come in
 * rising order of time. Other tests cover cars without a door, cars that get no driver, and the
 * target marker and map icon.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>Getting into a car with a door: the door's swing, the driver pulled out and the dashboard's moment.</summary>
public class CarDoorTimelineTests
{
    [Fact]
    public void An_empty_door_car_opens_its_door_at_half_a_second_closes_it_from_2_3_s_and_shows_the_dashboard_at_3_3_s()
    {
        using var run = GameScenes.InPlay();
        var car = TestCar.Build(run, TestCar.Spot);
        run.RunFor(1.2f);
        // Read before boarding, because DoorAngle measures every later swing against this pose.
        var closed = car.door.localRotation;
        float t0 = 0;
        run.Do("get in", () => { AIRef.currentcar = car.cp; AIRef.AIref!.carenteraftermovement(); t0 = Clock.time; });
        // Takes t in seconds after boarding, runs only the time still missing and returns the
        // door's angle then. With t0 at 4.0 and the clock at 4.45, At(1.2f) runs 0.75 s more. The
        // difference is added to run.elapsed, so the clock and the run need not share a starting
        // point.
        float At(float t) { run.RunTo(run.elapsed + (t0 + t - Clock.time)); return car.DoorAngle(closed); }

        Assert.True(Carplayerinterfacing.isdriving);
        Assert.Same(car.cp, AIRef.currentcar);
        Assert.Equal("Test car", AIRef.currentvehiclename);
        // The samples lie close to each change: 0.45 s is just before the opening at 0.5 s, 2.25 s
        // just before the closing at 2.3 s, and 3.25 s just before the dashboard at 3.3 s. The
        // last argument is a tolerance of half a degree.
        Assert.Equal(0, At(0.45f), 0.5f);
        Assert.InRange(At(1.2f), 5, 39);
        Assert.Equal(40, At(2.25f), 0.5f);
        Assert.InRange(At(2.8f), 1, 39);
        Assert.Equal(0, At(3.25f), 0.5f);
        Assert.False(AIRef.carcanvausref!.activeSelf);
        // Called only to move time on; the angle it returns is not needed. Together with the check
        // above it pins the dashboard to between 3.25 s and 3.35 s.
        At(3.35f);
        Assert.True(AIRef.carcanvausref.activeSelf);
        // The figure sits in the seat with the rig fully in.
        var figure = PlayerInside.instance!;
        Assert.True(figure.gameObject.activeInHierarchy);
        Assert.Equal(0, Vector3.Distance(figure.transform.position, car.cp.Sittingpos!.position), 0.01f);
        Assert.Equal(1, figure.weightValue);
        Assert.True(figure.rigBuilder!.enabled);
        // Hands on the wheel and feet on the pedals, through the seat's targets.
        run.Step();
        var body = figure.GetComponentInChildren<Nagaram.Kits.Humanoid.HumanoidBody>()!;
        // The order matters: limb i is compared with playerinsideposition[i + 1], so the left hand
        // goes with entry 1 and the right foot with entry 4. Entry 0 is not a limb target in this
        // check.
        var limbs = new[] { Nagaram.Kits.Humanoid.HumanoidBone.LeftHand, Nagaram.Kits.Humanoid.HumanoidBone.RightHand, Nagaram.Kits.Humanoid.HumanoidBone.LeftFoot, Nagaram.Kits.Humanoid.HumanoidBone.RightFoot };
        for (int i = 0; i < limbs.Length; i++)
            Assert.True(Vector3.Distance(body.Bone(limbs[i]).position, car.cp.playerinsideposition[i + 1].position) < 0.02f, $"{limbs[i]} is not on its target");
        // The car is the player's: his parts on, the traffic driver off, the on-foot player hidden.
        Assert.Equal(Carplayerinterfacing.TagDriven, car.root.tag);
        Assert.True(car.cp.VehicleParent!.enabled && car.cp.GasMotor!.enabled && car.cp.Wheels.All(w => w.enabled));
        Assert.False(car.ai.enabled);
        // The car has two sets of wheels. The player drives on Wheels, checked above, while
        // WheelColliders belong to the parked or traffic state and must be off meanwhile.
        Assert.All(car.cp.WheelColliders, w => Assert.False(w.enabled));
        Assert.False(car.root.GetComponent<NavMeshObstacle>()!.enabled);
        Assert.False(AIRef.tpswhole!.activeSelf);
        Assert.Same(car.root, AIRef.playerposition);
    }

    [Fact]
    public void A_carjack_pulls_the_driver_out_at_5_s_closes_the_door_from_5_3_s_shows_the_dashboard_at_6_3_s_and_leaves_no_driver()
    {
        using var run = GameScenes.InPlay();
        var car = TestCar.Build(run, TestCar.Spot, new TestCarSetup(npc: true));
        run.RunFor(1.2f);
        // A second in, a pedestrian of the hub's list sits at the wheel.
        var npc = car.cp.instantiatnpc;
        // The message gives the template count and the last log lines, since a car left empty may
        // simply have had no pedestrian to choose from.
        Assert.True(npc != null, $"no driver: {AIRef.npcref.Count} templates; log: {string.Join(" | ", run.log.TakeLast(8))}");
        var driver = npc!.GetComponentInChildren<NpcHealth>()!;
        Assert.True(driver.ifdriver && driver.driverstatus);
        Assert.True(npc.transform.IsChildOf(car.cp.Sittingpos!));
        // While seated he hangs under the seat's transform, with navigation off and the body
        // kinematic, so neither of them moves him away from it. The checks after 5.05 s expect all
        // three to be reversed.
        Assert.False(driver.GetComponent<NavMeshAgent>()!.enabled);
        Assert.True(driver.GetComponent<Rigidbody>()!.isKinematic);

        var closed = car.door.localRotation;
        float t0 = 0;
        run.Do("get in", () => { AIRef.currentcar = car.cp; AIRef.AIref!.carenteraftermovement(); t0 = Clock.time; });
        float At(float t) { run.RunTo(run.elapsed + (t0 + t - Clock.time)); return car.DoorAngle(closed); }

        Assert.Equal(40, At(2.1f), 0.5f);
        // Hauled out of the seat with the pulls: by 3.1 s he stands by the door, on the ground, not yet let go.
        At(3.1f);
        // Kept for the later check too. Distances to it leave height out, because the exit point
        // lies above the ground: the driver must stand more than 0.2 below it.
        var exit0 = car.cp.playerexitpoint[0].position;
        Assert.True(Vector3.Distance(new Vector3(driver.transform.position.X, 0, driver.transform.position.Z), new Vector3(exit0.X, 0, exit0.Z)) < 0.5f);
        Assert.True(driver.transform.position.Y < exit0.Y - 0.2f, "he hangs in the air by the exit point");
        // The seated pose must have no weight left by now, although driverstatus stays true until
        // he is let go at 5 s.
        Assert.Equal(0, driver.GetComponent<Nagaram.Engine.Animation.Animator>()!.GetLayerWeight(Nagaram.Kits.Humanoid.HumanoidController.SeatedLayer));
        At(4.95f);
        // 4.95 s and 5.05 s bracket the release at 5 s: still the driver at the first, no longer
        // at the second.
        Assert.True(driver.driverstatus);
        At(5.05f);
        // Out beside the driver's door, on his feet and running off.
        Assert.False(driver.driverstatus);
        Assert.True(driver.GetComponent<player_waypoint>()!.panic);
        Assert.True(driver.GetComponent<NavMeshAgent>()!.enabled);
        Assert.False(driver.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(driver.transform.IsChildOf(car.root.transform));
        Assert.True(Vector3.Distance(new Vector3(driver.transform.position.X, 0, driver.transform.position.Z), new Vector3(exit0.X, 0, exit0.Z)) < 0.5f);
        // The pull delays the rest by 3 s compared with an empty car: the door closes from 5.3 s
        // instead of 2.3 s and the dashboard shows at 6.3 s instead of 3.3 s.
        Assert.Equal(40, At(5.28f), 0.5f);
        Assert.True(car.cp.ifnpc, "the driver mark goes with the door's closing, not before");
        Assert.InRange(At(5.8f), 1, 39);
        Assert.False(car.cp.ifnpc);
        Assert.False(AIRef.carcanvausref!.activeSelf);
        At(6.25f);
        Assert.False(AIRef.carcanvausref.activeSelf);
        At(6.35f);
        Assert.True(AIRef.carcanvausref.activeSelf);
        // He runs: a second later he is farther from the car.
        float away = Vector3.Distance(driver.transform.position, car.root.transform.position);
        run.RunFor(1.5f);
        Assert.True(Vector3.Distance(driver.transform.position, car.root.transform.position) > away + 1, "the pulled-out driver does not run away");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Bought_and_mission_cars_never_get_a_driver(bool purchased, bool mission)
    {
        using var run = GameScenes.InPlay();
        // A driver is asked for in both cases, so only the purchased or the mission flag can keep
        // the seat empty.
        var car = TestCar.Build(run, TestCar.Spot, new TestCarSetup(npc: true, purchased: purchased, mission: mission));
        // Longer than the 1.2 s after which the carjack test finds a driver seated, so an empty
        // seat here is not merely an early look.
        run.RunFor(2);
        Assert.Null(car.cp.instantiatnpc);
        Assert.Empty(car.root.GetComponentsInChildren<NpcHealth>());
    }

    [Fact]
    public void An_auto_rickshaw_s_driver_sits_on_the_passenger_side_and_is_put_out_at_the_second_exit_point()
    {
        using var run = GameScenes.InPlay();
        var car = TestCar.Build(run, TestCar.Spot, new TestCarSetup(door: false, npc: true, tuktuk: true));
        run.RunFor(1.2f);
        var driver = car.cp.instantiatnpc!.GetComponentInChildren<NpcHealth>()!;
        Assert.True(Vector3.Distance(driver.transform.position, car.cp.partnersiitingpos!.position) < 0.05f);
        run.Do("get in", () => { AIRef.currentcar = car.cp; AIRef.AIref!.carenteraftermovement(); });
        // No door: the dashboard at once.
        Assert.True(AIRef.carcanvausref!.activeSelf);
        // Counted from boarding, this is just past the 5 s release, which holds for a car without
        // a door as well.
        run.RunFor(5.05f);
        var exit1 = car.cp.playerexitpoint[1].position;
        Assert.True(Vector3.Distance(new Vector3(driver.transform.position.X, 0, driver.transform.position.Z), new Vector3(exit1.X, 0, exit1.Z)) < 0.5f);
        Assert.False(driver.driverstatus);
    }

    [Fact]
    public void Getting_in_takes_the_target_marker_off_and_puts_a_map_icon_of_constant_size_on_which_goes_when_the_car_is_left()
    {
        using var run = GameScenes.InPlay();
        var car = TestCar.Build(run, TestCar.Spot, new TestCarSetup(door: false));
        run.Do("a scaled car, a marker and an icon", () =>
        {
            // Uneven on purpose, so that an icon that ignores the car's scale on any one axis
            // fails the size check below.
            car.root.transform.localScale = new Vector3(2, 1, 0.5f);
            // Both templates are swapped for bare objects before Setguitarget runs; the test
            // follows only their place, scale and lifetime.
            AIRef.guitarget = new Template("marker", () => new SceneObject("marker"));
            AIRef.Carminimap = new Template("icon", () => new SceneObject("icon"));
            car.cp.Setguitarget();
        });
        run.RunFor(0.15f);
        var marker = car.cp.instantiatedtarget;
        Assert.NotNull(marker);
        Assert.True(marker!.transform.IsChildOf(car.root.transform));

        run.Do("get in", () => { AIRef.currentcar = car.cp; AIRef.AIref!.carenteraftermovement(); });
        run.Step();
        // Alive is asked instead of null, because the test's own reference stays set after the
        // object is destroyed.
        Assert.False(marker.Alive());
        var icon = car.cp.carminimap!;
        // The icon's local scale undoes the car's: 5 / 2 = 2.5, 5 / 1 = 5 and 5 / 0.5 = 10, so
        // that it measures 5 on each axis whatever the car's scale.
        Assert.Equal(new Vector3(2.5f, 5, 10), icon.transform.localScale);

        run.Do("out", () => AIRef.AIref!.carexit());
        run.Step();
        Assert.False(icon.Alive());
    }
}
