/*
 * Checks the ways a pedestrian leaves the street: shot, blown up, run down, sprinted into or left
 * too far behind. Each test notes the crime score, and where it matters the slot counters of
 * npcspawner, then lets the event happen and compares the change. A death adds to Police.Damage,
 * while removal by distance does not. The slot counters and the score are static, so what a test
 * reads beforehand is its baseline.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Player;

namespace Nagaram.Game.Tests.City;

/// <summary>How pedestrians die or go: the slots they give back, what they add to the crime score, once only.</summary>
public class PedestrianDeathTests
{
    /// <summary>
    /// Read a row as the expected change: "an officer" adds 100 to the score and 1 to maxpolice,
    /// and leaves maxnpc alone. A pulled-out driver counts 50 like any pedestrian but returns no
    /// slot.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float, int, int> Deaths => new()
    {
        // kind, officer, pulled-out driver, blown up (else shot), crime added, pedestrian slots back, officer slots back
        { "a pedestrian", false, false, false, 50, 1, 0 },
        { "a pedestrian blown up", false, false, true, 50, 1, 0 },
        { "a car's pulled-out driver", false, true, false, 50, 0, 0 },
        { "an officer", true, false, false, 100, 0, 1 },
        { "an officer blown up", true, false, true, 100, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void Killed_once_it_falls_as_a_ragdoll_adds_its_worth_and_gives_its_own_slot_back_whatever_hits_it_after(string kind, bool officer, bool driver, bool blast, float crime, int slots, int officerSlots)
    {
        using var s = new PedestrianStreet();
        var walk = s.Put(officer ? PedestrianStreet.Officer : PedestrianStreet.Walker, s.spot + new Vector3(12, 0, 0));
        var health = walk.npcHealth!;
        // Set before the first hit, as a driver's death must leave the slot counters unchanged.
        health.ifdriver = driver;
        // maxnpc and maxpolice go up by one when a slot is freed, while spawnedpolice goes down by
        // one for an officer.
        int free = npcspawner.maxnpc, officersFree = npcspawner.maxpolice, officers = npcspawner.spawnedpolice;
        float score = Police.Damage;

        s.run.Do(blast ? "blow it up" : "shoot it down", () =>
        {
            if (blast) health.BlastDamage(1);
            else health.ShotDamage(150);
        });
        // Frames pass between the two rounds, so the second one meets a figure whose death has
        // already been dealt with.
        s.run.PhysicsFrames(2);
        // Three different ways to kill it again. If one of them counted, a pedestrian's score
        // would rise by 100 and not 50, and a second slot would come free.
        s.run.Do("and again, and a blast", () =>
        {
            health.ShotDamage(50);
            health.BlastDamage(100);
            health.killnpc(1);
        });
        s.run.PhysicsFrames(2);

        Assert.True(health.killed, kind);
        Assert.True(walk.ragdol);
        Assert.True(walk.ragdollbody!.isPhysical);
        Assert.False(walk.navMeshAgent!.enabled);
        Assert.False(walk.maincol!.enabled);
        Assert.Equal(score + crime, Police.Damage);
        Assert.Equal(free + slots, npcspawner.maxnpc);
        Assert.Equal(officersFree + officerSlots, npcspawner.maxpolice);
        Assert.Equal(officers - officerSlots, npcspawner.spawnedpolice);
        // The body lies 10 s, then it is gone.
        var remains = walk.remains!;
        // The two checks, at about 9.5 s and 10.5 s, bracket the 10 s with half a second to spare
        // on either side.
        s.run.RunFor(9.5f);
        Assert.True(remains.Alive());
        s.run.RunFor(1);
        Assert.False(remains.Alive());
    }

    [Theory]
    [InlineData(Layers.Vehicles)]
    [InlineData(Layers.Hazards)]
    public void A_traffic_car_or_a_hazard_running_a_pedestrian_down_kills_it_and_adds_50_but_a_seated_driver_is_spared(int layer)
    {
        using var s = new PedestrianStreet();
        // The figures stand 6 m apart in z and each car is 1.8 m wide, so each car meets only the
        // one in its own lane.
        var walker = s.Put(PedestrianStreet.Walker, s.spot + new Vector3(20, 0, 0));
        var seated = s.Put(PedestrianStreet.Walker, s.spot + new Vector3(20, 0, 6));
        seated.npcHealth!.ifdriver = true;
        seated.npcHealth.driverstatus = true;
        float score = Police.Damage;
        // A car's front starts at x = 8 + 2 = 10 and the walker is at 20, so at 12 m/s it arrives
        // in under a second, well within the 3 s limit.
        foreach (var z in new[] { 0f, 6f }) Car(s, s.spot + new Vector3(8, 1, z), layer);
        s.run.RunUntil(() => walker.ragdol, 3);

        Assert.True(walker.npcHealth!.killed);
        Assert.True(walker.ragdol);
        // Exactly one worth is added, which also shows that the seated driver was not counted.
        Assert.Equal(score + NpcHealth.PedestrianWorth, Police.Damage);
        Assert.False(seated.npcHealth.killed);
        Assert.False(seated.ragdol);
    }

    [Fact]
    public void A_car_creeping_into_a_pedestrian_only_bumps_it()
    {
        using var s = new PedestrianStreet();
        var walker = s.Put(PedestrianStreet.Walker, s.spot + new Vector3(10, 0, 0));
        float score = Police.Damage;
        // The front starts at 6.5 + 2 = 8.5, 1.5 m short of the walker. At 1 m/s the 3 s are
        // enough to reach it, so its survival is not for want of contact.
        Car(s, s.spot + new Vector3(6.5f, 1, 0), Layers.Vehicles, speed: 1);
        s.run.RunFor(3);

        Assert.False(walker.npcHealth!.killed);
        Assert.False(walker.ragdol);
        Assert.Equal(score, Police.Damage);
    }

    /// <summary>A car's body (or a thrown wreck's) on <paramref name="layer"/>, sliding along +x at <paramref name="speed"/> m/s an arm's height over the road.</summary>
    static void Car(PedestrianStreet s, Vector3 at, int layer, float speed = 12) => s.run.Build(() =>
    {
        var o = new SceneObject("test car") { layer = layer };
        o.transform.position = at;
        var body = o.AddComponent<Rigidbody>();
        body.mass = 1200;
        // Without gravity the body keeps its height. The box is 1.4 high around y = 1, so it spans
        // 0.3 to 1.7 and hits a standing figure without dragging on the ground.
        body.useGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 1.4f, 1.8f);
        // One frame passes before the velocity is set, so the body is already in the scene when it
        // starts to move.
        s.run.Step();
        body.velocity = new Vector3(speed, 0, 0);
        return o;
    });

    /// <summary>
    /// The pairs bracket the limits: a pedestrian's lies between 40 and 60 m, an officer's between
    /// 80 and 90 m.
    /// </summary>
    [Theory]
    [InlineData(false, 40, false)]
    [InlineData(false, 60, true)]
    [InlineData(true, 80, false)]
    [InlineData(true, 90, true)]
    public void Too_far_behind_the_player_a_figure_is_removed_within_5_s_and_frees_its_slot_without_a_crime(bool officer, float metres, bool removed)
    {
        using var s = new PedestrianStreet();
        s.run.PlacePlayer(s.spot);
        var walk = s.Put(officer ? PedestrianStreet.Officer : PedestrianStreet.Walker, s.spot + new Vector3(metres, 0, 0));
        // Held in place: the check is of where it stands.
        walk.navMeshAgent!.isStopped = true;
        var remains = walk.remains!;
        int free = npcspawner.maxnpc, officersFree = npcspawner.maxpolice;
        // Slightly over the 5 s between checks, so at least one check falls within it.
        s.run.RunFor(5.1f);
        Assert.Equal(removed, !remains.Alive());
        Assert.Equal(0, Police.Damage);
        // Only the counter of the figure's own kind may rise, and only if it was removed.
        Assert.Equal(removed && !officer ? free + 1 : free, npcspawner.maxnpc);
        Assert.Equal(removed && officer ? officersFree + 1 : officersFree, npcspawner.maxpolice);
        if (!removed)
        {
            // It stays, checked again every 5 s.
            s.run.RunFor(5);
            Assert.True(remains.Alive());
        }
    }

    [Fact]
    public void Sprinting_into_a_pedestrian_kills_it_and_knocks_the_player_down()
    {
        using var s = new PedestrianStreet();
        var walk = s.Put(PedestrianStreet.Walker, s.spot + new Vector3(3, 0, 0));
        float score = Police.Damage;
        // Run and Vertical are held together, which makes this a sprint; the walking test holds
        // Vertical alone at 0.4.
        s.run.Hold("Run", 1, 2);
        s.run.Hold("Vertical", 1, 2);
        s.run.RunUntil(() => walk.ragdol, 2.5f);

        Assert.True(walk.npcHealth!.killed);
        Assert.Equal(score + NpcHealth.PedestrianWorth, Police.Damage);
        Assert.Contains(s.run.log, l => l.Contains("ragdolled ID1"));
        // The player's own fall is read two frames after the pedestrian's, as the wait above ends
        // on the pedestrian alone.
        s.run.Step(2);
        Assert.True(PlayerRagdoll.ragdollstatus, "the player was not knocked down");
    }

    [Fact]
    public void Walking_into_a_pedestrian_makes_it_stagger_5_5_s_then_walk_on()
    {
        using var s = new PedestrianStreet();
        var walk = s.Put(PedestrianStreet.Walker, s.spot + new Vector3(1.6f, 0, 0));
        s.run.Hold("Vertical", 0.4f, 1.5f);
        Assert.True(s.run.RunUntil(() => walk.hitflag, 2), "walking into it did not stagger it");
        // The clock starts when hitflag is first seen, so the time spent walking up is left out of
        // the 5.5 s.
        float from = s.run.elapsed;
        Assert.False(walk.npcHealth!.killed);
        // Speed 0 holds it in place while it staggers; the 2 checked at the end is its walking
        // speed restored.
        Assert.Equal(0, walk.navMeshAgent!.speed);
        Assert.False(PlayerRagdoll.ragdollstatus);
        s.run.RunUntil(() => !walk.hitflag, 7);
        Assert.InRange(s.run.elapsed - from, 5.4f, 5.6f);
        Assert.Equal(2, walk.navMeshAgent.speed);
        Assert.False(walk.panic);
    }
}
