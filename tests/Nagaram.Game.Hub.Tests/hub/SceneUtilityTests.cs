/*
 * Exercises four small scene components in an otherwise empty test world: one that halts listed
 * rigid bodies, a follower, a spinner and a timed self-destroyer. Each test builds its objects by
 * hand, steps the world by whole frames, then compares positions, rotations or lifetimes with
 * worked values. Components that read their fields on waking are added inside a Wiring block, so
 * those fields are filled in first. Tests that set Clock.timeScale show that the component counts
 * game time, not frames.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

public class SceneUtilityTests
{
    [Fact]
    public void velocitytozero_stops_every_listed_body_and_skips_destroyed_ones()
    {
        using var world = GameScenes.Empty();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            // Bodies stand 5 units apart, at x = 0, 5 and 10, so their colliders do not touch, and
            // gravity is off. Velocity left on a body is then all that could move it.
            var o = new SceneObject("body" + i);
            o.transform.position = new Vector3(i * 5, 10, 0);
            o.AddComponent<SphereCollider>();
            var rb = o.AddComponent<Rigidbody>();
            rb.useGravity = false;
            bodies.Add(rb);
        }
        var stop = new SceneObject("stop").AddComponent<velocitytozero>();
        stop.rb.AddRange(bodies);
        world.Step();
        foreach (var rb in bodies) rb.velocity = new Vector3(3, -4, 12);
        // The destroyed body stays in the component's list. The step lets the destruction finish,
        // so the call below meets a dead entry between two live ones.
        SceneObject.Destroy(bodies[1].gameObject);
        world.Step();

        stop.velocity();

        Assert.Equal(Vector3.Zero, bodies[0].velocity);
        Assert.Equal(Vector3.Zero, bodies[2].velocity);
        var at = bodies[0].transform.position;
        // Ten more frames show that the bodies really rest: at speed 13, the length of (3, -4,
        // 12), one would drift far past the tolerance.
        world.Step(10);
        Assert.True(Vector3.Distance(at, bodies[0].transform.position) < 1e-4f);
    }

    /// <param name="target">"set" (a target wired in the scene), "camera" or "none" (no target, main camera or not)</param>
    [Theory]
    [InlineData("set", false, true)]
    [InlineData("set", true, true)]
    [InlineData("camera", true, true)]
    [InlineData("camera", false, false)]
    [InlineData("none", false, false)]
    [InlineData("none", true, false)]
    public void FollowTarget_keeps_its_offset_from_the_target_it_found_when_created(string target, bool enableInScene, bool follows)
    {
        using var world = GameScenes.Empty();
        using var log = new LogLines();
        SceneObject? camera = null;
        if (target == "camera")
        {
            camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 5, -10);
        }
        var leader = new SceneObject("leader");
        leader.transform.position = new Vector3(2, 0, 3);
        var follower = new SceneObject("follower");
        follower.transform.position = new Vector3(-1, 1, 0);
        follower.transform.rotation = Mathf.Euler(0, 45, 0);
        FollowTarget follow;
        // Waking is held back until this block closes, so the component first runs with its enable
        // flag and target already set.
        using (world.Wiring())
        {
            follow = follower.AddComponent<FollowTarget>();
            follow.enable = enableInScene;
            if (target == "set") follow.target = leader.transform;
        }
        // In the "none" rows the leader still moves, although nobody wired it up, so a follower
        // that picked it by mistake would be noticed.
        var moving = camera ?? leader;
        world.Step();

        moving.transform.position += new Vector3(4, -2, 7);
        world.Step(2);

        // A follower keeps its start offset and so moves by the same (4, -2, 7), ending at (3, -1,
        // 7). Without a target it stays at (-1, 1, 0).
        var expected = follows ? new Vector3(-1, 1, 0) + new Vector3(4, -2, 7) : new Vector3(-1, 1, 0);
        Assert.True(Vector3.Distance(expected, follower.transform.position) < 1e-4f, $"follower at {follower.transform.position}");
        Assert.Equal(follows, follow.enable);
        Assert.True(Quaternion.Dot(Mathf.Euler(0, 45, 0), follower.transform.rotation) > 0.99999f);
        // Several frames have run by now, yet just one message is expected: the missing target is
        // reported once, not per frame.
        Assert.Equal(target == "none" ? new[] { "FollowTarget needs a target to be assigned" } : Array.Empty<string>(), log.lines);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Rotate_spins_a_hundred_degrees_a_game_second_about_the_vertical_keeping_its_tilt(float timeScale)
    {
        using var world = GameScenes.Empty();
        var o = new SceneObject("marker");
        o.transform.rotation = Mathf.Euler(20, 30, 0);
        using (world.Wiring()) o.AddComponent<Rotate>();
        Clock.timeScale = timeScale;

        world.Step(45); // 0.75 real seconds

        // At scale 1 the heading goes from 30 to 105 degrees, at scale 0.5 to 67.5. The absolute
        // dot product is used because a quaternion and its negative are the same rotation.
        var expected = Mathf.Euler(20, 30 + 75 * timeScale, 0);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.transform.rotation)) > 0.99999f, $"euler {o.transform.eulerAngles}");
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0.25f, 2f)]
    public void DestroyMe_removes_its_object_after_its_game_seconds(float seconds, float timeScale)
    {
        using var world = GameScenes.Empty();
        Clock.timeScale = timeScale;
        var o = new SceneObject("spark");
        var child = new SceneObject("glow");
        child.transform.SetParent(o.transform, false);
        using (world.Wiring()) o.AddComponent<DestroyMe>().DestroyInSec = seconds;

        // One frame covers Frame * timeScale of game time, so the two checks sit one frame before
        // and one frame after the due moment, whatever the scale.
        world.RunTo(seconds - TestScene.Frame * timeScale);
        Assert.True(o.Alive());

        world.RunTo(seconds + TestScene.Frame * timeScale);
        Assert.False(o.Alive());
        Assert.False(child.Alive());
    }
}
