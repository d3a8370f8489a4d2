namespace Nagaram.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state of its layer) into another: taken when every condition holds
/// and, with <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/>. The layer then
/// cross-fades over <see cref="duration"/> seconds. Set up with the chained methods:
/// <c>idle.AddTransition(move).Greater("Speed", 0.1f).Fade(0.2f)</c>.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;
    public bool hasExitTime { get; private set; }
    /// <summary>The normalised time of the state the transition waits for; below 1 on a looping state it comes round each cycle.</summary>
    public float exitTime { get; private set; }
    /// <summary>Seconds of the cross-fade.</summary>
    public float duration { get; private set; } = 0.2f;
    /// <summary>The normalised time the destination starts at.</summary>
    public float offset { get; private set; }
    /// <summary>For a transition from any state: whether it may restart the state the layer is already in.</summary>
    public bool canTransitionToSelf { get; private set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>A bool is true, or a trigger is set (and is then used up).</summary>
    public AnimatorStateTransition If(string parameter) => When(AnimatorConditionMode.If, parameter);
    public AnimatorStateTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);
    public AnimatorStateTransition Greater(string parameter, float value) => When(AnimatorConditionMode.Greater, parameter, value);
    public AnimatorStateTransition Less(string parameter, float value) => When(AnimatorConditionMode.Less, parameter, value);
    public AnimatorStateTransition Equal(string parameter, int value) => When(AnimatorConditionMode.Equals, parameter, value);
    public AnimatorStateTransition NotEqual(string parameter, int value) => When(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorStateTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Fade(float seconds)
    {
        duration = MathF.Max(0, seconds);
        return this;
    }

    public AnimatorStateTransition StartAt(float normalizedTime)
    {
        offset = normalizedTime;
        return this;
    }

    public AnimatorStateTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }

    /// <summary>Each condition's parameter, as an index into the controller's parameters (found when the controller is checked).</summary>
    internal int[] parameterIndex = [];

    public override string ToString() => $"to {destination.name}";
}
