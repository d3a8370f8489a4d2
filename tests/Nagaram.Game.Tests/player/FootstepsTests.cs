/*
 * Checks footsteps in two ways: the contact threshold as a plain function of cover, aiming and
 * crouch, and the steps of a whole player rig sprinting over a ground with a given tag. The second
 * test judges by how far the step counter moves between readings.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Testing;
using Nagaram.Game.Content;
using Nagaram.Game.Player;

namespace Nagaram.Game.Tests.Player;

public class FootstepsTests
{
    /// <summary>
    /// Crouching lowers the 0.17 of cover to 0.11, and aiming gives 0.11 with or without cover.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0.15f)]
    [InlineData(true, false, 0f, 0.17f)]
    [InlineData(true, false, 1f, 0.11f)]
    [InlineData(false, true, 0f, 0.11f)]
    [InlineData(true, true, 0f, 0.11f)]
    public void A_foot_counts_as_down_lower_when_crouched_in_cover_or_aiming(bool cover, bool aiming, float crouch, float threshold) =>
        Assert.Equal(threshold, Footsteps.Threshold(cover, aiming, crouch));

    [Theory]
    [InlineData("Untagged", ClipLibrary.Footstep)]
    [InlineData(Footsteps.Terrain, ClipLibrary.GrassStep)]
    public void Running_sounds_steps_and_on_grass_they_are_grass_steps(string groundTag, string clip)
    {
        using var run = GameScenes.Empty();
        var steps = run.Build(() =>
        {
            var ground = new SceneObject("ground") { layer = 8, tag = groundTag };
            // The box is 2 m high and centred at -1, so its top is at height 0, where the player
            // is built.
            ground.transform.position = new Vector3(0, -1, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(300, 2, 300);
            WeaponInputs.Bind();
            var (_, p, _, _) = PlayerRig.Build(Vector3.Zero);
            return p.GetComponent<Footsteps>()!;
        });
        run.Start();
        run.RunFor(0.5f);
        // Read after the half second of settling, so steps sounded before the run don't count.
        int before = steps.stepsPlayed;
        run.Hold("Vertical", 1, 2);
        run.Hold("Run", 1, 2);
        run.RunFor(2);
        // A stride of a sprint is well under a second: several steps in two seconds, and none standing still.
        Assert.InRange(steps.stepsPlayed - before, 3, 12);
        Assert.Same(ClipLibrary.Get(clip), steps.lastStep);
        // Come to a stop: standing, the feet are quiet.
        run.RunFor(0.5f);
        int after = steps.stepsPlayed;
        run.RunFor(1.5f);
        Assert.Equal(after, steps.stepsPlayed);
    }
}
