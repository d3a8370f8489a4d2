using System.Collections;
using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Tweens;

/// <summary>
/// A short timed move or turn of one transform on the game clock: to a point, to a rotation, to face a point,
/// or by an angle about a hinge. It runs as a timed sequence of its owner, a frame at a time after the frame's
/// updates, advancing by each frame's game time from the frame after it starts, so it stops when the time
/// scale does and ends when its owner is destroyed or deactivated (or its transform is destroyed).
/// Aiming it again (a look-at kept on a moving target every frame) starts the new move from where the
/// transform stands; aimed while it runs, or in the frame after it ended, it goes on in the same sequence and
/// already advances in that frame. A tween allocates nothing once it is made and running.
/// </summary>
public sealed class Tween : IEnumerator
{
    enum Kind { Move, Turn, TurnAbout }

    // Progress is measured to the same tolerance as the engine's timed waits, so a tween of 0.3 s ends in the
    // same frame as a 0.3 s wait started with it.
    const double TimeTolerance = 1e-6;

    double elapsed;
    bool playing;
    /// <summary>Its sequence has just been started and runs the first step at once: that step is not a frame.</summary>
    bool fresh;
    readonly Component owner;
    readonly Transform target;
    Kind kind;
    Ease ease;
    float duration;
    Vector3 fromPosition, toPosition, pivot, axis;
    Quaternion fromRotation, toRotation;
    float degrees;

    Tween(Component owner, Transform target)
    {
        this.owner = owner;
        this.target = target;
    }

    /// <summary>A tween of <paramref name="target"/> run by <paramref name="owner"/>, not yet started.</summary>
    public static Tween For(Component owner, Transform target) => new(owner, target);

    /// <summary>Moves <paramref name="target"/> to the world point <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween Move(Component owner, Transform target, Vector3 to, float seconds, Ease ease = Ease.OutQuad) =>
        For(owner, target).MoveTo(to, seconds, ease);

    /// <summary>Turns <paramref name="target"/> to the world rotation <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween Rotate(Component owner, Transform target, Quaternion to, float seconds, Ease ease = Ease.OutQuad) =>
        For(owner, target).TurnTo(to, seconds, ease);

    /// <summary>Turns <paramref name="target"/> to face <paramref name="point"/> over <paramref name="seconds"/>; upright, only about the vertical.</summary>
    public static Tween LookAt(Component owner, Transform target, Vector3 point, float seconds, bool upright = true, Ease ease = Ease.OutQuad) =>
        For(owner, target).Face(point, seconds, upright, ease);

    /// <summary>
    /// Turns <paramref name="target"/> by <paramref name="byDegrees"/> about its own <paramref name="localAxis"/> through
    /// <paramref name="hinge"/> (a point in its own frame; its origin when none) over <paramref name="seconds"/>: a door
    /// on its hinge. The turn adds to the rotation it has when it starts.
    /// </summary>
    public static Tween TurnBy(Component owner, Transform target, Vector3 localAxis, float byDegrees, float seconds, Vector3? hinge = null, Ease ease = Ease.InOutQuad) =>
        For(owner, target).Turn(localAxis, byDegrees, seconds, hinge, ease);

    public Transform transform => target;

    Sequence? sequence;

    public bool isPlaying => playing && sequence is { isRunning: true };

    /// <summary>For a timed sequence to wait on: <c>yield return tween.Finish();</c> goes on once the tween has ended.</summary>
    public IEnumerator Finish()
    {
        while (isPlaying) yield return null;
    }

    /// <summary>Moves to the world point <paramref name="to"/> from where the transform stands now.</summary>
    public Tween MoveTo(Vector3 to, float seconds, Ease ease = Ease.OutQuad)
    {
        Begin(Kind.Move, seconds, ease);
        toPosition = to;
        return Play();
    }

    /// <summary>Turns to the world rotation <paramref name="to"/> from the rotation the transform has now.</summary>
    public Tween TurnTo(Quaternion to, float seconds, Ease ease = Ease.OutQuad)
    {
        Begin(Kind.Turn, seconds, ease);
        toRotation = Quaternion.Normalize(to);
        return Play();
    }

    /// <summary>Turns to face the world point <paramref name="point"/>; <paramref name="upright"/> turns about the vertical only. Facing its own position, it stays as it is.</summary>
    public Tween Face(Vector3 point, float seconds, bool upright = true, Ease ease = Ease.OutQuad)
    {
        Begin(Kind.Turn, seconds, ease);
        var d = point - fromPosition;
        if (upright) d.Y = 0;
        toRotation = d.LengthSquared() > 1e-10f ? Mathf.LookRotation(d) : fromRotation;
        return Play();
    }

    /// <summary>Turns by <paramref name="byDegrees"/> about the transform's own axis through a hinge point of its own frame.</summary>
    public Tween Turn(Vector3 localAxis, float byDegrees, float seconds, Vector3? hinge = null, Ease ease = Ease.InOutQuad)
    {
        if (!(localAxis.LengthSquared() > 1e-12f)) throw new ArgumentException("A turn needs an axis.", nameof(localAxis));
        Begin(Kind.TurnAbout, seconds, ease);
        // Worked in the parent's frame, so the hinge stays put however the parent moves meanwhile (a car driving off).
        fromPosition = target.localPosition;
        fromRotation = target.localRotation;
        axis = Vector3.Normalize(Vector3.Transform(localAxis, fromRotation));
        pivot = fromPosition + Vector3.Transform((hinge ?? Vector3.Zero) * target.localScale, fromRotation);
        degrees = byDegrees;
        return Play();
    }

    /// <summary>Stops where it is now.</summary>
    public void Kill()
    {
        playing = false;
        if (sequence is { } running) owner.StopCoroutine(running);
        sequence = null;
    }

    void Begin(Kind kind, float seconds, Ease ease)
    {
        if (!float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween lasts a finite time.");
        this.kind = kind;
        this.ease = ease;
        duration = MathF.Max(seconds, 0);
        elapsed = 0;
        fromPosition = target.position;
        fromRotation = target.rotation;
    }

    Tween Play()
    {
        playing = true;
        if (sequence is not { isRunning: true })
        {
            fresh = true;
            sequence = owner.StartCoroutine(this);
        }
        return this;
    }

    bool IEnumerator.MoveNext()
    {
        if (!target.Alive()) return playing = false;
        if (fresh) fresh = false;
        else elapsed += Clock.deltaTime;
        // Ended last frame and not aimed again since: the sequence ends too. Lingering that one frame lets a
        // tween aimed anew every frame keep its sequence instead of starting one a frame.
        if (!playing) return false;
        bool done = duration <= 0 || elapsed >= duration - TimeTolerance;
        Apply(done ? 1 : Shape((float)(elapsed / duration)));
        if (done) playing = false;
        return true;
    }

    float Shape(float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        _ => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
    };

    void Apply(float k)
    {
        switch (kind)
        {
            case Kind.Move:
                target.position = k >= 1 ? toPosition : Vector3.Lerp(fromPosition, toPosition, k);
                break;
            case Kind.Turn:
                target.rotation = k >= 1 ? toRotation : Quaternion.Slerp(fromRotation, toRotation, k);
                break;
            default:
                var q = Quaternion.CreateFromAxisAngle(axis, degrees * k * (MathF.PI / 180));
                target.localRotation = q * fromRotation;
                target.localPosition = pivot + Vector3.Transform(fromPosition - pivot, q);
                break;
        }
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => throw new NotSupportedException("A tween is aimed again with its own methods.");
}
