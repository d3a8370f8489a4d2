using System.Numerics;

namespace Nagaram.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: its local rotation and, for a bone that travels (the hips), its local
/// position, at times in seconds from the clip's start. Between keys rotations turn along the shortest
/// arc and positions move in a straight line.
/// </summary>
public sealed class BoneTrack
{
    public int bone { get; }
    public float[] times { get; }
    public Quaternion[]? rotations { get; }
    public Vector3[]? positions { get; }

    public BoneTrack(int bone, float[] times, Quaternion[]? rotations, Vector3[]? positions)
    {
        if (times.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(times));
        if (rotations != null && rotations.Length != times.Length) throw new ArgumentException("one rotation a key", nameof(rotations));
        if (positions != null && positions.Length != times.Length) throw new ArgumentException("one position a key", nameof(positions));
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException($"key times must rise (key {i} at {times[i]} after {times[i - 1]})", nameof(times));
        this.bone = bone;
        this.times = times;
        this.rotations = rotations;
        this.positions = positions;
    }

    /// <summary>The key at or before <paramref name="t"/> and how far towards the next one <paramref name="t"/> lies.</summary>
    internal (int at, float towards) Find(float t)
    {
        var k = times;
        if (t <= k[0]) return (0, 0);
        int last = k.Length - 1;
        if (t >= k[last]) return (last, 0);
        int i = Array.BinarySearch(k, t);
        if (i >= 0) return (i, 0);
        i = ~i - 1;
        return (i, (t - k[i]) / (k[i + 1] - k[i]));
    }

    internal Quaternion RotationAt(int at, float towards) =>
        towards <= 0 ? rotations![at] : Quaternion.Slerp(rotations![at], rotations[at + 1], towards);

    internal Vector3 PositionAt(int at, float towards) =>
        towards <= 0 ? positions![at] : Vector3.Lerp(positions![at], positions[at + 1], towards);
}
