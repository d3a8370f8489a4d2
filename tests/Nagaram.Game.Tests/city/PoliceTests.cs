/*
 * Steers the Police component from outside, through the crime score, the player's position and the
 * counts of officers and cars, then runs the scene for counted physics frames or seconds and reads
 * the result. One scene serves the whole class through the fixture, and much of the state is
 * static, so the constructor returns the level, pools, flags and player to a known start before
 * each test. A typical test raises the level with RaiseTo, changes one thing, and waits for the
 * search, the chase or the end of the pursuit. Tests of timing hold the helicopters off with
 * NoHelicopters.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.City;

/// <summary>
/// The wanted level in the game scene: crimes raise the stars one threshold a physics step, each level sets the pools
/// and the heat circle round the player, helicopters come at three and five stars, and a player out of the circle long
/// enough (10 s a star) is let go.
/// </summary>
public class PoliceTests : IClassFixture<SharedGameScene>
{
    readonly TestScene run;
    readonly Police police;
    readonly SceneObject player;
    readonly Vector3 market;

    /// <summary>
    /// xUnit makes a new instance for each test, so this reset runs every time on the shared scene.
    /// The call to evade comes first because giving up writes the pools and policeleave itself; the
    /// assignments after it overwrite what it leaves. Setting them before the call would let its
    /// values through into the test.
    /// </summary>
    public PoliceTests(SharedGameScene shared)
    {
        run = shared.scene;
        police = Police.instance ?? throw new TestStepException("no police in the game scene");
        police.evade();
        foreach (var h in run.world.FindObjectsOfType<Helicoper_AI>(true)) SceneObject.Destroy(h.gameObject);
        run.Step();
        Police.Damage = 0;
        player_waypoint.monitormode = false;
        npcspawner.spawnedpolice = npcspawner.maxpolice = 0;
        npcspawner.canpolicespawn = true;
        vehiclespawner.spawnedvehiclepolice = vehiclespawner.maxpolicevehicle = 0;
        FollowAI.policeleave = false;
        AIRef.playerinvehiclestatus = false;
        police.evadecounter = 0;
        police.time = 0;
        police.sirensound!.Stop();
        police.policeActionSound!.Stop();
        // No people of the city's own walk in: an officer reaching the player re-arms the level these tests time
        // (the test that wants officers hands the spawner a stand-in of its own).
        AIRef.npcref = new();
        AIRef.policeref = new();
        market = CityPlaces.current!.Place(PlaceNames.Market).position;
        player = run.PlacePlayer(market);
        // Some tests count log lines, so those of earlier tests on the shared scene must be gone.
        run.log.Clear();
    }

    const string OfficerTag = "officer stand-in";

    /// <summary>
    /// One entry per star image in order, so three steady stars read true, true, true, false,
    /// false.
    /// </summary>
    bool[] StarsShown() => police.startsimage.Select(s => s.gameObject.activeSelf).ToArray();

    /// <summary>Runs single physics steps until the level is <paramref name="stars"/>; fails after a second.</summary>
    void RaiseTo(int stars, float score)
    {
        // The score must lie between the wanted threshold and the next one, as 100 does for one
        // star and 300 for two. The level then climbs a star a step and stays there.
        Police.Damage = score;
        run.WaitUntil($"{stars} stars", () => Police.Stars == stars, 1);
    }

    /// <summary>The helicopters held off for a test of the timing alone: one near the player would re-arm the level.</summary>
    IDisposable NoHelicopters()
    {
        // Both templates are remembered and put back on disposal. Hold the result in a using
        // declaration: the scene is shared, and without the restore later tests that expect
        // helicopters would get none.
        var (p, m) = (police.policeheli, police.militaryheliheli);
        police.policeheli = police.militaryheliheli = null;
        return new Restore(() => (police.policeheli, police.militaryheliheli) = (p, m));
    }

    /// <summary>
    /// Runs the given action when disposed, so the state comes back even when an assertion throws
    /// halfway through a test.
    /// </summary>
    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Fact]
    public void Two_kills_give_one_star_the_siren_and_a_circle_of_150_round_the_player()
    {
        var sound = SoundManager.instance!;
        // The peaceful music is started first so that the silence asserted below is the work of
        // the first star and not of music that never played.
        sound.SetMissionPeacefullMusic();
        run.Step();

        Police.Damage += 50; // a pedestrian killed
        // 50 is short of the first threshold however many steps pass; the second 50 makes 100 and
        // the very next step gives the star.
        run.PhysicsFrames(3);
        Assert.Equal(0, Police.Stars);
        Police.Damage += 50; // a second one
        run.PhysicsFrames(1);

        Assert.Equal(1, Police.Stars);
        Assert.True(Police.police);
        Assert.Equal(1, Police.flag);
        Assert.True(police.sirensound!.isPlaying);
        Assert.True(police.policeActionSound!.isPlaying);
        Assert.All(sound.Music, m => Assert.False(m.isPlaying));
        var ring = police.policeheatarea!;
        Assert.True(ring.activeSelf);
        Assert.Equal(market, ring.transform.position);
        // The scale is a diameter, so 300 across matches the radius of 150 kept in dist.
        Assert.Equal(new Vector3(300, 1, 300), ring.transform.localScale);
        Assert.Equal(150f, police.dist);
        Assert.Equal([true, false, false, false, false], StarsShown());
        Assert.Equal(2, npcspawner.maxpolice);
        Assert.Equal(1, vehiclespawner.maxpolicevehicle);

        police.evade();
        Assert.True(sound.Music[2].isPlaying);
    }

    /// <summary>
    /// Each row holds a score, the levels it passes through, and whether the police and the
    /// military helicopter come. 350 ends at two stars with neither, 600 reaches three and brings
    /// the first, and only 2500 brings both.
    /// </summary>
    public static TheoryData<float, int[], bool, bool> Jumps => new()
    {
        { 350, [1, 2], false, false },
        { 600, [1, 2, 3], true, false },
        { 1500, [1, 2, 3, 4], true, false },
        { 2500, [1, 2, 3, 4, 5], true, true },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_score_that_jumps_past_several_thresholds_raises_one_level_a_physics_step(float score, int[] levels, bool policeHeli, bool militaryHeli)
    {
        Police.Damage = score;
        var seen = new List<int>();
        // Three steps beyond the last rise show that the level holds: 350 must be seen as 1, 2, 2,
        // 2, 2.
        for (int i = 0; i < levels.Length + 3; i++)
        {
            run.PhysicsFrames(1);
            seen.Add(Police.Stars);
        }

        Assert.Equal([.. levels, levels[^1], levels[^1], levels[^1]], seen);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < levels[^1]).ToArray(), StarsShown());
        Assert.Equal(policeHeli, police.PoliceheliAI.Alive());
        Assert.Equal(militaryHeli, police.MilitaryheliAI.Alive());
        foreach (var heli in new[] { police.PoliceheliAI, police.MilitaryheliAI })
        {
            if (!heli.Alive()) continue;
            Assert.NotNull(heli.GetComponent<Helicoper_AI>());
            // Only the distance over the ground is limited; the helicopter's height is left out of
            // the length.
            var across = heli.transform.position - market;
            Assert.True(new Vector2(across.X, across.Z).Length() < 130, $"the helicopter came {across} from the player");
        }
    }

    [Theory]
    [InlineData(1, 100f, 150f)]
    [InlineData(5, 2500f, 300f)]
    public void Out_of_the_circle_for_ten_seconds_a_star_the_police_give_up(int stars, float score, float radius)
    {
        using var _ = NoHelicopters();
        RaiseTo(stars, score);
        run.Step(5);
        // 20 beyond the rim: 170 from the centre at one star, 320 at five. The circle stays where
        // it was set, so moving the player is enough to leave it.
        player.transform.position = market + new Vector3(radius + 20, 0, 0);
        run.WaitUntil("the search", () => player_waypoint.monitormode, 2.2f);
        float searchFrom = Clock.time;

        // The stars blink while the police search.
        var shown = new HashSet<bool>();
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            shown.Add(police.startsimage[0].gameObject.activeSelf);
        }
        // The set keeps distinct values, so two entries mean that the first star was seen both lit
        // and dark.
        Assert.Equal(2, shown.Count);

        // RunTo counts from the start of the scene while searchFrom is clock time, hence the
        // subtraction of startTime. The level must still stand 0.2 s before the end, at 9.8 s for
        // one star and 49.8 s for five, and must fall within the half second after that.
        run.RunTo(searchFrom - run.startTime + 10 * stars - 0.2f);
        Assert.Equal(stars, Police.Stars);
        run.WaitUntil("the police to give up", () => Police.Stars == 0, 0.5f);

        Assert.False(Police.police);
        Assert.Equal(0f, Police.Damage);
        Assert.Equal(0, Police.flag);
        Assert.False(player_waypoint.monitormode);
        Assert.False(police.policeheatarea!.activeSelf);
        Assert.All(StarsShown(), Assert.False);
        Assert.True(FollowAI.policeleave);
        // Nothing is raised again while no crime is done.
        run.RunFor(3);
        Assert.Equal(0, Police.Stars);
        Assert.All(StarsShown(), Assert.False);
    }

    [Fact]
    public void Back_inside_the_circle_the_search_ends_the_counter_resets_and_the_stars_stand_still()
    {
        using var _ = NoHelicopters();
        RaiseTo(1, 100);
        player.transform.position = market + new Vector3(200, 0, 0);
        run.WaitUntil("the search", () => player_waypoint.monitormode, 2.2f);
        run.RunFor(5);
        // The counter runs in seconds while the player is outside, so after 5 s it must be well
        // above zero; otherwise the reset asserted below would prove nothing.
        Assert.True(police.evadecounter > 4.5f);

        player.transform.position = market + new Vector3(20, 0, 0);
        run.WaitUntil("the chase again", () => !player_waypoint.monitormode, 2.2f);
        // The counter is checked one physics step after the search flag drops, which gives the
        // police logic a step to clear it.
        run.PhysicsFrames(1);
        Assert.Equal(0f, police.evadecounter);
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            Assert.True(police.startsimage[0].gameObject.activeSelf, $"the star blinked {i} frames after the search ended");
        }
        // Another full spell out of the circle would be needed now: 8 more seconds inside keep the star.
        run.RunFor(8);
        Assert.Equal(1, Police.Stars);
    }

    /// <summary>
    /// The pool reacts to the change of playerinvehiclestatus and not to its value. Getting in
    /// takes it from 2 to 3, and twenty further steps in the car add nothing.
    /// </summary>
    [Fact]
    public void At_two_stars_each_change_from_foot_to_a_vehicle_adds_one_police_car_and_leaving_it_sends_no_more()
    {
        using var _ = NoHelicopters();
        RaiseTo(2, 300);
        Assert.Equal(2, vehiclespawner.maxpolicevehicle);

        AIRef.playerinvehiclestatus = true;
        run.PhysicsFrames(1);
        Assert.Equal(3, vehiclespawner.maxpolicevehicle);
        Assert.False(npcspawner.canpolicespawn);
        run.PhysicsFrames(20);
        Assert.Equal(3, vehiclespawner.maxpolicevehicle);

        // Two police cars came; the player gets out.
        vehiclespawner.spawnedvehiclepolice = 2;
        AIRef.playerinvehiclestatus = false;
        run.PhysicsFrames(1);
        // Getting out leaves the pool at minus the cars already sent, here -2, so no slot is free.
        // Getting in again adds one to that and gives -1, which is still no free slot.
        Assert.Equal(-2, vehiclespawner.maxpolicevehicle);
        Assert.True(npcspawner.canpolicespawn);
        run.PhysicsFrames(20);
        Assert.Equal(-2, vehiclespawner.maxpolicevehicle);

        AIRef.playerinvehiclestatus = true;
        run.PhysicsFrames(1);
        Assert.Equal(-1, vehiclespawner.maxpolicevehicle);
        AIRef.playerinvehiclestatus = false;
    }

    [Fact]
    public void Giving_up_with_officers_and_police_cars_about_leaves_their_pools_negative_until_they_go()
    {
        using var _ = NoHelicopters();
        RaiseTo(2, 300);
        // The counts are written by hand and no real officers or cars exist. Giving up turns each
        // count into a negative pool, 3 into -3 and 2 into -2, so that neither pool offers a free
        // slot.
        npcspawner.spawnedpolice = 3;
        vehiclespawner.spawnedvehiclepolice = 2;

        police.evade();
        run.PhysicsFrames(2);

        Assert.Equal(-3, npcspawner.maxpolice);
        Assert.Equal(-2, vehiclespawner.maxpolicevehicle);
        Assert.True(FollowAI.policeleave);
        Assert.Equal(0, Police.Stars);
    }

    [Fact]
    public void An_officer_reaching_the_player_in_a_search_re_arms_the_level_round_him()
    {
        using var _ = NoHelicopters();
        RaiseTo(2, 300);
        // About 263 from the market, well outside the circle of 200 that two stars draw, so the
        // search must begin.
        var far = market + new Vector3(260, 0, 40);
        player.transform.position = far;
        run.WaitUntil("the search", () => player_waypoint.monitormode, 2.2f);

        // A flag below the star count makes the next physics step set the level up again: with 1
        // against 2 the search ends, the flag returns to 2, and the circle moves from the market
        // to where the player now stands.
        Police.flag = Police.Stars - 1; // what an officer within 10 of the player does
        run.PhysicsFrames(1);

        Assert.False(player_waypoint.monitormode);
        Assert.Equal(2, Police.Stars);
        Assert.Equal(2, Police.flag);
        Assert.Equal(far, police.policeheatarea!.transform.position);
        Assert.Equal(200f, police.dist);
    }

    [Fact]
    public void From_two_stars_officers_come_round_the_player_every_three_seconds_while_the_pool_allows()
    {
        using var _ = NoHelicopters();
        var saved = AIRef.policeref;
        // A bare tagged object takes the officer's place, so nothing walks up to the player and
        // re-arms the level during the count.
        AIRef.policeref = [new Template("officer stand-in", () => new SceneObject("officer stand-in") { tag = OfficerTag })];
        try
        {
            RaiseTo(2, 300);
            // Worked through: the pool starts with 4 slots at two stars. By 3.2 s one officer is
            // out and 3 slots are left, by 6.3 s two are out and 2 are left. Two is not fewer than
            // two, so the next 4 s bring nobody.
            run.RunFor(2.9f);
            Assert.Equal(0, npcspawner.spawnedpolice);
            run.RunFor(0.3f);
            Assert.Equal(1, npcspawner.spawnedpolice);
            Assert.Equal(3, npcspawner.maxpolice);
            run.RunFor(3.1f);
            // The pool's rule: officers come while fewer are about than slots are free.
            Assert.Equal(2, npcspawner.spawnedpolice);
            Assert.Equal(2, npcspawner.maxpolice);
            run.RunFor(4);
            Assert.Equal(2, npcspawner.spawnedpolice);
            var officers = run.world.FindAllWithTag(OfficerTag);
            Assert.Equal(2, officers.Length);
            Assert.All(officers, o => Assert.InRange(Vector3.Distance(o.transform.position, market), 0, 60));
            Assert.Equal(2, run.log.Count(l => l.Contains("Spawned")));
        }
        finally
        {
            foreach (var o in run.world.FindAllWithTag(OfficerTag)) SceneObject.Destroy(o);
            AIRef.policeref = saved;
        }
    }

    [Fact]
    public void With_no_officer_template_the_police_say_so_once_and_go_on()
    {
        using var _ = NoHelicopters();
        AIRef.policeref = [];
        RaiseTo(2, 300);
        // Ten seconds hold three of the three-second rounds, at about 3, 6 and 9 s, yet the
        // message may appear in the log only once.
        run.RunFor(10);

        Assert.Single(run.log, l => l.Contains("no police officer template"));
        Assert.Equal(0, npcspawner.spawnedpolice);
        Assert.Equal(2, Police.Stars);
    }

    [Fact]
    public void A_mission_sets_three_or_five_stars_with_the_score_to_match_and_no_siren()
    {
        police.SetStar3();
        // The flag is set along with the stars and the score. If it lagged behind, the next step
        // would arm the level again, and a lower score would not fit the level; the three steps
        // below show that nothing moves.
        Assert.Equal((3, 3, 750f), (Police.Stars, Police.flag, Police.Damage));
        Assert.False(police.sirensound!.isPlaying);
        run.PhysicsFrames(3);
        Assert.Equal(3, Police.Stars);

        police.SetStar5();
        Assert.Equal((5, 5, 2500f), (Police.Stars, Police.flag, Police.Damage));
        // No step is run between the call and this check, so SetStar5 itself must bring both
        // helicopters.
        Assert.True(police.PoliceheliAI.Alive());
        Assert.True(police.MilitaryheliAI.Alive());
        Assert.Equal(300f, police.dist);
    }
}
