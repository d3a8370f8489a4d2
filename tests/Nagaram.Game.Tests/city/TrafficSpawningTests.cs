/*
 * Checks when a vehiclespawner puts a car on the road, of which kind, and what it costs. The first
 * test lets the volume round the player reach the points; the others call the point directly
 * inside a scene action, after setting the static state it reads: the traffic switch, the
 * syncspawn token, the two vehicle pools and the stars. The tests of gates and pools go through
 * spawn(), while those of the draw call spawncar() and need no token. The car lists are replaced
 * in most cases so that the result of a draw is known.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Cars;
using Nagaram.Game.Hub;
using Nagaram.Game.Tests.Vehicles.Traffic;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.City;

public class TrafficSpawningTests
{
    /// <summary>
    /// Police cars and cars with the engine off or the driver component disabled are left out, so 0
    /// means that no ordinary traffic is driving.
    /// </summary>
    static int Traffic(TrafficFixture f) =>
        f.scene.world.FindObjectsOfType<FollowAI>(false).Count(a => a.enabled && a.engine && !a.police);

    /// <summary>
    /// Both gates must be open for spawn() to act. A spawn spends the token, so this is called
    /// again before a fresh attempt, while the switch would stay on by itself.
    /// </summary>
    static void Open()
    {
        vehiclespawner.Canspawnvehicle = true;
        AIRef.syncspawn = true;
    }

    [Fact]
    public void Before_traffic_is_enabled_the_volume_reaches_spawn_points_but_nothing_spawns_and_the_token_stays()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        f.scene.Do("the player beside a spawn point, the token out", () =>
        {
            f.stand.transform.position = point.transform.position;
            AIRef.syncspawn = true;
        });
        // Traffic is still off at 5.4 s and on at 5.8 s. The request count proves that the point
        // was reached in the meantime, so the missing car is due to the switch and not to
        // distance.
        f.scene.RunTo(5.4f);
        Assert.False(vehiclespawner.Canspawnvehicle);
        Assert.True(point.spawnrequests > 0, "the volume never reached the point");
        Assert.True(AIRef.syncspawn, "the token was spent");
        Assert.Equal(0, Traffic(f));
        Assert.Null(point.instantiat);

        // Once enabled, the next points the volume reaches spawn.
        f.scene.RunTo(5.8f);
        Assert.True(vehiclespawner.Canspawnvehicle);
        // Points are asked when the volume enters them, not while it stays, so the player has to
        // move on to meet new ones.
        f.scene.Do("the player drives on", () => f.stand.transform.position = point.transform.position + new Vector3(120, 0, 0));
        f.scene.WaitUntil("a car spawned", () => Traffic(f) > 0, 8);
    }

    /// <summary>
    /// Stars, whether the player drives, and whether a police car is expected. Three stars need a
    /// player at the wheel; four and five send a car to a player on foot as well.
    /// </summary>
    public static TheoryData<int, bool, bool> PoliceCases => new()
    {
        { 3, true, true },
        { 3, false, false },
        { 4, false, true },
        { 5, false, true },
    };

    [Theory]
    [MemberData(nameof(PoliceCases))]
    public void With_no_traffic_slots_a_point_spawns_a_police_car_while_the_player_drives_or_at_four_stars(int stars, bool driving, bool police)
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        f.scene.Do("the police want a car", () =>
        {
            Open();
            vehiclespawner.maxvehicle = 0;
            vehiclespawner.maxpolicevehicle = 1;
            Police.Stars = stars;
            AIRef.playerinvehiclestatus = driving;
            point.spawn();
            // Cleared within the same action, so the player counts as driving only for the length
            // of this one attempt.
            AIRef.playerinvehiclestatus = false;
        });
        var made = point.instantiat;
        // Alive comes first because nothing may have been made; the component is only looked up on
        // a car that exists.
        Assert.Equal(police, made.Alive() && made.GetComponent<FollowAI>()!.police);
        // A police car moves one slot from free to spawned and spends the token. A refusal leaves
        // the slot, the token and the point as they were.
        Assert.Equal(police ? 0 : 1, vehiclespawner.maxpolicevehicle);
        Assert.Equal(police ? 1 : 0, vehiclespawner.spawnedvehiclepolice);
        Assert.Equal(police, point.disspawn);
        Assert.Equal(!police, AIRef.syncspawn);
        Assert.Equal(0, vehiclespawner.maxvehicle);
        if (police)
        {
            Assert.Same(point.transform, made!.transform.parent);
            Assert.Null(made.GetComponent<FollowAI>()!.target);
        }
    }

    [Fact]
    public void A_point_that_spawned_a_police_car_spawns_no_traffic_then_and_rests_25_seconds()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        // The last entry of a list is never drawn, so the sedan is given twice to make the outcome
        // certain.
        f.OnlyCars(CarTemplates.Sedan, CarTemplates.Sedan);
        f.scene.Do("four stars on foot, slots for both", () =>
        {
            Open();
            // Slots are free in both pools, so the police car winning shows its priority, and the
            // 5 traffic slots must stay untouched.
            vehiclespawner.maxvehicle = 5;
            vehiclespawner.maxpolicevehicle = 1;
            Police.Stars = 4;
            point.spawn();
        });
        Assert.True(point.instantiat!.GetComponent<FollowAI>()!.police);
        Assert.Equal(5, vehiclespawner.maxvehicle);
        Assert.Equal(0, Traffic(f));
        f.scene.Do("the police car taken away, no more wanted", () =>
        {
            // A car within 10 m blocks the point, so it has to go, or the later attempts would
            // fail for that reason and not for the rest.
            SceneObject.Destroy(point.instantiat!);
            Police.Stars = 0;
        });
        void Attempt() => f.scene.Do("another attempt", () =>
        {
            AIRef.syncspawn = true;
            point.spawn();
        });
        float start = Clock.time;
        // The rest is bracketed: at 24.8 s the attempt is refused, at 25.2 s the flag is down and
        // a sedan takes one of the five slots.
        f.scene.RunTo(start + 24.8f);
        Attempt();
        Assert.True(point.disspawn);
        Assert.Equal(0, Traffic(f));
        f.scene.RunTo(start + 25.2f);
        Assert.False(point.disspawn);
        Attempt();
        Assert.Equal(1, Traffic(f));
        Assert.Equal(4, vehiclespawner.maxvehicle);
        Assert.False(AIRef.syncspawn);
    }

    [Fact]
    public void A_point_with_a_car_within_10_m_spawns_nothing_and_keeps_the_token()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        f.OnlyCars(CarTemplates.Sedan, CarTemplates.Sedan);
        f.scene.Do("a parked car 8 m down the lane", () =>
            CarTemplates.Place(CarTemplates.Taxi, point.transform.position + point.transform.forward * 8, point.transform.eulerAngles.Y));
        // The steps let the parked car settle into the physics world before the point looks for
        // obstacles.
        f.scene.Step(2);
        f.scene.Do("an attempt", () =>
        {
            Open();
            vehiclespawner.maxvehicle = 3;
            point.spawn();
        });
        // Junk holds what the point found in its way, so this ties the refusal to the parked car
        // and not to a closed gate or an empty pool.
        Assert.NotEmpty(point.Junk);
        Assert.Null(point.instantiat);
        Assert.True(AIRef.syncspawn);
        Assert.Equal(3, vehiclespawner.maxvehicle);
    }

    [Fact]
    public void An_empty_entry_drawn_spawns_nothing_but_spends_the_token()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        // Two entries: the draw is always the first (the last is never drawn), and it is empty.
        f.OnlyCars(null, CarTemplates.Sedan);
        // The draw is random, so one attempt would say little. Unlike a refusal, an empty draw
        // spends the token, yet it takes no slot and starts no rest.
        for (int i = 0; i < 30; i++)
        {
            f.scene.Do("an attempt", () =>
            {
                Open();
                vehiclespawner.maxvehicle = 3;
                point.spawn();
            });
            Assert.Null(point.instantiat);
            Assert.False(AIRef.syncspawn);
            Assert.Equal(3, vehiclespawner.maxvehicle);
            Assert.False(point.disspawn);
        }
    }

    /// <summary>
    /// A bare object whose name records which list entry produced it.
    /// </summary>
    static Template Marker(string name) => new(name, () => new SceneObject(name));

    /// <summary>
    /// List length, then the indices that may come up. A single entry is drawn although it is also
    /// the last; of three, only 0 and 1 are.
    /// </summary>
    public static TheoryData<int, int[]> RareLists => new()
    {
        { 1, [0] },
        { 3, [0, 1] },
    };

    [Theory]
    [MemberData(nameof(RareLists))]
    public void The_rare_draw_never_takes_the_last_entry_of_a_longer_list(int n, int[] drawn)
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        var rare = Enumerable.Range(0, n).Select(i => Marker($"rare {i}")).ToList();
        var seen = new SortedSet<int>();
        var ordinary = new SortedSet<int>();
        f.scene.Do("a thousand draws", () =>
        {
            f.OnlyCars(Marker("car 0"), Marker("car 1"), Marker("car 2"));
            f.hub.AIcarsrare = rare.Select(t => (Template?)t).ToList();
            for (int i = 0; i < 1000; i++)
            {
                // Cleared before each draw so that an earlier car cannot be counted twice. If a
                // draw makes nothing the name is empty, cutting off its prefix throws, and the
                // test fails.
                point.instantiat = null;
                point.spawncar();
                var made = point.instantiat?.name ?? "";
                if (point.random == vehiclespawner.RareDraw) seen.Add(int.Parse(made["rare ".Length..]));
                else ordinary.Add(int.Parse(made["car ".Length..]));
            }
        });
        Assert.Equal(drawn, seen);
        Assert.Equal([0, 1], ordinary);
    }

    /// <summary>Draws until the lottery comes up rare; ordinary draws spawn nothing (their entries are empty).</summary>
    static void DrawRare(vehiclespawner point)
    {
        // The lottery is random, so the loop is bounded; running out throws instead of letting the
        // caller go on without a rare draw.
        for (int i = 0; i < 2000; i++)
        {
            point.spawncar();
            if (point.random == vehiclespawner.RareDraw) return;
        }
        throw new InvalidOperationException("the lottery never came up rare");
    }

    [Fact]
    public void A_rare_car_not_yet_loaded_is_loaded_on_its_first_draw_and_then_spawned()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        int loads = 0;
        f.scene.Do("a rare car drawn, not loaded", () =>
        {
            f.OnlyCars(null, null);
            // The two lists run side by side: AIcarsrare holds the loaded template and ACARSRARE,
            // at the same index, the reference that can load it. A null in the first is what makes
            // the draw start a load.
            f.hub.AIcarsrare = [null];
            f.hub.ACARSRARE = [new AssetReference("sports", () => { loads++; return CarTemplates.SportsCar; })];
            vehiclespawner.maxvehicle = 4;
            DrawRare(point);
        });
        // While it loads: no car, the point ready, no slot taken.
        Assert.Null(point.instantiat);
        Assert.False(point.disspawn);
        Assert.Equal(4, vehiclespawner.maxvehicle);
        // The load finishes during later steps and not inside spawncar(). Only then is the
        // template stored, the car made, the rest begun and the slot taken, from 4 to 3.
        f.scene.Step(4);
        Assert.Equal(1, loads);
        Assert.Same(CarTemplates.SportsCar, f.hub.AIcarsrare[0]);
        Assert.Equal("sportscar", point.instantiat!.name);
        Assert.True(point.disspawn);
        Assert.Equal(3, vehiclespawner.maxvehicle);
        // Sent off along the lane from the point (within its radius, it has moved on to the next one already).
        var target = point.instantiat.GetComponent<FollowAI>()!.target;
        Assert.Contains(target, new[] { point.transform, point.GetComponent<VehicleWaypoint>()!.nextPoint!.transform });

        // Kept: the next rare draw spawns it at once, without loading again.
        f.scene.Do("drawn again", () =>
        {
            // Without this the sports car of the first draw would satisfy the check below. The
            // point is still resting here, so spawncar() evidently does not wait for the rest.
            point.instantiat = null;
            DrawRare(point);
        });
        Assert.Equal("sportscar", point.instantiat!.name);
        f.scene.Step(4);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_failed_rare_load_changes_nothing()
    {
        using var f = new TrafficFixture();
        var point = f.StraightPoint();
        f.scene.Do("a rare car drawn whose load fails", () =>
        {
            f.OnlyCars(null, null);
            f.hub.AIcarsrare = [null];
            // The loader returns null to stand for a load that fails.
            f.hub.ACARSRARE = [new AssetReference("lost", () => null)];
            vehiclespawner.maxvehicle = 4;
            DrawRare(point);
        });
        // Two steps more than the successful load is given, so a late effect would show: the entry
        // stays empty, no car appears, and neither a slot nor the rest is used.
        f.scene.Step(6);
        Assert.Null(f.hub.AIcarsrare[0]);
        Assert.Null(point.instantiat);
        Assert.False(point.disspawn);
        Assert.Equal(4, vehiclespawner.maxvehicle);
    }
}
