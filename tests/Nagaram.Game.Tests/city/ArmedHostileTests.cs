/*
 * Tests hostiles in a game scene that the whole class shares, so each test has to tidy up after
 * itself. The constructor runs before each test: it resets the vehicle flag, picks a spot near the
 * market and puts the player 300 away from it. Tests then make hostiles with Hostile, bring the
 * player near or set their state directly, and step the scene until the reaction shows. Clear
 * removes what was made, so that no group alarm or count carries over into another test.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Content.Combat;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Tests.City;

/// <summary>
/// The armed hostiles, made from their template in the game scene: unaware until the player comes within 20 or one is
/// hurt, the whole group within 100 turning on him together, firing low at a player in a car, knocked down by cars
/// three times before the fourth hit kills, and their bodies cleared after death.
/// </summary>
public class ArmedHostileTests : IClassFixture<SharedGameScene>
{
    readonly TestScene run;
    readonly SceneObject player;
    readonly Vector3 ground;
    /// <summary>
    /// Root objects of the hostiles this test made, kept for Clear; the count also serves as the
    /// index given to the template.
    /// </summary>
    readonly List<SceneObject> made = new();

    public ArmedHostileTests(SharedGameScene shared)
    {
        run = shared.scene;
        AIRef.playerinvehiclestatus = false;
        // An open stretch of the compact city, well away from the hostiles' own post.
        var market = CityPlaces.current!.Place(PlaceNames.Market).position;
        // Snaps the marker to the navigation mesh, within 20, so hostiles start where they can
        // walk.
        NavMesh.current!.SamplePosition(market, out var hit, 20, NavMesh.AllAreas);
        ground = hit.position;
        // Far beyond the noticing distance of 20, so a new hostile stays unaware until a test
        // moves the player.
        player = run.PlacePlayer(ground + new Vector3(0, 0, -300));
    }

    /// <summary>
    /// Returns the shooter component, which may sit on a child; the root goes into the list because
    /// that is what has to be destroyed.
    /// </summary>
    AIShooter Hostile(Vector3 at, bool idle = true)
    {
        var o = ArmedHostiles.Template(made.Count, idle).Instantiate(at, Quaternion.Identity);
        made.Add(o);
        return o.GetComponentInChildren<AIShooter>()!;
    }

    void Clear()
    {
        // Bodies can already be gone after a death, so only living objects are destroyed. The step
        // completes the removal before the next test.
        foreach (var o in made) if (o.Alive()) SceneObject.Destroy(o);
        run.Step();
    }

    [Theory]
    [InlineData(18f, true)]
    [InlineData(22f, false)]
    public void An_unaware_hostile_notices_the_player_within_twenty_at_its_check_each_second(float distance, bool notices)
    {
        var h = Hostile(ground);
        run.Step();
        player.transform.position = ground + new Vector3(distance, 0, 0);
        // A little over two seconds gives the once-a-second check time to come round twice,
        // whatever its phase.
        run.RunFor(2.1f);
        Assert.Equal(!notices, h.monitormode);
        Clear();
    }

    [Fact]
    public void Hurting_one_of_a_group_turns_every_hostile_within_a_hundred_on_the_player()
    {
        // The others stand 30 and 80 from the one that is hurt, and the far one 130, on either
        // side of the limit of 100. The player is about 300 away, so the alarm cannot come from
        // noticing him.
        var group = new[] { Hostile(ground), Hostile(ground + new Vector3(30, 0, 0)), Hostile(ground + new Vector3(0, 0, 80)) };
        var far = Hostile(ground + new Vector3(-130, 0, 0));
        run.Step(2);
        Assert.All(group, h => Assert.True(h.monitormode));
        // Emptied so that the entry looked for below must come from the injury.
        run.log.Clear();

        group[0].GetComponent<AIShooterHealth>()!.ShotDamage(10);
        run.Step(3);

        Assert.All(group, h => Assert.False(h.monitormode));
        Assert.True(far.monitormode);
        Assert.Contains("shootscan", run.log);
        Assert.True(group[0].alertflag);
        Assert.Equal(90f, group[0].GetComponent<AIShooterHealth>()!.Health);
        Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Within_its_range_it_fires_at_the_player_low_at_one_in_a_vehicle(bool inVehicle)
    {
        var h = Hostile(ground);
        player.transform.position = ground + new Vector3(6, 0, 0);
        // Turned hostile directly, without waiting for the check each second.
        h.monitormode = false;
        AIRef.playerinvehiclestatus = inVehicle;
        try
        {
            run.WaitUntil("a shot", () => h.shotsfired > 0, 3);
            Assert.True(h.shootrifle);
            var muzzle = h.muzzleshootposition_o!.position;
            // The aim is a vector from the muzzle, not a point in the world, so it is compared
            // with the offset to the player.
            var truth = player.transform.position - muzzle;
            // In a vehicle the aim's height is the fixed -1.5, whatever the real difference. On
            // foot it is the real difference plus the hub's shooting offset.
            if (inVehicle) Assert.Equal(-1.5f, h.lastaim.Y);
            else Assert.Equal(truth.Y + AIRef.AIref!.aiplayershootingoffset.Y, h.lastaim.Y, 1);
            Assert.Equal(truth.X, h.lastaim.X, 0);
            // The round leaves the muzzle along the aim (looked at in the frame it is fired: it may strike the next step).
            var bullet = run.world.FindObjectsOfType<Bullet>(false).FirstOrDefault();
            Assert.NotNull(bullet);
            var flight = Vector3.Normalize(bullet!.GetComponent<Rigidbody>()!.velocity);
            // A dot product over 0.99 allows about 8 degrees between flight and aim.
            Assert.True(Vector3.Dot(flight, Vector3.Normalize(h.lastaim)) > 0.99f, $"the round flies along {flight}, not the aim {h.lastaim}");
        }
        finally { AIRef.playerinvehiclestatus = false; }
        Clear();
    }

    [Fact]
    public void Out_of_its_range_it_runs_at_the_player_without_firing()
    {
        var h = Hostile(ground);
        // At 30 the player is out of firing range, where 6 was within it in the test above.
        player.transform.position = ground + new Vector3(0, 0, 30);
        h.monitormode = false;
        run.RunFor(1);
        Assert.False(h.shootrifle);
        Assert.Equal(0, h.shotsfired);
        Assert.True(h.transform.position.Z > ground.Z + 1, "it does not close in");
        Clear();
    }

    [Fact]
    public void Cars_knock_it_down_three_times_and_the_fourth_hit_kills_it()
    {
        var h = Hostile(ground);
        // The contact method is called directly with this collider, so the count of falls does not
        // depend on physics.
        var car = new SceneObject("car stand-in") { layer = Layers.Vehicles }.AddComponent<BoxCollider>();
        run.Step();
        for (int fall = 1; fall <= 3; fall++)
        {
            h.Vehiclecontact(car);
            // falllag is false while the hostile is down and true again once it is up.
            Assert.False(h.falllag);
            Assert.Equal(fall, h.fallcounter);
            // Struck again while down from one of the first two falls, it only lies there.
            if (fall < 3)
            {
                h.Vehiclecontact(car);
                Assert.Equal(fall, h.fallcounter);
            }
            // Together the two waits place the getting up between 3.3 and 3.5 seconds after the
            // fall.
            run.RunFor(3.3f);
            Assert.False(h.falllag);
            run.RunFor(0.2f);
            Assert.True(h.falllag, $"it did not get up after fall {fall}");
            Assert.False(h.ragdol);
        }
        // It is on its feet again after the third fall, so this counts as a new hit and kills
        // instead of knocking down.
        h.Vehiclecontact(car);
        run.Step();
        Assert.True(h.ragdol);
        Assert.True(h.GetComponent<AIShooterHealth>()!.killed);
        SceneObject.Destroy(car.gameObject);
        Clear();
    }

    [Fact]
    public void A_car_driven_into_it_knocks_it_down()
    {
        var h = Hostile(ground);
        run.Step();
        var car = new SceneObject("car stand-in") { layer = Layers.Vehicles };
        // The car's side starts 5.1 away from the hostile's centre (6 less half the width of 1.8).
        // At 12 a second it arrives in under half a second, well inside the limit of 2.
        car.transform.position = h.transform.position + new Vector3(-6, 0.8f, 0);
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4);
        var body = car.AddComponent<Rigidbody>();
        body.mass = 1200;
        run.Step();
        body.velocity = new Vector3(12, 0, 0);
        run.WaitUntil("the knock-down", () => h.fallcounter == 1, 2);
        Assert.False(h.falllag);
        SceneObject.Destroy(car);
        Clear();
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 1f)]
    public void Killed_it_falls_as_a_ragdoll_and_the_body_goes_ten_seconds_later_or_one_in_a_mission(bool mission, float seconds)
    {
        var h = Hostile(ground);
        h.destroyinstantformission = mission;
        // The root object, since the whole body has to disappear and not only the shooter
        // component.
        var body = made[^1];
        run.Step();
        var health = h.GetComponent<AIShooterHealth>()!;
        // Health is set directly, and the next step notices the zero and starts the death.
        health.Health = 0;
        run.Step();
        Assert.True(health.killed);
        Assert.True(h.ragdol);
        Assert.True(h.cj!.isPhysical);
        Assert.False(h.maincol!.enabled);
        // Checks either side of the delay: still there at 9.8 seconds and gone by 10.2, or 0.8 and
        // 1.2 in a mission.
        run.RunFor(seconds - 0.2f);
        Assert.True(body.Alive());
        run.RunFor(0.4f);
        Assert.False(body.Alive());
    }

    [Fact]
    public void The_players_bullets_and_blasts_reach_it_through_the_hit_table()
    {
        var h = Hostile(ground);
        run.Step();
        var col = h.maincol!;
        var health = h.GetComponent<AIShooterHealth>()!;

        // The shot takes 25 from a full 100. The blast then kills from 75 in one call, and both
        // show at once without a step.
        Assert.True(WeaponHits.Shot(col, 25, default));
        Assert.Equal(75f, health.Health);
        WeaponHits.Blast(col, col.transform.position, null);
        Assert.True(health.killed);
        Assert.True(h.ragdol);
        Clear();
    }

    [Fact]
    public void The_scene_places_a_group_of_three_at_the_hostiles_post()
    {
        // These three come from the scene itself. The tests' own hostiles stand near the market,
        // outside the radius of 30, so they do not add to the count.
        var post = CityPlaces.current!.Place(PlaceNames.HostilePost).position;
        var near = run.world.FindAllWithTag(AIShooter.Tag).Where(o => Vector3.Distance(o.transform.position, post) < 30).ToList();
        Assert.Equal(3, near.Count);
        Assert.All(near, o => Assert.NotNull(o.GetComponent<AIShooterHealth>()));
    }
}
