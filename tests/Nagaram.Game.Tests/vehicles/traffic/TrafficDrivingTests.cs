/*
 * Drives AI cars through the city and checks their speed, steering, stopping, despawning and
 * contact with the player. Each test makes a TrafficFixture, gets a car from Driving or Spawn,
 * changes the scene inside a named f.scene.Do step, then lets time pass with RunFor, Step or
 * WaitUntil and reads the FollowAI fields. Car slots live in static counters on vehiclespawner, so
 * tests note the count before the event and compare against that number. Stops are timed with
 * Clock.time from the moment movingstate turns false.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Cars;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Traffic;

public class TrafficDrivingTests
{
    /// <summary>A car driving off a straight lane, never despawned by distance (the player stands far off).</summary>
    static FollowAI Driving(TrafficFixture f, vehiclespawner? point = null, Template? template = null)
    {
        var car = f.Spawn(point ?? f.StraightPoint(), template);
        car.dist = 1_000_000;
        return car;
    }

    [Fact]
    public void On_a_straight_lane_a_car_reaches_15_metres_a_second_after_its_2_second_ramp_and_sits_on_the_road()
    {
        using var f = new TrafficFixture();
        var car = Driving(f);
        Assert.Equal(15, car.movementSpeed);
        // The throttle factor smooth climbs from 0 to 1 over 2 s, so it is near 0.5 after one
        // second and full at 2.1 s. Only then is a second's travel measured, since during the ramp
        // it would come out below 15 m.
        f.scene.RunFor(1);
        Assert.InRange(car.smooth, 0.4f, 0.6f);
        f.scene.RunFor(1.1f);
        Assert.Equal(1, car.smooth);
        var before = car.transform.position;
        f.scene.RunFor(1);
        var moved = car.transform.position - before;
        Assert.InRange(moved.Length(), 14.6f, 15.4f);
        Assert.Equal(0, car.brakeTime);
        Assert.False(car.obs);
        // On the road: the origin at its ride height over the ground, level.
        Assert.True(Physics.Raycast(car.transform.position + Vector3.UnitY, -Vector3.UnitY, out var ground, 5, Layers.Mask(Layers.Ground)));
        Assert.InRange(car.transform.position.Y - ground.point.Y, car.rideHeight - 0.03f, car.rideHeight + 0.03f);
        Assert.InRange(car.transform.forward.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void At_full_steering_and_throttle_a_car_moves_at_15_over_root_2_and_turns_at_40_over_root_2_degrees_a_second()
    {
        using var f = new TrafficFixture();
        var car = Driving(f);
        f.scene.RunFor(2.2f);
        Vector3 last = default, headingBefore = default;
        float path = 0;
        // With the target removed, the two inputs stay as set here. Steer 1 and throttle 1 act as
        // one input vector scaled to length 1, which leaves 0.707 of each: 15 m/s becomes 10.6 and
        // 40 degrees a second becomes 28.3.
        f.scene.Do("held inputs, no target", () =>
        {
            car.rotationSpeed = new Vector3(0, 40, 0);
            car.movementSpeed = 15;
            car.target = null;
            car.steervp = 1;
            car.accaxis = 1;
            last = car.transform.position;
            headingBefore = car.transform.forward;
        });
        for (int i = 0; i < 60; i++)
        {
            f.scene.Step();
            // The car follows an arc, so its path is summed step by step; the straight distance
            // from start to end would come out shorter.
            path += (car.transform.position - last).Length();
            last = car.transform.position;
        }
        var heading = car.transform.forward;
        // The clamp matters because rounding can push the dot product of two unit vectors just
        // over 1, for which Acos gives NaN. Acos also loses the direction of the turn, which is
        // why the cross product is checked separately below.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(headingBefore, heading), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(1, car.smooth);
        Assert.InRange(path, 15 / MathF.Sqrt(2) - 0.25f, 15 / MathF.Sqrt(2) + 0.25f);
        Assert.InRange(turned, 40 / MathF.Sqrt(2) - 0.8f, 40 / MathF.Sqrt(2) + 0.8f);
        // A positive steer turns right.
        Assert.True(Vector3.Cross(headingBefore, heading).Y > 0);
    }

    /// <summary>A clip long enough to count each play by the one-shot object it makes.</summary>
    static AudioClip Marked(string name) => new(name, new float[22050 * 4], 22050);

    /// <summary>
    /// Adds the objects now playing the clip to the caller's set and returns the set's size. The
    /// set outlives the call, so a source that has since gone still counts and one seen in many
    /// steps counts once. It has to be called again and again while time runs, as the WaitUntil
    /// conditions below do, or a play could come and go unseen.
    /// </summary>
    static int Plays(TrafficFixture f, AudioClip clip, HashSet<SceneObject> seen)
    {
        foreach (var s in f.scene.world.FindObjectsOfType<AudioSource>(false))
            if (ReferenceEquals(s.clip, clip)) seen.Add(s.gameObject);
        return seen.Count;
    }

    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 10)]
    public void A_car_stopped_by_the_player_brakes_once_stands_and_moves_on(bool dontGoReverse, float stands)
    {
        using var f = new TrafficFixture();
        var brakeClip = Marked("test brake");
        var horn = Marked("test horn");
        // The game's clips are swapped for marked ones before the car is made, so a play can be
        // recognised by the clip reference alone. In the horn list only the first entry is
        // counted.
        SoundManager.AicarbrakeClip = [brakeClip];
        f.scene.Do("horns", () => SoundManager.instance!.carHorn = [horn, Marked("not traffic")]);
        var car = Driving(f);
        car.Dontgoreverse = dontGoReverse;
        f.scene.RunFor(2.5f);
        f.scene.Do("the player steps onto the lane ahead", () => f.PlayerAt(TrafficFixture.Ahead(car, 9)));
        var brakes = new HashSet<SceneObject>();
        var horns = new HashSet<SceneObject>();
        // The condition doubles as the sampler: it collects brake and horn plays at each check
        // until the car stands.
        f.scene.WaitUntil("the car stands", () => { Plays(f, brakeClip, brakes); Plays(f, horn, horns); return !car.movingstate; }, 3);
        Assert.True(car.obs);
        Assert.Single(brakes);
        Assert.Single(horns);
        float stoppedAt = Clock.time;
        f.scene.Do("the player steps away", () => f.PlayerAt(TrafficFixture.Ahead(car, 9) + car.transform.right * 12));
        // Brake plays go on being collected into the same set through the whole stop, so the
        // single entry asserted afterwards rules out a second brake sound while standing or on
        // moving off.
        f.scene.WaitUntil("it moves on", () => { Plays(f, brakeClip, brakes); return car.movingstate; }, 20);
        Assert.InRange(Clock.time - stoppedAt, stands - 0.1f, stands + 0.1f);
        Assert.False(car.obs);
        Assert.Single(brakes);
        // The ramp starts again from nothing.
        Assert.True(car.smooth < 0.05f, $"throttle at {car.smooth}");
    }

    [Fact]
    public void A_car_whose_front_is_still_held_stands_again_but_not_for_ever()
    {
        using var f = new TrafficFixture();
        var car = Driving(f);
        f.scene.RunFor(2.5f);
        f.scene.Do("the player stands in the way", () => f.PlayerAt(TrafficFixture.Ahead(car, 9)));
        f.scene.WaitUntil("the car stands", () => !car.movingstate, 3);
        float stoppedAt = Clock.time;
        // Half a second past the first 12 s stop. The player is still 9 m ahead of where the car
        // was, so it must have begun another stop, counted in holds, instead of moving.
        f.scene.RunFor(12.5f);
        Assert.True(car.obs, "crept into the player");
        Assert.Equal(1, car.holds);
        f.scene.WaitUntil("it creeps on", () => car.movingstate, 30);
        // The first stop is followed by MaxHolds repeats of 12 s each, after which the car goes on
        // although its front is still held. With MaxHolds at 2 that would be 3 x 12 = 36 s.
        Assert.InRange(Clock.time - stoppedAt, 12 * (FollowAI.MaxHolds + 1) - 0.2f, 12 * (FollowAI.MaxHolds + 1) + 0.2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_held_behind_a_parked_car_never_drives_through_it_and_is_taken_off_once_out_of_the_players_way(bool playerNear)
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        var car = Driving(f, point);
        f.scene.RunFor(2.2f);
        SceneObject? taxi = null;
        int slots = 0;
        f.scene.Do("a taxi left standing 40 m down the lane", () =>
        {
            taxi = CarTemplates.Place(CarTemplates.Taxi, TrafficFixture.Ahead(car, 40) with { Y = point.transform.position.Y }, car.transform.eulerAngles.Y);
            // The near player stands 5 m beyond the taxi and 8 m to the side, close enough to
            // count as near without blocking the lane himself. Otherwise the stand stays where the
            // fixture put it, far from the lane.
            if (playerNear) f.stand.transform.position = TrafficFixture.Ahead(car, 45) + car.transform.right * 8;
            slots = vehiclespawner.maxvehicle;
        });
        float closest = float.MaxValue;
        // Up to 45 s at 60 steps a second, which leaves room for the drive up to the taxi and 36 s
        // of stops. The loop ends early if the car is taken off.
        for (int i = 0; i < 60 * 45 && car.Alive(); i++)
        {
            f.scene.Step();
            // The distance is measured along the car's heading, so it turns negative once the car
            // is past the taxi's middle. Driving through would therefore fail the check below even
            // if no step fell on the moment of overlap. Alive is asked again because the step just
            // taken may have removed the car.
            if (car.Alive()) closest = MathF.Min(closest, Vector3.Dot(taxi!.transform.position - car.transform.position, car.transform.forward));
        }
        Assert.True(closest > 4.5f, $"came within {closest:F1} m of the taxi's middle");
        // Three stops of 12 s against the taxi: then near the player it waits on, away from him it is gone.
        Assert.Equal(playerNear, car.Alive());
        Assert.Equal(playerNear ? slots : slots + 1, vehiclespawner.maxvehicle);
    }

    [Fact]
    public void Two_cars_meeting_at_a_crossing_do_not_drive_into_each_other_and_neither_waits_for_ever()
    {
        using var f = new TrafficFixture();
        // The junction of the roads on x = 200 and z = -200, in the middle of the city's grid.
        var crossing = new Vector3(200, 0, -200);
        FollowAI? east = null, north = null;
        f.scene.Do("two cars the same way from the crossing, one heading east, one north", () =>
        {
            f.PlayerAt(new Vector3(0, 0, 400));
            FollowAI Car(Vector3 from, Vector3 heading)
            {
                // The heading becomes a yaw in degrees with 0 along +Z: east (1, 0, 0) gives 90
                // and north (0, 0, 1) gives 0.
                var car = CarTemplates.Place(CarTemplates.Sedan, from, MathF.Atan2(heading.X, heading.Z) * 180 / MathF.PI);
                var driver = car.GetComponent<FollowAI>()!;
                var goal = new SceneObject("goal");
                goal.transform.position = crossing + heading * 300;
                // A car placed straight from its template has its driver switched off, so what it
                // needs for driving is filled in here by hand. The goal lies 300 m past the
                // crossing on the same line, which keeps the car going straight. The driver is
                // enabled last, when target, distance and engine are in place.
                driver.target = goal.transform;
                driver.dist = 1_000_000;
                driver.engine = true;
                driver.slotreturned = false;
                driver.enabled = true;
                return driver;
            }
            // Both start 45 m from the crossing with the same template, so without giving way they
            // would reach its middle at the same moment.
            east = Car(crossing - new Vector3(45, 0, 0), Vector3.UnitX);
            north = Car(crossing - new Vector3(0, 0, 45), Vector3.UnitZ);
        });
        float closest = float.MaxValue;
        bool eastPast = false, northPast = false;
        for (int i = 0; i < 60 * 45 && !(eastPast && northPast); i++)
        {
            f.scene.Step();
            var a = east!.transform.position;
            var b = north!.transform.position;
            // Height is left out, and the smallest value over the whole run is kept. The two flags
            // below latch in the same way: once a car is 10 m past the crossing it stays counted
            // as past.
            closest = MathF.Min(closest, new Vector2(a.X - b.X, a.Z - b.Z).Length());
            eastPast |= a.X > crossing.X + 10;
            northPast |= b.Z > crossing.Z + 10;
        }
        Assert.True(eastPast && northPast, $"east past: {eastPast}, north past: {northPast}");
        // Their bodies (4.3 m by 1.8 m) overlap only with their middles closer than about 3 m.
        Assert.True(closest > 3.2f, $"came within {closest:F1} m of each other");
    }

    [Fact]
    public void A_traffic_car_the_player_walks_up_to_waits_for_him_and_is_then_his()
    {
        using var f = new TrafficFixture();
        var car = Driving(f);
        f.scene.RunFor(2.2f);
        var cp = car.GetComponent<Carplayerinterfacing>()!;
        f.scene.Do("the player beside it asks for it", () =>
        {
            f.PlayerAt(car.transform.position + car.transform.right * 3);
            // carenter takes no car as an argument, so the hub's currentcar has to name it first.
            AIRef.currentcar = cp;
            AIRef.AIref!.carenter();
        });
        f.scene.WaitUntil("it stands", () => !car.movingstate, 2);
        // The place where it stopped is kept to show that the car did not creep away between
        // stopping and the player taking over. When he drives, the AI driver is off and the body
        // is left to physics.
        var stood = car.transform.position;
        f.scene.WaitUntil("the player drives it", () => Carplayerinterfacing.isdriving && AIRef.playerinvehiclestatus, 12);
        Assert.False(car.enabled);
        Assert.False(cp.VehicleParent!.rb!.isKinematic);
        Assert.True(Vector3.Distance(stood, car.transform.position) < 1.5f, "it drove off while he got in");
    }

    [Fact]
    public void A_police_car_ignores_its_front_trigger_but_stops_for_a_car_its_probe_finds()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        var police = Driving(f, point, CarTemplates.PoliceCar);
        Assert.True(police.police);
        // A second car on another straight stretch. Its role is to receive the same front-trigger
        // call as the police car, as the ordinary case to compare with.
        var traffic = Driving(f, f.StraightPoints().Skip(1).First());
        f.scene.Do("the player far down the police car's lane", () =>
        {
            var player = f.PlayerAt(TrafficFixture.Ahead(police, 70));
            // PlayerAt only moves the character. The hub's playerposition is set as well because
            // the police car's target is compared with it at the end.
            AIRef.playerposition = player;
        });
        f.scene.RunFor(0.5f);
        f.scene.Do("a traffic car in both front triggers", () =>
        {
            var body = traffic.GetComponentInChildren<BoxCollider>()!;
            // The trigger handlers are called directly, each with the other car's body, although
            // the cars are not actually touching. The same call must set obs on the traffic car
            // and leave the police car's obs false.
            police.FrontEnter(body);
            traffic.FrontEnter(police.GetComponentInChildren<BoxCollider>()!);
        });
        Assert.False(police.obs);
        Assert.True(traffic.obs);
        f.scene.RunFor(2);
        Assert.False(police.obs);
        Assert.True(police.movingstate);
        // Now there is a real obstacle in the lane, which the police car has to find by itself.
        // Stopping for it must not cost it its target, which is still the player.
        f.scene.Do("a taxi parked 15 m ahead of the police car", () =>
            CarTemplates.Place(CarTemplates.Taxi, TrafficFixture.Ahead(police, 15) with { Y = point.transform.position.Y }, police.transform.eulerAngles.Y));
        f.scene.WaitUntil("the probe stops it", () => police.obs, 1.2f);
        Assert.Same(AIRef.playerposition!.transform, police.target);
    }

    [Fact]
    public void A_police_car_goes_round_the_blocks_to_a_player_it_cannot_see_and_backs_off_what_stops_it()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        var police = Driving(f, point, CarTemplates.PoliceCar);
        var from = point.transform.position;
        // The player on a lane 150 to 260 m off, behind the buildings.
        var hidden = f.city.lanes.Select(l => l.transform.position).Where(p => MathF.Abs(p.Y) < 0.3f && Vector3.Distance(p, from) is > 150 and < 260)
            .First(p => Physics.Raycast(from + Vector3.UnitY, Vector3.Normalize(p - from), Vector3.Distance(p, from), Layers.Mask(Layers.Buildings)));
        // The chosen lane point is the first at ground level in that distance range for which a
        // ray from 1 m above the start hits a building. First throws if the city has no such
        // point, so a changed map fails here and not with a misleading timeout.
        f.scene.Do("the player out of sight", () => f.stand.transform.position = hidden + Vector3.UnitY);
        f.scene.WaitUntil("the police car comes up to him", () => Vector3.Distance(police.transform.position, f.stand.transform.position) < 15, 25);
        // Whatever it stops for there, it backs off in the last seconds of its stop and tries again.
        f.scene.WaitUntil("it stops", () => police.obs, 15);
        bool backed = false;
        // Backing off fills only the last part of the stop, so a negative forwardSpeed is looked
        // for at each check and remembered. The limit of 13 s is just above one 12 s stop.
        f.scene.WaitUntil("it tries again", () => { backed |= police.forwardSpeed < 0; return !police.obs; }, 13);
        Assert.True(backed, "never backed off");
    }

    [Fact]
    public void When_the_police_give_up_police_cars_go_on_the_next_step_unless_a_new_car_wakes_first()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        var police = Driving(f, point, CarTemplates.PoliceCar);
        f.scene.Do("the police slots as a spawner left them", () =>
        {
            // Set to one police car out and no slot free, so the effect of its removal shows in
            // both counters: the maximum goes from 0 to 1 and the spawned count from 1 to 0.
            vehiclespawner.maxpolicevehicle = 0;
            vehiclespawner.spawnedvehiclepolice = 1;
        });
        f.scene.RunFor(0.5f);
        f.scene.Do("they give up", () => FollowAI.policeleave = true);
        // A single physics step must be enough, since the cars look at the static policeleave flag
        // there.
        f.scene.PhysicsFrames(1);
        Assert.False(police.Alive());
        Assert.Equal(1, vehiclespawner.maxpolicevehicle);
        Assert.Equal(0, vehiclespawner.spawnedvehiclepolice);

        var second = Driving(f, f.StraightPoints().Skip(1).First(), CarTemplates.PoliceCar);
        f.scene.RunFor(0.5f);
        f.scene.Do("they give up, and a traffic car wakes", () =>
        {
            // The order matters: the flag is raised first, and the car made next in the same step
            // clears it on waking. No physics step then runs with the flag up, so the second
            // police car stays.
            FollowAI.policeleave = true;
            Driving(f, f.StraightPoints().Skip(2).First());
        });
        Assert.False(FollowAI.policeleave);
        f.scene.RunFor(1);
        Assert.True(second.Alive());
    }

    /// <summary>
    /// Each row holds a label used only in the step's name, then whether the car is bought, whether
    /// it belongs to a mission, and whether it should be removed.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> LeftCars => new()
    {
        { "a traffic car", false, false, true },
        { "a bought car", true, false, false },
        { "a mission's car", false, true, false },
    };

    [Theory]
    [MemberData(nameof(LeftCars))]
    public void A_car_left_95_m_from_the_player_is_removed_within_5_seconds_unless_bought_or_a_missions(string what, bool bought, bool mission, bool removed)
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        // Spawn is used directly here, since Driving would set dist to 1_000_000 and keep the car
        // from being removed for its distance.
        var car = f.Spawn(point);
        int slots = 0;
        f.scene.Do($"{what} left, the player 95 m off", () =>
        {
            car.engine = false;
            car.purchasedvehicle = bought;
            car.Missionvehicle = mission;
            slots = vehiclespawner.maxvehicle;
            f.stand.transform.position = car.transform.position + new Vector3(95, 0, 0);
        });
        // The distance check comes round within 5 s, so 5.1 s are sure to contain one. A removed
        // car raises maxvehicle by one.
        f.scene.RunFor(5.1f);
        Assert.Equal(removed, !car.Alive());
        Assert.Equal(removed ? slots + 1 : slots, vehiclespawner.maxvehicle);
        if (removed) return;
        // Still there after many checks; despawned by hand, a bought car gives no slot back.
        f.scene.RunFor(20);
        Assert.True(car.Alive());
        // Removing by hand shows who owns a slot: the mission's car gives its slot back, while the
        // bought one leaves the count unchanged.
        f.scene.Do("despawned", car.Destroycar);
        Assert.Equal(bought ? slots : slots + 1, vehiclespawner.maxvehicle);
    }

    [Fact]
    public void A_parked_car_of_the_scene_stays_until_the_player_has_left_it_and_then_goes_without_giving_a_slot()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        FollowAI? driver = null;
        int slots = 0;
        f.scene.Do("a car parked by the scene, the player 95 m off", () =>
        {
            // Placed from the template and not through a spawner, so it took no slot, and its
            // driver is off. That is why 6 s at 95 m do not remove it.
            var car = CarTemplates.Place(CarTemplates.Taxi, point.transform.position, point.transform.eulerAngles.Y);
            driver = car.GetComponent<FollowAI>();
            f.stand.transform.position = point.transform.position + new Vector3(95, 0, 0);
            slots = vehiclespawner.maxvehicle;
        });
        f.scene.RunFor(6);
        Assert.True(driver.Alive());
        Assert.False(driver!.enabled);
        f.scene.Do("the player has driven it and left it", () =>
        {
            // Stands in for a drive by the player: afterwards the engine is off and the driver is
            // enabled, and from then on the distance check applies. The slot count must stay the
            // same, as none was taken.
            driver.engine = false;
            driver.enabled = true;
        });
        f.scene.RunFor(5.1f);
        Assert.False(driver.Alive());
        Assert.Equal(slots, vehiclespawner.maxvehicle);
    }

    [Fact]
    public void A_traffic_car_wrecked_and_then_despawned_gives_its_slot_back_once()
    {
        using var f = new TrafficFixture();
        var car = f.Spawn(f.StraightPoint());
        int slots = 0;
        f.scene.Do("wrecked", () =>
        {
            slots = vehiclespawner.maxvehicle;
            // Zero health wrecks the car, and its slot must be back within two physics steps,
            // before the car itself is despawned. The later Destroycar must then find the slot
            // already returned and add nothing.
            car.GetComponent<CarHealth>()!.health = 0;
        });
        f.scene.PhysicsFrames(2);
        Assert.Equal(slots + 1, vehiclespawner.maxvehicle);
        f.scene.Do("despawned by its distance check", car.Destroycar);
        Assert.Equal(slots + 1, vehiclespawner.maxvehicle);
    }

    [Fact]
    public void A_car_despawned_twice_in_one_frame_gives_its_slot_back_once()
    {
        using var f = new TrafficFixture();
        var car = f.Spawn(f.StraightPoint());
        f.scene.Do("despawned by the distance check and by the police leaving at once", () =>
        {
            int slots = vehiclespawner.maxvehicle;
            // Both calls run inside one step with no frame between them, so the car itself has to
            // remember that its slot was returned. From 5 slots the count must reach 6, not 7.
            car.Destroycar();
            car.Destroycar();
            Assert.Equal(slots + 1, vehiclespawner.maxvehicle);
        });
    }

    /// <summary>Notes the car's body touching the player, so a case where nothing happens is known to have touched.</summary>
    sealed class Touches : Component
    {
        /// <summary>
        /// Raised on first contact and again for each step the contact lasts, so it is no count of
        /// separate hits; only zero or more than zero has a meaning.
        /// </summary>
        public int count;
        protected override void OnCollisionEnter(Collision collision) { if (collision.gameObject.tag == FollowAI.CarTag) count++; }
        protected override void OnCollisionStay(Collision collision) { if (collision.gameObject.tag == FollowAI.CarTag) count++; }
    }

    /// <summary>
    /// The test compares the first value literally to choose its setup. A misspelt kind would
    /// silently run as the plain moving case.
    /// </summary>
    public static TheoryData<string, bool> KnockDowns => new()
    {
        { "moving", true },
        { "mission", false },
        { "standing blocked", false },
    };

    [Theory]
    [MemberData(nameof(KnockDowns))]
    public void A_moving_traffic_car_knocks_the_player_down_a_missions_car_or_a_standing_blocked_one_does_not(string kind, bool knocked)
    {
        using var f = new TrafficFixture();
        var car = Driving(f);
        // Keeps the car from stopping for the player, so that it really reaches him; the standing
        // case switches this off again below.
        car.Dontstonobs = true;
        car.Missionvehicle = kind == "mission";
        f.scene.RunFor(kind == "standing blocked" ? 0.5f : 2.2f);
        Touches? touches = null;
        f.scene.Do("the player in the way", () =>
        {
            if (kind == "standing blocked")
            {
                car.Dontstonobs = false;
                // Puts the car straight into the blocked state, with obs set and the throttle at
                // nothing, instead of waiting for it to brake.
                car.obs = true;
                car.smooth = 0;
            }
            // A standing car has to touch without driving: 2.1 m from its middle is just inside
            // the front of a 4.3 m body. The moving ones get 12 m, under a second at 15 m/s.
            // Taking off the ride height gives the ground level, and the player starts 5 cm above
            // it.
            var player = f.PlayerAt(TrafficFixture.Ahead(car, kind == "standing blocked" ? 2.1f : 12) with { Y = car.transform.position.Y - car.rideHeight + 0.05f });
            touches = player.AddComponent<Touches>();
        });
        f.scene.RunFor(2);
        Assert.True(touches!.count > 0, "the car never touched the player");
        Assert.Equal(knocked, f.scene.log.Any(l => l.Contains("ragdolled ID5")));
    }
}
