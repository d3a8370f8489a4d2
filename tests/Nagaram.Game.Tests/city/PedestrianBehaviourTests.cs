/*
 * Runs pedestrians, officers and an aggressive civilian through scripted scenes and checks how
 * they move, flee, chase and fight. Each test makes its own PedestrianStreet, puts figures at a
 * distance from s.spot, changes the state inside run.Do and then lets frames or seconds pass
 * before it looks. Much of that state is static: Police, npcspawner, player_waypoint.monitormode
 * and TpsHealth. Scores and slots are therefore often read beforehand and compared as differences.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Game.Content.People;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Tests.City;

/// <summary>What pedestrians do on the street: walking the footpaths, fleeing, being punched and shot, and the officers' chase and search.</summary>
public class PedestrianBehaviourTests
{
    [Fact]
    public void A_walker_goes_on_from_waypoint_to_waypoint_and_never_sets_foot_on_the_road()
    {
        using var s = new PedestrianStreet(keepSpawning: true);
        var point = CityPlaces.current!.npcSpawners[0];
        player_waypoint? walk = null;
        s.run.Do("spawn a walker", () =>
        {
            // The spawner's switches are set before spawn(), because the new figure is read from
            // the point straight after it in the same action.
            AIRef.syncspawn = true;
            npcspawner.canspawnnpc = true;
            npcspawner.maxnpc = 5;
            point.spawn();
            walk = point.instantiat!.GetComponentInChildren<player_waypoint>()!;
            walk.currentstate = Animationstate.Normal;
            // Its first target is the point it spawned at, so a second entry in visited means it
            // reached a waypoint and was given another.
            walk.nextpoint = point.gameObject;
        });
        // The player is put at the spawn point because a figure too far from him is removed, which
        // would end the walk early.
        s.run.PlacePlayer(point.transform.position);
        var visited = new HashSet<SceneObject>();
        var mesh = NavMesh.current!;
        for (int second = 0; second < 40; second++)
        {
            s.run.RunFor(1);
            visited.Add(walk!.nextpoint!);
            // The sample takes in the road as well, so a walker on the asphalt is reported as such
            // and not matched to the nearest footpath.
            Assert.True(mesh.SamplePosition(walk.transform.position, out var hit, 1, NavAreas.AllAreas), $"off the mesh at {walk.transform.position}");
            Assert.True(hit.area != NavAreas.Road, $"on the road at {walk.transform.position} after {second} s");
        }
        Assert.True(visited.Count >= 2, $"only {visited.Count} waypoints headed for in 40 s");
        Assert.True(Vector3.Distance(walk!.transform.position, point.transform.position) > 5, "it never left its spawn point");
        Assert.Equal(1, walk.navMeshAgent!.stoppingDistance);
    }

    [Fact]
    public void A_frightened_pedestrian_screams_once_and_keeps_fleeing_to_new_spots_but_an_alert_one_does_not_flee()
    {
        using var s = new PedestrianStreet();
        var start = CityPlaces.current!.npcSpawners[0].transform.position;
        var walk = s.Put(PedestrianStreet.Walker, start);
        var brawler = s.Put(PeopleTemplates.Aggressive(), start + new Vector3(1, 0, 0));
        s.run.Do("a gunshot near by", () =>
        {
            // Both get the same call; the difference in panic that follows comes from the figures
            // themselves.
            walk.setpanicoralert();
            brawler.setpanicoralert();
        });
        Assert.True(walk.panic);
        Assert.False(brawler.panic);
        var far = 0f;
        for (int i = 0; i < 20; i++)
        {
            s.run.RunFor(1);
            // Keeps the greatest distance, since a later spot may lie nearer to the start than an
            // earlier one.
            far = MathF.Max(far, Vector3.Distance(walk.transform.position, start));
        }
        // The fleeing speed, against the 2 of a walking figure. At 5 m/s the 20 s would allow 100
        // m, so the 15 m asked for leaves room for turns and stops.
        Assert.Equal(5, walk.navMeshAgent!.speed);
        Assert.True(walk.animation!.GetBool(PedestrianController.Injured));
        Assert.True(far > 15, $"it fled only {far} m");
        // The "once" of the test's name rests here: over the whole flight just one log line may
        // end in "success".
        Assert.Single(s.run.log, l => l.EndsWith("success"));
    }

    [Fact]
    public void A_shot_pedestrian_loses_health_panics_and_shows_its_bar_turned_as_the_camera_is()
    {
        using var s = new PedestrianStreet();
        var walk = s.Put(PedestrianStreet.Walker, s.spot + new Vector3(6, 0, 0));
        var health = walk.npcHealth!;
        Assert.False(health.slidercanvas!.activeSelf);
        // 100 less 30 leaves 70, and the bar shows it as the share 70 / 100 = 0.7.
        s.run.Do("shoot it", () => health.ShotDamage(30));
        s.run.PhysicsFrames(2);
        s.run.Step();
        Assert.Equal(70, health.Health);
        Assert.Equal(100, health.Maxhealth);
        Assert.True(walk.panic);
        Assert.True(health.slidercanvas.activeSelf);
        Assert.Equal(0.7f, health.slider!.value, 3);
        var cam = AIRef.Maincamera!.transform.rotation;
        // The absolute value is needed because q and -q are the same rotation. A dot product above
        // 0.999 means the two differ by less than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(cam, health.slidercanvas.transform.rotation)) > 0.999f);
        Assert.False(health.killed);
    }

    [Fact]
    public void An_officer_searching_for_the_player_re_arms_the_wanted_level_once_within_10_and_wears_the_search_marker()
    {
        using var s = new PedestrianStreet();
        s.run.PlacePlayer(s.spot);
        var near = s.Put(PedestrianStreet.Officer, s.spot + new Vector3(15, 0, 0));
        // With its agent stopped, the officer is only where the test puts him: 15 away at first,
        // then 9.
        near.navMeshAgent!.isStopped = true;
        s.run.Do("the police search", () =>
        {
            Police.police = true;
            Police.Stars = 2;
            Police.flag = 2;
            player_waypoint.monitormode = true;
        });
        s.run.Step(3);
        // At 15 the flag must stay at 2 though the search is on, so the later change to 1 can be
        // put down to the distance.
        Assert.Equal(2, Police.flag);
        Assert.True(near.Monitorview!.activeSelf);
        s.run.Do("it comes within 10", () => near.transform.position = s.spot + new Vector3(9, 0, 0));
        s.run.Step(2);
        Assert.Equal(1, Police.flag);
        s.run.Do("the search ends", () => player_waypoint.monitormode = false);
        s.run.Step(2);
        // The marker follows monitormode, and goes off although the officer is still within 10.
        Assert.False(near.Monitorview.activeSelf);
    }

    [Fact]
    public void While_the_police_are_after_the_player_an_officer_closes_in_stops_and_shoots_him()
    {
        using var s = new PedestrianStreet();
        var officer = s.Put(PedestrianStreet.Officer, s.spot + new Vector3(14, 0, 0), yawDegrees: -90);
        Assert.False(officer.pistol_o!.activeSelf);
        s.run.Do("one star", () =>
        {
            Police.police = true;
            Police.Stars = 1;
        });
        float before = TpsHealth.playerhealth;
        // RunUntil returns false when its time runs out, so the assert fails if the officer has
        // not taken his stance within 8 s.
        Assert.True(s.run.RunUntil(() => officer.animation!.GetBool(PedestrianController.Shoot), 8), "the officer never stood to shoot");
        Assert.True(officer.pistol_o.activeSelf);
        Assert.True(s.run.RunUntil(() => TpsHealth.playerhealth < before, 6), "no bullet of the officer's reached the player");
        // Measured once he has hit the player: he must have come in from 14 and stopped short,
        // neither on top of the player nor far off.
        Assert.InRange(Vector3.Distance(officer.transform.position, s.player.transform.position), 2.5f, 7f);
    }

    [Fact]
    public void When_the_police_give_up_an_officer_puts_his_pistol_away_and_walks_off_until_the_distance_check_takes_him()
    {
        using var s = new PedestrianStreet();
        var officer = s.Put(PedestrianStreet.Officer, s.spot + new Vector3(12, 0, 0), yawDegrees: -90);
        s.run.Do("one star", () =>
        {
            Police.police = true;
            Police.Stars = 1;
        });
        // He must be seen shooting first; otherwise the checks that he has stopped would hold for
        // an officer who never began.
        Assert.True(s.run.RunUntil(() => officer.animation!.GetBool(PedestrianController.Shoot), 8));
        // Read while the officer still holds his slot, so his going must raise it by exactly one.
        int free = npcspawner.maxpolice;
        s.run.Do("the police give up", () =>
        {
            Police.police = false;
            Police.Stars = 0;
        });
        s.run.Step(2);
        Assert.False(officer.evadeflag);
        Assert.False(officer.animation!.GetBool(PedestrianController.Shoot));
        Assert.True(officer.animation.GetBool(PedestrianController.Walk));
        Assert.Equal(2, officer.navMeshAgent!.speed);
        // Kept in a local before the wait, since it is the object whose end the loop watches for.
        var remains = officer.remains!;
        // Walking off at 2 m/s takes a while before the distance check applies, hence the long
        // limit; the run ends as soon as he is gone.
        Assert.True(s.run.RunUntil(() => !remains.Alive(), 400), "the officer never left");
        Assert.Equal(free + 1, npcspawner.maxpolice);
        // Leaving by distance is not a death, so the crime score stays at 0.
        Assert.Equal(0, Police.Damage);
    }

    [Fact]
    public void An_aggressive_civilian_runs_at_the_player_on_foot_and_punches_him()
    {
        using var s = new PedestrianStreet();
        // No star or police state is set here, unlike in the officers' tests: this figure attacks
        // without it.
        var brawler = s.Put(PeopleTemplates.Aggressive(), s.spot + new Vector3(10, 0, 0), yawDegrees: -90);
        float before = TpsHealth.playerhealth;
        Assert.True(s.run.RunUntil(() => brawler.animation!.GetBool(PedestrianController.Attack), 8), "it never squared up");
        Assert.True(brawler.punchflag);
        Assert.True(s.run.RunUntil(() => TpsHealth.playerhealth < before, 4), "its punches never landed");
    }

    /// <summary>One punch of the player's fists, played through to its hit moment and back.</summary>
    static void Punch(PedestrianStreet s)
    {
        // A tap of 0.05 s starts the punch, and the 1.2 s after it let the blow land, so a caller
        // can check the damage on return.
        s.run.Step(2);
        s.run.Hold("Fire1", 1, 0.05f);
        s.run.RunFor(1.2f);
    }

    /// <summary>
    /// An officer hit adds 100 to the crime score and does not panic; a walker adds nothing and
    /// panics.
    /// </summary>
    [Theory]
    [InlineData(true, 100, false)]
    [InlineData(false, 0, true)]
    public void The_fists_take_30_off_a_pedestrian_a_punched_officer_is_a_crime_anyone_else_runs(bool officer, float crime, bool panics)
    {
        using var s = new PedestrianStreet();
        var target = s.Put(officer ? PedestrianStreet.Officer : PedestrianStreet.Walker, s.spot + new Vector3(1.5f, 0, 0), yawDegrees: -90);
        // Keeps the target 1.5 away, within reach, while the fists find it.
        target.navMeshAgent!.isStopped = true;
        var fists = s.player.GetComponent<Mele>()!;
        // The punch must wait until the fists have picked this target; the assert below reports it
        // if they have not.
        s.run.RunUntil(() => fists.innocentnpc == target, 2);
        Assert.Same(target, fists.innocentnpc);
        float score = Police.Damage;
        Punch(s);
        Assert.Equal(70, target.npcHealth!.Health);
        Assert.Equal(score + crime, Police.Damage);
        Assert.Equal(panics, target.panic);
    }
}
