/*
 * Drives one attack helicopter at a time through the shared game scene and checks its flight, its
 * guns and rockets, its damage and death, and its part in a search. The constructor runs before
 * each test and clears what the last one left: the wanted level, helicopters, rockets and the
 * static flags. A test then usually calls Send to create a helicopter and InRange to wait until it
 * has closed in, and reads its public counters as game time is stepped. The scene and the statics
 * outlive a test, so whatever a test changes there must be put back.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Tests.City;

/// <summary>
/// The helicopters the wanted level sends, made from the game scene's own templates: they close on the player and
/// hover off him, fire bursts of three, the army's gunship fires rockets, they fall when shot down, and in a search one
/// reaching the player re-arms the level.
/// </summary>
public class AttackHelicopterTests : IClassFixture<SharedGameScene>
{
    readonly TestScene run;
    readonly Police police;
    readonly SceneObject player;
    readonly Vector3 market;
    /// <summary>
    /// Read from the police once per test, before any test body runs. Send uses these copies, so it
    /// still works while NoPoliceHelicopters has set the police's own two templates to null.
    /// </summary>
    readonly Template policeTemplate, militaryTemplate;

    public AttackHelicopterTests(SharedGameScene shared)
    {
        run = shared.scene;
        police = Police.instance ?? throw new TestStepException("no police in the game scene");
        police.evade();
        foreach (var h in run.world.FindObjectsOfType<Helicoper_AI>(true)) SceneObject.Destroy(h.gameObject);
        foreach (var r in run.world.FindObjectsOfType<Rockets>(true)) SceneObject.Destroy(r.gameObject);
        run.Step();
        Police.Damage = 0;
        player_waypoint.monitormode = false;
        AIRef.playerinvehiclestatus = false;
        market = CityPlaces.current!.Place(PlaceNames.Market).position;
        // No people of the city's own walk in: an officer reaching the player re-arms the level these tests time.
        AIRef.npcref = new();
        AIRef.policeref = new();
        player = run.PlacePlayer(market);
        // The helicopters aim at the player's chest: the stand-in's, 1.3 m up.
        var chest = player.transform.Find("chest") ?? new SceneObject("chest").transform;
        chest.SetParent(player.transform, false);
        chest.localPosition = new Vector3(0, 1.3f, 0);
        AIRef.playerchestref = chest;
        (policeTemplate, militaryTemplate) = (police.policeheli!, police.militaryheliheli!);
    }

    /// <summary>A helicopter of the scene's kind, <paramref name="away"/> metres from the player across the ground.</summary>
    Helicoper_AI Send(bool military, float away = 60)
    {
        // The helicopter starts 20 m above the market's height and off along +X only. The step
        // after it gives the new object a frame before a test reads it.
        var template = military ? militaryTemplate : policeTemplate;
        var heli = template.Instantiate(market + new Vector3(away, 20, 0), Quaternion.Identity);
        run.Step();
        return heli.GetComponent<Helicoper_AI>()!;
    }

    /// <summary>
    /// In range means within 5 m of the helicopter's own stopdistance. The wait fails after 15
    /// seconds, so tests that time something can start their clock when this returns.
    /// </summary>
    void InRange(Helicoper_AI heli) =>
        run.WaitUntil("the helicopter in range", () => heli.remainingDistance <= heli.stopdistance + 5, 15);

    [Fact]
    public void It_closes_on_the_player_and_hovers_off_him_above_the_roofs()
    {
        // It starts at 150 m so that it has real ground to cover, and the four seconds after it
        // comes in range let it settle before its distance is measured.
        var heli = Send(military: false, away: 150);
        InRange(heli);
        run.RunFor(4);

        var across = heli.transform.position - market;
        float flat = new Vector2(across.X, across.Z).Length();
        Assert.InRange(flat, heli.stopdistance - 3, heli.stopdistance + 5);
        Assert.True(across.Y > 8, $"it hovers {across.Y} m over the player");
        // Its muzzle looks at the player's chest.
        var aim = Vector3.Normalize(heli.lookat - heli.missileposition!.position);
        // A dot product above 0.99 of two unit vectors keeps the muzzle within about 8 degrees of
        // the aim point.
        Assert.True(Vector3.Dot(aim, heli.missileposition.forward) > 0.99f);
        // The maps show where it is.
        Assert.Contains(heli.gameObject.GetComponentsInChildren<MeshRenderer>(true), r => r.gameObject.layer == Nagaram.Game.Maps.Minimap.MapLayer);
    }

    [Fact]
    public void It_fires_bursts_of_three_shots_two_tenths_apart_with_a_second_between()
    {
        var heli = Send(military: false, away: 30);
        InRange(heli);
        var times = new List<float>();
        // The counter is compared after each single physics frame, so a shot's time is exact to
        // one frame. Two shots within one frame would be recorded as one.
        int seen = heli.bulletsfired;
        float from = Clock.time;
        while (times.Count < 7)
        {
            run.PhysicsFrames(1);
            if (heli.bulletsfired > seen) times.Add(Clock.time);
            seen = heli.bulletsfired;
            Assert.True(Clock.time - from < 10, "the helicopter stopped firing");
        }
        // Find the start of a burst: the shot after the first long gap.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // With shots at 0, 0.2, 0.4, 1.6, 1.8, 2.0 and 3.2 s the first long gap has index 2, so
        // start is 3 and the last shot needed is index 6: seven shots are enough wherever in a
        // burst the counting began. With no long gap FindIndex gives -1, start becomes 0 and the
        // next assert fails.
        int start = gaps.FindIndex(g => g > 0.8f) + 1;
        Assert.True(start > 0 && start + 3 < times.Count, $"no whole burst in the shots at {string.Join(", ", times)}");
        Assert.InRange(times[start + 1] - times[start], 0.19f, 0.25f);
        Assert.InRange(times[start + 2] - times[start + 1], 0.19f, 0.25f);
        // From the last shot of a burst to the first of the next there is the usual 0.2 s plus the
        // one second pause.
        Assert.InRange(times[start + 3] - times[start + 2], 1.19f, 1.3f);

        // The loop ended on the frame of a shot, so that bullet should still be in flight at more
        // than 50 m/s.
        var bullet = run.world.FindObjectsOfType<Bullet>(false).FirstOrDefault(b => b.GetComponent<Rigidbody>()!.velocity.Length() > 50);
        Assert.NotNull(bullet);
    }

    [Theory]
    [InlineData(false, 10f, 10f)]
    [InlineData(true, 5f, 20f)]
    public void The_gunship_fires_a_rocket_ten_seconds_after_coming_in_range_of_a_player_on_foot_five_at_twice_the_speed_of_one_driving(bool driving, float delay, float speed)
    {
        // Set before the helicopter exists, so it sees the same state for its whole approach. The
        // flag is static, hence the finally.
        AIRef.playerinvehiclestatus = driving;
        try
        {
            var heli = Send(military: true, away: 40);
            InRange(heli);
            float from = Clock.time;
            // The extra second only lets a late rocket be reported by the range check below, which
            // allows 0.05 s either way.
            run.WaitUntil("a rocket", () => heli.rocketsfired > 0, delay + 1);
            Assert.InRange(Clock.time - from, delay - 0.05f, delay + 0.05f);
            Assert.Equal(speed, heli.missilespeed);
            var rocket = run.world.FindObjectOfType<Rockets>(false)!;
            // The launch speed is missilespeed divided by the rocket's mass, as an impulse would
            // give, compared to two decimals.
            Assert.Equal(speed / rocket.mass, rocket.velocity.Length(), 2);
            // Above 0.95 means the rocket flies within about 18 degrees of the aim point.
            Assert.True(Vector3.Dot(Vector3.Normalize(rocket.velocity), Vector3.Normalize(heli.lookat - rocket.transform.position)) > 0.95f);
            Assert.True(heli.missileflag);
        }
        finally { AIRef.playerinvehiclestatus = false; }
    }

    [Fact]
    public void A_dead_player_is_not_fired_at()
    {
        var heli = Send(military: true, away: 30);
        InRange(heli);
        Nagaram.Game.Player.TpsHealth.isPlayerdead = true;
        try
        {
            // Shots in the first 0.3 s after the death are left out of the count. The 12 s that
            // follow outlast the ten second rocket delay for a player on foot, so a count of zero
            // rockets means something.
            run.RunFor(0.3f);
            int shots = heli.bulletsfired;
            run.RunFor(12);
            Assert.Equal(shots, heli.bulletsfired);
            Assert.Equal(0, heli.rocketsfired);
        }
        finally { Nagaram.Game.Player.TpsHealth.isPlayerdead = false; }
    }

    [Fact]
    public void The_police_helicopter_fires_no_rockets()
    {
        var heli = Send(military: false, away: 30);
        InRange(heli);
        run.RunFor(12);
        Assert.Equal(0, heli.rocketsfired);
        // Shows that it was in range and firing all along, so the missing rockets are not due to
        // an idle helicopter. Three shots every 1.6 s would make about 22 in 12 s.
        Assert.True(heli.bulletsfired > 10);
    }

    [Fact]
    public void Bullets_take_their_damage_off_its_health_and_a_blast_a_hundred()
    {
        var heli = Send(military: false);
        // The hits go to the collider of the Hull child while the health is read from the
        // helicopter's own component, so the way from one to the other is tested too.
        var hull = heli.transform.Find("Hull")!.gameObject.GetComponent<Collider>()!;
        float health = heli.health;

        Assert.True(WeaponHits.Shot(hull, 30, default));
        Assert.Equal(health - 30, heli.health);
        WeaponHits.Blast(hull, hull.transform.position, null);
        Assert.Equal(health - 130, heli.health);
    }

    [Fact]
    public void Shot_down_it_burns_loses_its_rotors_falls_and_is_gone_fifteen_seconds_later()
    {
        var heli = Send(military: false);
        run.RunFor(1);
        var root = heli.gameObject;
        // Taken while it still flies, because they are checked after the wreck has lost them.
        var (rotor1, rotor2) = (heli.Rotor1!, heli.Rotor2!);
        float height = root.transform.position.Y;
        Assert.True(heli.rotorsound!.isPlaying);

        heli.health = 0;
        run.PhysicsFrames(1);
        // One physics frame at zero health leaves the flag unset; the signs of the crash are
        // looked for only after the full step that follows.
        Assert.False(heli.destroyedflag);
        run.Step();
        Assert.False(rotor1.Alive());
        Assert.False(rotor2.Alive());
        Assert.All(heli.oldmaterial, r => Assert.Same(AIRef.destroymaterial, r.material));
        Assert.False(heli.rb!.isKinematic);
        Assert.False(heli.rotorsound.isPlaying);
        int shots = heli.bulletsfired;
        run.RunFor(2);
        Assert.True(root.transform.position.Y < height - 5, "the wreck does not fall");
        Assert.Equal(shots, heli.bulletsfired);

        // Together with the 2 s above this makes 14.5 s, when the wreck must still exist. The next
        // 0.7 s brings it to 15.2 s, when it must be gone.
        run.RunFor(12.5f);
        Assert.True(root.Alive());
        run.RunFor(0.7f);
        Assert.False(root.Alive());
    }

    [Fact]
    public void In_a_search_it_shows_its_searchlight_and_reaching_the_player_re_arms_the_level()
    {
        using var _ = new NoPoliceHelicopters(police);
        Police.Damage = 500;
        run.WaitUntil("three stars", () => Police.Stars == 3, 1);
        // Sent 200 m along +X, it lies halfway between the market and the spot 400 m out where the
        // player is put next, so it has 200 m to fly before it can find him.
        var heli = Send(military: false, away: 200);
        var far = market + new Vector3(400, 0, 0);
        player.transform.position = far;
        run.WaitUntil("the search", () => player_waypoint.monitormode, 2.2f);
        run.PhysicsFrames(1);
        Assert.True(heli.Viewport!.activeSelf);

        run.WaitUntil("the level re-armed", () => !player_waypoint.monitormode, 30);
        Assert.True(Vector3.Distance(heli.transform.position, far) <= heli.stopdistance + 10);
        Assert.Equal(3, Police.Stars);
        // The heat area must have moved to where the player was found, exactly, and the stars must
        // be unchanged.
        Assert.Equal(far, police.policeheatarea!.transform.position);
        run.PhysicsFrames(1);
        Assert.False(heli.Viewport.activeSelf);
    }

    /// <summary>The wanted level sends none of its own, so the test's helicopter is the only one.</summary>
    sealed class NoPoliceHelicopters : IDisposable
    {
        readonly Police police;
        readonly (Template?, Template?) saved;

        public NoPoliceHelicopters(Police police)
        {
            this.police = police;
            // Saved before the fields are cleared. Dispose has to put them back, as the next
            // test's constructor reads its templates from the same police object.
            saved = (police.policeheli, police.militaryheliheli);
            police.policeheli = police.militaryheliheli = null;
        }

        public void Dispose() => (police.policeheli, police.militaryheliheli) = saved;
    }

    [Fact]
    public void The_police_giving_up_takes_both_helicopters_away()
    {
        police.SetStar5();
        run.Step();
        // The references are kept because evade clears the police's own, and the objects
        // themselves must be seen to die after the next step.
        var (p, m) = (police.PoliceheliAI!, police.MilitaryheliAI!);
        police.evade();
        run.Step();
        Assert.False(p.Alive());
        Assert.False(m.Alive());
        Assert.Null(police.PoliceheliAI);
    }
}
