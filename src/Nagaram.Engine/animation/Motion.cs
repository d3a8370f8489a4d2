namespace Nagaram.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend tree of motions mixed by a parameter.</summary>
public abstract class Motion
{
    public abstract string name { get; }
    public abstract bool isLooping { get; }

    /// <summary>Seconds one cycle lasts at speed 1, with the parameters as they are.</summary>
    internal abstract float Length(Animator animator);

    /// <summary>
    /// How many cycles a second the motion plays at speed 1. A blend tree that matches the ground speed
    /// plays as fast as <paramref name="groundSpeed"/> needs for its feet to stay where they are put down.
    /// </summary>
    internal abstract float CyclesPerSecond(Animator animator, float groundSpeed);

    /// <summary>Adds the pose at a normalised time (whole cycles in the integer part) into the buffer, by <paramref name="weight"/>.</summary>
    internal abstract void Sample(double normalizedTime, PoseBuffer into, float weight, Animator animator);

    /// <summary>The clip that weighs most in the mix now: its events are the ones that fire, its name the one reported.</summary>
    internal abstract AnimationClip? Dominant(Animator animator);

    /// <summary>Every clip under this motion.</summary>
    internal abstract IEnumerable<AnimationClip> Clips();

    /// <summary>The parameters this motion reads.</summary>
    internal abstract IEnumerable<string> Parameters();

    public override string ToString() => name;
}
