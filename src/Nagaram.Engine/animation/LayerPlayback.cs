namespace Nagaram.Engine.Animation;

/// <summary>
/// One layer of one animator as it runs: the state playing and how far into it, the state being faded out
/// (or a frozen pose, when a fade was cut short by another), and the layer's weight.
/// </summary>
internal sealed class LayerPlayback
{
    public readonly AnimatorControllerLayer layer;
    public float weight;

    /// <summary>The state that plays; during a fade, the one faded into.</summary>
    public AnimatorState playing;
    public double time;
    /// <summary>During a fade: the state faded out of, unless the fade started from a frozen pose.</summary>
    public AnimatorState? previous;
    public double previousTime;
    public bool fading, fromFrozen;
    public float fadeElapsed, fadeDuration;
    /// <summary>The layer's pose when a fade was cut short: the new fade starts from it.</summary>
    public PoseBuffer? frozen;

    public LayerPlayback(AnimatorControllerLayer layer)
    {
        this.layer = layer;
        weight = layer.defaultWeight;
        playing = layer.defaultState ?? throw new InvalidOperationException($"layer '{layer.name}' has no states");
    }

    public float FadeProgress => fadeDuration <= 0 ? 1 : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
}
