/*
 * Drives a single npcspawner by hand in the played game scene, or in one test all of them, and
 * checks when it produces somebody and what that costs. An attempt depends on shared static state:
 * the AIRef.syncspawn token, the pools maxpolice and maxnpc, and the time since the scene began.
 * Each test therefore starts its own scene, runs it to a chosen time, sets the state it needs and
 * only then calls spawn. The outcome is read from instantiat, the resting flag disspawn, the
 * pools, and whether the token was spent.
 */
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.City;

/// <summary>The pedestrian spawn points of the compact city: their gates, the officer's turn, the rest and the slots.</summary>
public class PedestrianSpawnTests
{
    /// <summary>A spawn point of the city far from the start, so the spawn volume round the player never reaches it.</summary>
    static npcspawner FarPoint()
    {
        var start = CityPlaces.current!.Place(PlaceNames.PlayerStart).position;
        return CityPlaces.current.npcSpawners.OrderByDescending(s => System.Numerics.Vector3.DistanceSquared(s.transform.position, start)).First();
    }

    /// <summary>
    /// The token is set and used inside one scene action, so no frame passes between the two. A
    /// spawn clears the token and a refusal leaves it, which is how the tests tell the two apart
    /// afterwards.
    /// </summary>
    static void Try(TestScene run, npcspawner point)
    {
        run.Do("hand out the token and try the point", () =>
        {
            AIRef.syncspawn = true;
            point.spawn();
        });
    }

    [Fact]
    public void Before_3_6_s_nothing_is_spawned_not_even_an_officer_and_the_token_stays()
    {
        using var run = GameScenes.Play(menu: false);
        run.RunTo(1);
        var point = FarPoint();
        // Officer slots are free here, so the empty result below cannot be put down to a full
        // police pool.
        npcspawner.maxpolice = 2;
        Try(run, point);
        Assert.Null(point.instantiat);
        Assert.True(AIRef.syncspawn, "the token was spent on nothing");
        Assert.Equal(2, npcspawner.maxpolice);
        Assert.False(point.disspawn);

        run.WaitUntil("pedestrians are let out", () => npcspawner.canspawnnpc, 5);
        Assert.InRange(run.elapsed, 3.6f, 4.5f);
        Try(run, point);
        Assert.NotNull(point.instantiat);
        Assert.False(AIRef.syncspawn);
    }

    /// <summary>
    /// Slot and permission are both needed for an officer: one slot without permission gives a
    /// pedestrian, and so does permission without a slot.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void With_officer_slots_free_and_officers_allowed_a_point_spawns_an_officer_and_no_pedestrian(int maxpolice, bool canpolicespawn, bool officer)
    {
        using var run = GameScenes.Play(menu: false);
        run.RunTo(3.7f);
        var point = FarPoint();
        npcspawner.maxpolice = maxpolice;
        npcspawner.canpolicespawn = canpolicespawn;
        // Read just before the attempt so that only this attempt's change is measured: a
        // pedestrian takes exactly one slot and an officer leaves this pool alone.
        int freeBefore = npcspawner.maxnpc;
        Try(run, point);

        var made = point.instantiat!.GetComponentInChildren<player_waypoint>()!;
        Assert.Equal(officer, made.police);
        Assert.Equal(officer, made.alert);
        Assert.True(point.instantiat.transform.IsChildOf(point.transform));
        // An officer moves one slot from free to spawned (1 and 0 become 0 and 1); a pedestrian
        // leaves both numbers as they were.
        Assert.Equal(officer ? 0 : maxpolice, npcspawner.maxpolice);
        Assert.Equal(officer ? 1 : 0, npcspawner.spawnedpolice);
        Assert.Equal(officer ? freeBefore : freeBefore - 1, npcspawner.maxnpc);
        // The figure hangs under the point, so a second one made in the same attempt would show up
        // in this count.
        Assert.Single(point.gameObject.GetComponentsInChildren<player_waypoint>());
        Assert.False(AIRef.syncspawn);
        Assert.True(point.disspawn);
    }

    [Fact]
    public void A_point_rests_20_s_after_it_spawned_and_keeps_the_token_meanwhile()
    {
        using var run = GameScenes.Play(menu: false);
        run.RunTo(3.7f);
        var point = FarPoint();
        npcspawner.maxpolice = 1;
        Try(run, point);
        var officer = point.instantiat;
        // The first officer used up the only slot. Filling it again leaves the rest as the reason
        // why the next attempt yields nothing.
        npcspawner.maxpolice = 1;
        run.RunFor(19.5f);
        Try(run, point);
        Assert.Same(officer, point.instantiat);
        Assert.True(AIRef.syncspawn, "a resting point spent the token");
        // 19.5 + 0.6 puts the clock at 20.1 s after the spawn, just past the rest.
        run.RunFor(0.6f);
        Assert.False(point.disspawn);
        Try(run, point);
        Assert.NotSame(officer, point.instantiat);
    }

    [Fact]
    public void With_no_pedestrian_slot_left_nothing_is_spawned_and_the_token_stays()
    {
        using var run = GameScenes.Play(menu: false);
        run.RunTo(3.7f);
        var point = FarPoint();
        npcspawner.maxnpc = 0;
        Try(run, point);
        Assert.Null(point.instantiat);
        Assert.True(AIRef.syncspawn);
        // A refused attempt does not start the rest.
        Assert.False(point.disspawn);
    }

    [Fact]
    public void Pedestrians_carry_their_template_index_and_one_in_three_stands_with_a_bag_the_rest_walk_on_from_the_point()
    {
        using var run = GameScenes.Play(menu: false);
        run.RunTo(3.7f);
        var points = CityPlaces.current!.npcSpawners;
        // Each pedestrian takes a slot, so the pool is made large enough for the loop to reach the
        // last point.
        npcspawner.maxnpc = 1000;
        int bags = 0, walkers = 0;
        run.Do("spawn at every point", () =>
        {
            foreach (var point in points)
            {
                AIRef.syncspawn = true;
                point.spawn();
                var walk = point.instantiat!.GetComponentInChildren<player_waypoint>()!;
                var health = point.instantiat.GetComponentInChildren<NpcHealth>()!;
                // Randomvalue is the index into AIRef.npcref, so the id on the health component
                // and the object's name must both lead back to the same entry.
                Assert.Equal(point.Randomvalue, health.npcid);
                Assert.Equal(AIRef.npcref[point.Randomvalue].name, point.instantiat.name);
                if (walk.currentstate == Animationstate.Bag)
                {
                    bags++;
                    Assert.Null(walk.nextpoint);
                }
                else
                {
                    walkers++;
                    Assert.Same(point.gameObject, walk.nextpoint);
                }
            }
        });
        Assert.Equal(points.Count, bags + walkers);
        // The draw is random, hence a wide band round one third: of 30 points, anything from 5 to
        // 15 bags would pass.
        Assert.InRange(bags / (float)points.Count, 0.15f, 0.5f);
        // Standing about, the calm show their bag and play an act; walking, they carry none.
        run.Step(2);
        foreach (var point in points)
        {
            var walk = point.instantiat!.GetComponentInChildren<player_waypoint>()!;
            if (walk.alert) continue;
            bool standing = walk.currentstate == Animationstate.Bag;
            Assert.Equal(standing, walk.bag!.activeSelf);
            if (standing)
            {
                // A standing figure must have an act from 1 to 6 chosen and the layer that plays
                // it at full weight; with the weight at 0 the act would not show.
                Assert.InRange(walk.animation!.GetInteger(Nagaram.Kits.Humanoid.PedestrianController.Act), 1, 6);
                Assert.Equal(1, walk.animation.GetLayerWeight(Nagaram.Kits.Humanoid.PedestrianController.ActLayer));
            }
        }
    }
}
