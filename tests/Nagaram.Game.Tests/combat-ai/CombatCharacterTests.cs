/*
 * Runs the combat AI inside the playable game scene and reads the outcome from the fighters'
 * public state and the static player health. A Stage stands the player on a known spot and lets
 * the game settle; its Fighter method then spawns an opponent at a measured distance along x.
 * Tests advance game time with Step, RunFor or WaitUntil before they check engagement, hits,
 * damage, distance or death. The last two tests skip that helper: one builds a fighter without its
 * parts, the other watches the training yard refill a slot.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.CombatAI;
using Nagaram.Game.Content;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.CombatAI;

/// <summary>The combat AI's fighters in the game scene: seeing the player, walking up, punching and shooting, dying, and the companion mode.</summary>
public class CombatCharacterTests
{
    sealed class Stage : IDisposable
    {
        public readonly TestScene run = GameScenes.InPlay();
        /// <summary>
        /// Field initialisers run in the order they are written, so the scene is already in play
        /// when this static reference is read. Declared above run, it would be read before this
        /// stage had started its scene.
        /// </summary>
        public readonly SceneObject player = AIRef.tpsplayerpos ?? throw new TestStepException("no player");
        /// <summary>The middle of the road by the start: open tarmac along x.</summary>
        public readonly Vector3 spot;

        public Stage()
        {
            var start = CityPlaces.current!.Place(PlaceNames.PlayerStart).position;
            // Only X comes from the start place; Z is set to 0 and the height to 5 cm, so offsets
            // along x keep to the road.
            spot = new Vector3(start.X, 0.05f, 0);
            player.transform.SetPositionAndRotation(spot, Quaternion.Identity);
            run.RunFor(0.3f);
        }

        /// <summary>
        /// Puts the fighter the given metres along +x from the player's spot. setUp runs straight
        /// after Instantiate, before the test advances the scene again, so settings such as
        /// companion or shootRange are in place for the first step the test takes.
        /// </summary>
        public CombatCharacter Fighter(float metres, bool armed = false, Action<CombatCharacter>? setUp = null)
        {
            var o = Foes.Fighter("test fighter", armed).Instantiate(spot + Vector3.UnitX * metres, Quaternion.Identity);
            var c = o.GetComponentInChildren<CombatCharacter>()!;
            setUp?.Invoke(c);
            return c;
        }

        /// <summary>
        /// Heights are flattened to 0, so this is the distance over the ground and a difference in
        /// pivot height does not count.
        /// </summary>
        public float Apart(CombatCharacter c) => Vector3.Distance(c.transform.position with { Y = 0 }, player.transform.position with { Y = 0 });

        public void Dispose() => run.Dispose();
    }

    [Fact]
    public void A_fighter_who_sees_the_player_walks_up_and_punches_him()
    {
        using var s = new Stage();
        var c = s.Fighter(10);

        s.run.WaitUntil("the fighter to land a punch", () => c.hitsOnPlayer > 0, 10);

        Assert.True(c.engaged);
        Assert.True(s.Apart(c) <= c.punchReach, $"punched from {s.Apart(c)} m");
        // Ties health to the hit count: starting from 100, each counted punch must have cost
        // exactly punchDamage, so nothing else may have hurt the player.
        Assert.Equal(100 - c.hitsOnPlayer * c.punchDamage, TpsHealth.playerhealth, 0.01f);
        s.run.RunFor(4);
        Assert.True(c.hitsOnPlayer >= 2, "one punch and no more");
    }

    [Fact]
    public void A_gunman_stops_at_range_and_shoots_at_the_player_unless_a_wall_stands_between()
    {
        using var s = new Stage();
        var wall = new SceneObject("wall") { layer = Layers.Buildings };
        // The wall stands 6 m out, between the player at 0 and the gunman at 11 m. Its 3 m height
        // around a centre at 1.5 m makes it reach from the spot's level to well over head height.
        wall.transform.position = s.spot + new Vector3(6, 1.5f, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.3f, 3, 3);
        var c = s.Fighter(11, armed: true, setUp: f => f.shootRange = 14);

        s.run.RunFor(4);
        // The gunman is engaged even with the wall in between; what the wall must prevent is the
        // hit, not the engagement.
        Assert.True(c.engaged);
        Assert.Equal(0, c.hitsOnPlayer);
        Assert.Equal(100, TpsHealth.playerhealth);

        SceneObject.Destroy(wall);
        s.run.WaitUntil("the gunman to hit", () => c.hitsOnPlayer > 0, 5);
        // More than 5 m apart shows that the hit was a shot from range and not a punch after
        // walking up.
        Assert.True(s.Apart(c) > 5, $"walked up to {s.Apart(c)} m to shoot");
        Assert.Equal(100 - c.hitsOnPlayer * c.shotDamage, TpsHealth.playerhealth, 0.01f);
    }

    [Fact]
    public void Shots_are_aimed_at_the_players_position_raised_by_the_hubs_offset()
    {
        using var s = new Stage();
        s.run.hub.aiplayershootingoffset = new Vector3(0, 1.2f, 0);
        Assert.Equal(s.player.transform.position + new Vector3(0, 1.2f, 0), CombatCharacter.AimPoint(s.player));
    }

    [Fact]
    public void Once_the_player_is_gone_a_fighter_walks_back_to_where_it_stood()
    {
        using var s = new Stage();
        var c = s.Fighter(10);
        s.run.Step();
        // Home is read after one step, so it is the place where the fighter stood once the scene
        // had run with it.
        var home = c.transform.position;
        s.run.WaitUntil("the fighter to come up", () => s.Apart(c) < 2, 10);

        // The player jumps to 40 m on the far side of the spot, about 50 m from the fighter's home
        // at +10 m, so walking home also leads away from him.
        s.player.transform.position = s.spot + new Vector3(-40, 0, 0);
        s.run.WaitUntil("the fighter to go home", () => Vector3.Distance(c.transform.position with { Y = 0 }, home with { Y = 0 }) < 1.1f, 10);
        Assert.False(c.engaged);
    }

    [Theory]
    [InlineData("far off")]
    [InlineData("dead")]
    public void A_fighter_leaves_alone_a_player_out_of_sight_or_dead(string why)
    {
        using var s = new Stage();
        // In the dead case the fighter stands only 2 m away, so distance cannot explain its calm;
        // in the other case the player is alive but 30 m off.
        var c = s.Fighter(why == "far off" ? 30 : 2);
        if (why == "dead") TpsHealth.isPlayerdead = true;
        var at = c.transform.position;

        s.run.RunFor(3);

        Assert.False(c.engaged);
        Assert.Equal(0, c.hitsOnPlayer);
        Assert.True(Vector3.Distance(at, c.transform.position) < 0.1f);
        TpsHealth.isPlayerdead = false;
    }

    [Fact]
    public void Shot_down_a_fighter_falls_as_a_ragdoll_says_so_and_is_gone_a_while_later()
    {
        using var s = new Stage();
        var c = s.Fighter(20);
        // Held in a local from the start, so that the test can still ask whether the object is
        // alive after the corpse time has run out.
        var holder = c.remains!;
        int told = 0;
        c.died += _ => told++;
        s.run.Step();

        // The first 60 points arrive through HitCallback and leave 40 of 100. The same amount
        // through TakeDamage then exceeds what is left and kills, so both entry points must draw
        // on one health value.
        c.HitCallback(new DamageInfo(c.transform.position, Vector3.UnitX, 60, null, s.player));
        Assert.False(c.dead);
        Assert.Equal(40, c.health);
        c.TakeDamage(c.transform.position, Vector3.UnitX, 60, null, null);

        Assert.True(c.dead);
        Assert.Equal(1, told);
        Assert.True(c.ragdoll!.isPhysical);
        Assert.False(c.capsule!.enabled);
        // A hit on a body that is already dead must not raise died again, so the count stays at 1.
        c.TakeDamage(c.transform.position, Vector3.UnitX, 60, null, null);
        Assert.Equal(1, told);
        s.run.RunFor(c.corpseSeconds + 0.2f);
        Assert.False(holder.Alive());
    }

    [Fact]
    public void A_companion_follows_the_player_stands_when_idle_and_takes_no_harm_from_him()
    {
        using var s = new Stage();
        var c = s.Fighter(12, setUp: f => f.companion = true);

        // The half metre over followDistance leaves room for a companion that stops close to the
        // limit but not exactly on it.
        s.run.WaitUntil("the companion to come up", () => s.Apart(c) < c.followDistance + 0.5f, 10);
        s.run.RunFor(2);
        Assert.Equal(0, c.hitsOnPlayer);
        Assert.Equal(100, TpsHealth.playerhealth);

        // The source decides: 50 points from the player leave health at 100, while 30 points with
        // no source bring it down to 70.
        c.TakeDamage(c.transform.position, Vector3.UnitX, 50, null, s.player);
        Assert.Equal(100, c.health);
        c.TakeDamage(c.transform.position, Vector3.UnitX, 30, null, null);
        Assert.Equal(70, c.health);

        c.idle = true;
        s.run.Step();
        s.player.transform.position = s.spot + new Vector3(-15, 0, 0);
        s.run.Step();
        // The position is read one step after the player has moved off, so only walking done after
        // that step counts against the 0.2 m allowance.
        var at = c.transform.position;
        s.run.RunFor(2);
        Assert.True(Vector3.Distance(at, c.transform.position) < 0.2f, "an idle companion walked");
    }

    [Fact]
    public void A_fighter_missing_its_parts_is_reported_once_ever_and_stands_idle()
    {
        using var s = new Stage();
        // Builds an object that carries the AI tag and the CombatCharacter component but none of
        // the parts a fighter from Foes.Fighter brings along.
        CombatCharacter Broken(string name)
        {
            var o = new SceneObject(name) { tag = "AI" };
            return o.AddComponent<CombatCharacter>();
        }
        static bool Report(string line) => line.Contains("is not set up");

        var first = Broken("broken one");
        s.run.Step();
        Assert.Single(s.run.log, Report);
        // The report also leaves a 1 in Preferences under SetupErrorKey. The second broken fighter
        // must add no line, so the log still holds a single report after it.
        Assert.Equal(1, Preferences.GetInt(CombatCharacter.SetupErrorKey, 0));
        Assert.False(first.enabled);

        Broken("broken two");
        s.run.Step();
        Assert.Single(s.run.log, Report);
    }

    [Fact]
    public void The_training_yard_stands_a_fighter_on_each_spot_every_third_armed_and_replaces_the_fallen()
    {
        using var s = new Stage();
        var yard = s.run.The<TrainingYard>();
        var city = CityPlaces.current!;
        Assert.Equal(city.trainingSpots.Count, yard.present.Count);
        Assert.True(yard.present.Count >= 3);
        Assert.All(yard.present, c => Assert.True(c.Alive()));
        // Indices start at 0, so the armed ones are 2, 5, 8 and so on: the third, sixth and ninth
        // spots.
        Assert.Equal(yard.present.Select((_, i) => i % 3 == 2), yard.present.Select(c => c!.armed));
        Assert.All(yard.present, c => Assert.Equal("AI", c!.gameObject.tag));
        Assert.All(yard.present, c => Assert.NotNull(c!.GetComponent<MeleTarget>()));
        Assert.True(Vector3.Distance(city.Place(PlaceNames.TrainingYard).position, yard.present[0]!.transform.position) < 12);

        // Keeps the first fighter for the later identity check. Its slot is null one step after
        // the 200 damage, and holds a different living fighter, back on the first spot, once
        // respawnSeconds have passed.
        var fallen = yard.present[0]!;
        fallen.TakeDamage(fallen.transform.position, Vector3.UnitX, 200, null, s.player);
        s.run.Step();
        Assert.Null(yard.present[0]);
        s.run.RunFor(yard.respawnSeconds + 0.1f);
        Assert.True(yard.present[0].Alive());
        Assert.NotSame(fallen, yard.present[0]);
        Assert.True(Vector3.Distance(city.trainingSpots[0].position, yard.present[0]!.transform.position) < 0.5f);
    }
}
