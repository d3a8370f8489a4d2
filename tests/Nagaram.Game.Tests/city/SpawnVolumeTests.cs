/*
 * Moves a trigger volume over spawn points in a bare world and counts the requests that reach them
 * through spawnrequests. Volume builds the carrier of parentspawner and Point builds what it can
 * meet; the meeting itself is found by the physics, so the collision matrix is applied first and
 * steps must run after every move. The switch parentspawner.canspawn is static, so it is turned on
 * before each test and again after it.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The spawn volumes carried with the player and what they ask of the spawn points they reach.</summary>
public class SpawnVolumeTests : IDisposable
{
    readonly TestScene world = new();

    public SpawnVolumeTests()
    {
        parentspawner.canspawn = true;
        // A game scene loaded by an earlier test leaves its player here; the carrier must follow this test's target.
        Nagaram.Game.Hub.AIRef.playerposition = null;
        // The volume and the points sit on layers of their own, and this matrix decides which
        // layers notice each other; the tests are meant to run under the game's own rules.
        Layers.ApplyCollisionMatrix();
    }

    public void Dispose()
    {
        parentspawner.canspawn = true;
        world.Dispose();
    }

    /// <summary>
    /// Kinematic and without gravity, the body stays where the test puts it. The box reaches 10 m
    /// from its centre along x and z, which is the figure behind the distances used in the tests.
    /// </summary>
    parentspawner Volume(bool npc, Vector3 at) => world.Build(() =>
    {
        var o = new SceneObject("volume") { layer = Layers.SpawnVolumes };
        o.transform.position = at;
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(20, 10, 20);
        var p = o.AddComponent<parentspawner>();
        p.npc = npc;
        return p;
    });

    /// <summary>A spawn point as the city makes one: a buried solid sphere on the waypoint layer, tagged, carrying both spawners.</summary>
    (vehiclespawner cars, npcspawner people) Point(string tag, Vector3 at) => world.Build(() =>
    {
        var o = new SceneObject("point") { layer = Layers.Waypoints, tag = tag };
        o.transform.position = at;
        o.AddComponent<SphereCollider>().center = new Vector3(0, -0.8f, 0);
        return (o.AddComponent<vehiclespawner>(), o.AddComponent<npcspawner>());
    });

    /// <summary>
    /// The position is written directly, so physics steps must follow before an overlap is noticed
    /// and the counters mean anything.
    /// </summary>
    void MoveTo(parentspawner v, Vector3 p)
    {
        v.transform.position = p;
        world.Step(3);
    }

    /// <summary>
    /// Every point carries both spawners, so only its tag decides: a car volume answers to
    /// "spawner", a people volume to "npcspawner", and any other pairing asks neither.
    /// </summary>
    [Theory]
    [InlineData(false, "spawner", 1, 0)]
    [InlineData(false, "npcspawner", 0, 0)]
    [InlineData(false, "Untagged", 0, 0)]
    [InlineData(true, "npcspawner", 0, 1)]
    [InlineData(true, "spawner", 0, 0)]
    public void A_volume_asks_only_its_own_kind_of_spawn_point_to_spawn(bool npc, string tag, int carRequests, int peopleRequests)
    {
        // The volume begins 100 m away and steps are run there first, so the later move is a true
        // entry and not an overlap present from the start.
        var volume = Volume(npc, new Vector3(0, 0, -100));
        var (cars, people) = Point(tag, new Vector3(0, 0.05f, 0));
        world.Step(3);
        MoveTo(volume, Vector3.Zero);
        Assert.Equal(carRequests, cars.spawnrequests);
        Assert.Equal(peopleRequests, people.spawnrequests);
    }

    [Fact]
    public void A_point_is_asked_once_when_it_enters_not_while_it_stays_nor_when_it_leaves()
    {
        var volume = Volume(false, new Vector3(0, 0, -100));
        var (cars, _) = Point("spawner", new Vector3(0, 0.05f, 0));
        world.Step(3);
        MoveTo(volume, Vector3.Zero);
        world.Step(30);
        Assert.Equal(1, cars.spawnrequests);
        MoveTo(volume, new Vector3(0, 0, -100));
        Assert.Equal(1, cars.spawnrequests);
        // 2 m off centre still covers the point, so this is a second entry and the count goes from
        // 1 to 2.
        MoveTo(volume, new Vector3(2, 0, 0));
        Assert.Equal(2, cars.spawnrequests);
    }

    [Fact]
    public void With_spawning_switched_off_nothing_is_asked()
    {
        var volume = Volume(false, new Vector3(0, 0, -100));
        var (cars, _) = Point("spawner", new Vector3(0, 0.05f, 0));
        world.Step(3);
        // Switched off before the move, because a request is made at the moment of entry.
        parentspawner.canspawn = false;
        MoveTo(volume, Vector3.Zero);
        Assert.Equal(0, cars.spawnrequests);
    }

    [Fact]
    public void The_carrier_keeps_the_volume_on_its_target_so_points_ahead_enter_it()
    {
        var volume = Volume(false, Vector3.Zero);
        var target = world.Build(() => new SceneObject("player").transform);
        world.Build(() => volume.gameObject.AddComponent<PlayerCarrier>()).fallback = target;
        // With the volume at the origin its edge lies at z = 10: the point at 5 is inside and the
        // one at 60 is not. Once the target stands at 55 the box spans 45 to 65 and takes in the
        // second point.
        var (near, _) = Point("spawner", new Vector3(0, 0.05f, 5));
        var (ahead, _) = Point("spawner", new Vector3(0, 0.05f, 60));
        world.Step(3);
        Assert.Equal(1, near.spawnrequests);
        Assert.Equal(0, ahead.spawnrequests);
        target.position = new Vector3(0, 0, 55);
        world.Step(3);
        Assert.Equal(new Vector3(0, 0, 55), volume.transform.position);
        Assert.Equal(1, ahead.spawnrequests);
    }
}
