namespace Nagaram.Engine.Animation;

/// <summary>
/// One layer of a controller: a state machine whose pose goes over the layers below it, by the layer's
/// weight, on the bones of its mask (all bones without one). The first state added is where it starts.
/// </summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorStateTransition> anyState = new();

    internal AnimatorControllerLayer(int index, string name, AnimatorLayerBlendingMode blendingMode, float defaultWeight, BoneMask? mask)
    {
        this.index = index;
        this.name = name;
        this.blendingMode = blendingMode;
        this.defaultWeight = defaultWeight;
        this.mask = mask;
    }

    public int index { get; }
    public string name { get; }
    public AnimatorLayerBlendingMode blendingMode { get; }
    /// <summary>The weight every animator starts with; the first layer is always at 1.</summary>
    public float defaultWeight { get; }
    public BoneMask? mask { get; }
    public IReadOnlyList<AnimatorState> states => stateList;
    public AnimatorState? defaultState { get; set; }
    /// <summary>Transitions tried from whatever state the layer is in, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyState;

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        if (stateList.Any(s => s.name == name)) throw new ArgumentException($"layer '{this.name}' already has a state '{name}'");
        var s = new AnimatorState(this, name, motion);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.layer != this) throw new ArgumentException($"layer '{name}' cannot lead to '{destination.name}' of another layer");
        var t = new AnimatorStateTransition(destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state with this name or "Layer.Name" hash; null when there is none.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var s in stateList) if (s.nameHash == hash || s.fullPathHash == hash) return s;
        return null;
    }

    public override string ToString() => name;
}
