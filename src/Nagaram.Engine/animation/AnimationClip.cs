using System.Numerics;

namespace Nagaram.Engine.Animation;

/// <summary>
/// Keyed bone rotations (and positions) over a length of time, and the events it calls at moments of it.
/// A clip is designer data: made once and shared by every character that plays it.
/// </summary>
public sealed class AnimationClip : Motion
{
    readonly string clipName;
    readonly bool loop;
    readonly List<BoneTrack> trackList = new();
    internal readonly List<AnimationEvent> eventList = new();

    /// <param name="length">Seconds the clip lasts at speed 1.</param>
    /// <param name="loop">A looping clip starts again where it ends; a clip that does not loop holds its last pose.</param>
    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts a positive time");
        clipName = name;
        this.length = length;
        this.loop = loop;
    }

    public override string name => clipName;
    public override bool isLooping => loop;
    public float length { get; }

    /// <summary>
    /// Metres a second the character's feet carry it while the clip plays at speed 1 (0 for a clip that stays
    /// in place). A blend tree matching the ground speed scales its playback by the real speed over this.
    /// </summary>
    public float averageSpeed { get; set; }

    public IReadOnlyList<BoneTrack> tracks => trackList;
    /// <summary>The events in order of their time.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    public void AddTrack(BoneTrack track)
    {
        if (track.times[^1] > length + 1e-4f) throw new ArgumentException($"clip '{name}': a key at {track.times[^1]} s lies past its length of {length} s");
        trackList.RemoveAll(t => t.bone == track.bone);
        trackList.Add(track);
    }

    public void SetRotations(int bone, float[] times, Quaternion[] rotations, Vector3[]? positions = null) =>
        AddTrack(new BoneTrack(bone, times, rotations, positions));

    /// <param name="time">The moment as a fraction of the clip's length, 0 to 1.</param>
    public AnimationEvent AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, 1f), functionName);
        AddEvent(e);
        return e;
    }

    public void AddEvent(AnimationEvent e)
    {
        int at = eventList.FindLastIndex(x => x.time <= e.time) + 1;
        eventList.Insert(at, e);
    }

    internal override float Length(Animator animator) => length;

    internal override float CyclesPerSecond(Animator animator, float groundSpeed) => 1f / length;

    /// <summary>Seconds into the clip at a normalised time: wrapped when looping, held at the ends when not.</summary>
    public float TimeAt(double normalizedTime)
    {
        double f = loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
        return (float)(f * length);
    }

    internal override void Sample(double normalizedTime, PoseBuffer into, float weight, Animator animator) =>
        Sample(TimeAt(normalizedTime), into, weight);

    internal void Sample(float seconds, PoseBuffer into, float weight)
    {
        foreach (var track in trackList)
        {
            if ((uint)track.bone >= (uint)into.Count) continue;
            var (at, towards) = track.Find(seconds);
            if (track.rotations != null) into.AddRotation(track.bone, track.RotationAt(at, towards), weight);
            if (track.positions != null) into.AddPosition(track.bone, track.PositionAt(at, towards), weight);
        }
    }

    /// <summary>A bone's local rotation at a time of the clip, or null when the clip does not move that bone.</summary>
    public Quaternion? RotationOf(int bone, float seconds)
    {
        foreach (var track in trackList)
        {
            if (track.bone != bone || track.rotations == null) continue;
            var (at, towards) = track.Find(seconds);
            return track.RotationAt(at, towards);
        }
        return null;
    }

    /// <summary>A bone's local position at a time of the clip, or null when the clip does not place that bone.</summary>
    public Vector3? PositionOf(int bone, float seconds)
    {
        foreach (var track in trackList)
        {
            if (track.bone != bone || track.positions == null) continue;
            var (at, towards) = track.Find(seconds);
            return track.PositionAt(at, towards);
        }
        return null;
    }

    internal override AnimationClip? Dominant(Animator animator) => this;
    internal override IEnumerable<AnimationClip> Clips() { yield return this; }
    internal override IEnumerable<string> Parameters() => [];
}
