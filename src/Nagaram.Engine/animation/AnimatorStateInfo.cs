namespace Nagaram.Engine.Animation;

/// <summary>A layer's state as it plays: which state, how far into it (whole cycles in the integer part), how long a cycle lasts.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    public float normalizedTime { get; }
    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop => state?.motion?.isLooping ?? false;
    public string name => state?.name ?? "";
    public int shortNameHash => state?.nameHash ?? 0;
    public int fullPathHash => state?.fullPathHash ?? 0;

    /// <summary>True for the state's own name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (state == null) return false;
        int h = Animator.StringToHash(name);
        return h == state.nameHash || h == state.fullPathHash;
    }

    public bool IsTag(string tag) => state != null && state.tag == tag;

    public override string ToString() => $"{name} at {normalizedTime:F3}";
}
