using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// Turns poses made in code into clips: a pose for every moment of a cycle, sampled into keys, or a few
/// key poses eased into one another. Only the bones named get tracks, so a clip of the arms leaves the
/// legs to whatever plays below it.
/// </summary>
public static class ClipMaker
{
    /// <summary>Keys a second for clips made of key poses.</summary>
    public const int KeysPerSecond = 30;

    /// <param name="pose">The pose at a fraction 0..1 of the clip; a looping clip's pose at 1 is taken from 0, so the seam is exact.</param>
    /// <param name="keys">How many spans the clip is cut into.</param>
    public static AnimationClip Sample(string name, float length, bool loop, int keys, Func<float, HumanoidPose> pose,
        IReadOnlyList<HumanoidBone>? bones = null, bool hipsPosition = true)
    {
        var poses = new HumanoidPose[keys + 1];
        for (int i = 0; i < keys; i++) poses[i] = pose(i / (float)keys);
        poses[keys] = loop ? poses[0] : pose(1);
        var times = new float[keys + 1];
        for (int i = 0; i <= keys; i++) times[i] = length * i / keys;
        return Make(name, length, loop, times, poses, bones, hipsPosition);
    }

    /// <summary>
    /// A clip through key poses at their times (seconds), each eased into the next (slow out of one, slow
    /// into the next); the first key must be at 0 and the last at the clip's end.
    /// </summary>
    public static AnimationClip Keyed(string name, bool loop, IReadOnlyList<HumanoidBone>? bones, bool hipsPosition,
        params (float time, HumanoidPose pose)[] keys)
    {
        if (keys.Length < 2 || keys[0].time != 0) throw new ArgumentException($"clip '{name}': key poses start at 0 and need at least two");
        float length = keys[^1].time;
        int n = Math.Max(2, (int)MathF.Ceiling(length * KeysPerSecond));
        return Sample(name, length, loop, n, f =>
        {
            float t = f * length;
            int i = 0;
            while (i < keys.Length - 2 && keys[i + 1].time <= t) i++;
            var (t0, p0) = keys[i];
            var (t1, p1) = keys[i + 1];
            float k = Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);
            return p0.Towards(p1, k * k * (3 - 2 * k));
        }, bones, hipsPosition);
    }

    static AnimationClip Make(string name, float length, bool loop, float[] times, HumanoidPose[] poses,
        IReadOnlyList<HumanoidBone>? bones, bool hipsPosition)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var bone in bones ?? HumanoidBoneSets.All)
        {
            var rotations = new Quaternion[poses.Length];
            for (int i = 0; i < poses.Length; i++) rotations[i] = poses[i].local[(int)bone];
            // Neighbouring keys on one side of the sphere: slerp then takes the short way.
            for (int i = 1; i < rotations.Length; i++)
                if (Quaternion.Dot(rotations[i - 1], rotations[i]) < 0) rotations[i] = -rotations[i];
            Vector3[]? positions = null;
            if (bone == HumanoidBone.Hips && hipsPosition) positions = poses.Select(p => p.hips).ToArray();
            clip.AddTrack(new BoneTrack((int)bone, times, rotations, positions));
        }
        return clip;
    }

    /// <summary>Eases 0..1 in and out.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }

    /// <summary>A bump 0 → 1 → 0 over 0..1.</summary>
    public static float Bump(float x) => x <= 0 || x >= 1 ? 0 : MathF.Sin(x * MathF.PI);

    public static float Cycle(float phase) => MathF.Cos(phase * 2 * MathF.PI);

    public static Quaternion Pitch(float degrees) => Mathf.Euler(degrees, 0, 0);
}
