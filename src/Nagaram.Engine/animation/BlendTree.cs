namespace Nagaram.Engine.Animation;

/// <summary>
/// Motions mixed by one float parameter: each child sits at a threshold of it, and a value between two
/// thresholds mixes those two children. The children keep one shared normalised time, so cycles of
/// different lengths stay in step (a walk and a run put the same foot down together).
/// </summary>
public sealed class BlendTree : Motion
{
    readonly string treeName;
    readonly List<(Motion motion, float threshold)> children = new();

    public BlendTree(string name, string parameter)
    {
        treeName = name;
        this.parameter = parameter;
        parameterHash = Animator.StringToHash(parameter);
    }

    public override string name => treeName;
    public string parameter { get; }
    internal int parameterHash { get; }

    /// <summary>
    /// Plays as fast as the character really moves over the ground (the distance its object covers each
    /// frame, along its facing), so the children's planted feet stay where they were put down. Every child
    /// clip needs its <see cref="AnimationClip.averageSpeed"/>.
    /// </summary>
    public bool matchGroundSpeed { get; set; }

    public IReadOnlyList<(Motion motion, float threshold)> Children => children;

    public BlendTree Add(Motion motion, float threshold)
    {
        if (children.Count > 0 && !(threshold > children[^1].threshold))
            throw new ArgumentException($"blend tree '{name}': thresholds must rise ({threshold} after {children[^1].threshold})");
        children.Add((motion, threshold));
        return this;
    }

    public override bool isLooping => children.Count > 0 && children[0].motion.isLooping;

    /// <summary>The two children the value falls between and the weight of the second.</summary>
    internal (int a, int b, float towardsB) Weights(float value)
    {
        int n = children.Count;
        if (n == 0) return (-1, -1, 0);
        if (n == 1 || value <= children[0].threshold) return (0, 0, 0);
        if (value >= children[n - 1].threshold) return (n - 1, n - 1, 0);
        int i = 0;
        while (children[i + 1].threshold < value) i++;
        float lo = children[i].threshold, hi = children[i + 1].threshold;
        return (i, i + 1, (value - lo) / (hi - lo));
    }

    float Value(Animator animator) => animator.GetFloat(parameterHash);

    internal override float Length(Animator animator)
    {
        var (a, b, t) = Weights(Value(animator));
        if (a < 0) return 1;
        return children[a].motion.Length(animator) * (1 - t) + children[b].motion.Length(animator) * t;
    }

    internal override float CyclesPerSecond(Animator animator, float groundSpeed)
    {
        var (a, b, t) = Weights(Value(animator));
        if (a < 0) return 1;
        if (matchGroundSpeed)
        {
            // A cycle carries the character the mixed stride: the ground speed over it is the rate.
            float stride = Stride(children[a].motion, animator) * (1 - t) + Stride(children[b].motion, animator) * t;
            if (stride > 1e-4f) return groundSpeed / stride;
        }
        return 1f / MathF.Max(Length(animator), 1e-4f);
    }

    static float Stride(Motion m, Animator animator) =>
        m is AnimationClip c ? c.averageSpeed * c.length : m.Length(animator) * (m.Dominant(animator)?.averageSpeed ?? 0);

    internal override void Sample(double normalizedTime, PoseBuffer into, float weight, Animator animator)
    {
        var (a, b, t) = Weights(Value(animator));
        if (a < 0) return;
        if (a == b) { children[a].motion.Sample(normalizedTime, into, weight, animator); return; }
        children[a].motion.Sample(normalizedTime, into, weight * (1 - t), animator);
        children[b].motion.Sample(normalizedTime, into, weight * t, animator);
    }

    internal override AnimationClip? Dominant(Animator animator)
    {
        var (a, b, t) = Weights(Value(animator));
        if (a < 0) return null;
        return children[t > 0.5f ? b : a].motion.Dominant(animator);
    }

    internal override IEnumerable<AnimationClip> Clips() => children.SelectMany(c => c.motion.Clips());

    internal override IEnumerable<string> Parameters() => children.SelectMany(c => c.motion.Parameters()).Prepend(parameter);
}
