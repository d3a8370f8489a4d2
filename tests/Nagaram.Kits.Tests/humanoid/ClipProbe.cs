/*
 * Prints where a gait's clip puts the hips and feet beside where the gait itself wants the left
 * foot, for reading by eye. It asserts nothing, so it fails only if something throws.
 */
using System.Numerics;
using Nagaram.Engine.Animation;
using Nagaram.Kits.Humanoid;
using Xunit.Abstractions;

namespace Nagaram.Kits.Tests.Humanoid;

public class ClipProbe(ITestOutputHelper output)
{
    /// <summary>
    /// Samples the clip at one time into a fresh pose; a bone or hips the clip has no track for
    /// keeps the pose's default.
    /// </summary>
    static HumanoidPose At(AnimationClip clip, float t)
    {
        var p = new HumanoidPose();
        foreach (var b in HumanoidBoneSets.All)
            if (clip.RotationOf((int)b, t) is { } q) p.local[(int)b] = q;
        if (clip.PositionOf((int)HumanoidBone.Hips, t) is { } h) p.hips = h;
        return p;
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("run")]
    [InlineData("sprint")]
    public void Probe(string which)
    {
        var gait = which switch { "walk" => LocomotionClips.WalkGait, "run" => LocomotionClips.RunGait, _ => LocomotionClips.SprintGait };
        var clip = LocomotionClips.Cycle(gait);
        int n = 400;
        // Forty rows, at phases 0, 0.025 and so on to 0.975.
        for (int i = 0; i < n; i += 10)
        {
            float t = clip.length * i / n;
            var p = At(clip, t);
            var l = p.Position(HumanoidBone.LeftFoot);
            var r = p.Position(HumanoidBone.RightFoot);
            // The clip walks on the spot, so the distance travelled is added to Z; a planted foot
            // then shows a steady Z from row to row.
            float root = gait.speed * t;
            var (ga, _, pl) = gait.Foot(i / (float)n, true);
            output.WriteLine($"{i / (float)n:F3} hips {p.hips.Y:F3} L {l.X:F3} {l.Y:F3} {l.Z + root:F3} (want {ga.Y:F3} {ga.Z + root:F3} {pl}) R {r.Y:F3} {r.Z + root:F3}");
        }
    }
}
