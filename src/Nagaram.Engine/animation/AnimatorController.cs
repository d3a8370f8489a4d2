/*
 * Builds an animator's parameters and layers by name, then turns those names into list positions
 * once the whole graph has been checked. AddParameter and AddLayer fill the lists, and states and
 * transitions are added on the returned layers. EnsureSound collects what Problems finds and
 * throws if there is anything; otherwise it writes parameter indices into the states and
 * transitions. Parameter lookups go through the name's hash, which IndexOfParameter maps to a
 * position in the parameter list.
 */
namespace Nagaram.Engine.Animation;

/// <summary>
/// The designer's side of an animator: its parameters and its layers of states, clips and transitions,
/// for a skeleton of <see cref="boneCount"/> bones. Built once in code and shared by every character that
/// uses it; each character's <see cref="Animator"/> holds only its own live state. The controller is
/// checked when the first animator starts with it: every problem is one line of the error.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameterList = new();
    /// <summary>
    /// Maps a parameter's name hash to its position in parameterList. Parameters are only appended,
    /// so a position stays valid once it has been handed out.
    /// </summary>
    readonly Dictionary<int, int> parameterIndex = new();
    readonly List<AnimatorControllerLayer> layerList = new();
    /// <summary>
    /// Set only after a check has passed and the indices are stored, so a controller that failed is
    /// checked again on the next call.
    /// </summary>
    bool checkedOnce;

    public AnimatorController(string name, int boneCount)
    {
        this.name = name;
        this.boneCount = boneCount;
    }

    public string name { get; }
    public int boneCount { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0)
    {
        int hash = Animator.StringToHash(name);
        if (parameterIndex.ContainsKey(hash)) throw new ArgumentException($"controller '{this.name}' already has a parameter '{name}'");
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        // The count is read before the append, so it is the position the new parameter is about to
        // take: the first gets 0, the second 1.
        parameterIndex.Add(hash, parameterList.Count);
        parameterList.Add(p);
        return p;
    }

    public AnimatorControllerLayer AddLayer(string name, AnimatorLayerBlendingMode blendingMode = AnimatorLayerBlendingMode.Override,
        float defaultWeight = 1, BoneMask? mask = null)
    {
        if (layerList.Any(l => l.name == name)) throw new ArgumentException($"controller '{this.name}' already has a layer '{name}'");
        // The first layer has nothing beneath it to blend with, so it gets weight 1 whatever
        // defaultWeight says. The index is likewise the count before the append.
        var layer = new AnimatorControllerLayer(layerList.Count, name, blendingMode, layerList.Count == 0 ? 1 : defaultWeight, mask);
        layerList.Add(layer);
        return layer;
    }

    /// <summary>The index of the parameter with this name hash, or -1.</summary>
    public int IndexOfParameter(int hash) => parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>Every problem of the controller, one line each; empty when it is sound.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (layerList.Count == 0) problems.Add($"controller '{name}' has no layers");
        foreach (var layer in layerList)
        {
            if (layer.states.Count == 0) problems.Add($"layer '{layer.name}' has no states");
            if (layer.mask != null && layer.mask.boneCount != boneCount)
                problems.Add($"layer '{layer.name}': its mask is for {layer.mask.boneCount} bones, the controller's skeleton has {boneCount}");
            foreach (var t in layer.anyStateTransitions) CheckTransition(problems, layer.name + ".(any state)", t);
            foreach (var state in layer.states)
            {
                if (state.speedParameter != null) CheckParameter(problems, state.ToString(), state.speedParameter, AnimatorControllerParameterType.Float);
                if (state.motion != null)
                {
                    foreach (var p in state.motion.Parameters()) CheckParameter(problems, state.ToString(), p, AnimatorControllerParameterType.Float);
                    // The unsigned comparison covers both ends of the range: bone -1 wraps to
                    // 4294967295 and fails just as a bone equal to boneCount does.
                    foreach (var clip in state.motion.Clips())
                        foreach (var track in clip.tracks)
                            if ((uint)track.bone >= (uint)boneCount)
                                problems.Add($"{state}: clip '{clip.name}' moves bone {track.bone}, the skeleton has {boneCount}");
                    // A tree that matches ground speed divides that speed by a stride made of
                    // average speed times clip length, so a clip without speed contributes no
                    // stride. The negated comparison also reports NaN.
                    if (state.motion is BlendTree { matchGroundSpeed: true } tree)
                        foreach (var clip in tree.Clips())
                            if (!(clip.averageSpeed > 0)) problems.Add($"{state}: clip '{clip.name}' matches the ground speed but has no average speed");
                }
                foreach (var t in state.transitions) CheckTransition(problems, state.ToString(), t);
            }
        }
        return problems;
    }

    void CheckTransition(List<string> problems, string from, AnimatorStateTransition t)
    {
        foreach (var c in t.conditions)
        {
            int i = IndexOfParameter(Animator.StringToHash(c.parameter));
            // An unknown parameter has no type to test, so the remaining check is skipped and the
            // loop goes on to report the other conditions.
            if (i < 0) { problems.Add($"{from} {t}: no parameter '{c.parameter}'"); continue; }
            var type = parameterList[i].type;
            // If accepts a trigger but IfNot does not. Modes that fall to the last arm, such as
            // Equals and NotEqual, need an Int, so an equality test on a Float is reported.
            bool fits = c.mode switch
            {
                AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorControllerParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
                _ => type == AnimatorControllerParameterType.Int,
            };
            if (!fits) problems.Add($"{from} {t}: a {c.mode} test cannot read the {type} parameter '{c.parameter}'");
        }
        if (t.conditions.Count == 0 && !t.hasExitTime) problems.Add($"{from} {t}: neither a condition nor an exit time, so it would be taken at once");
    }

    /// <summary>
    /// The type must match exactly: an Int parameter is reported where a Float is needed, with no
    /// conversion.
    /// </summary>
    void CheckParameter(List<string> problems, string where, string parameter, AnimatorControllerParameterType type)
    {
        int i = IndexOfParameter(Animator.StringToHash(parameter));
        if (i < 0) problems.Add($"{where}: no parameter '{parameter}'");
        else if (parameterList[i].type != type) problems.Add($"{where}: parameter '{parameter}' is a {parameterList[i].type}, a {type} is needed");
    }

    /// <summary>Throws, with every problem on a line of its own, unless the controller is sound; checked once.</summary>
    public void EnsureSound()
    {
        // After the first success this returns at once, so parameters, states and transitions must
        // be in place before then to be checked and resolved here.
        if (checkedOnce) return;
        var problems = Problems();
        if (problems.Count > 0) throw new InvalidOperationException($"animator controller '{name}' is not sound:\n" + string.Join("\n", problems));
        // Sound: every name a transition or a state reads is known, so the animators read by index.
        foreach (var layer in layerList)
        {
            foreach (var t in layer.anyStateTransitions) Resolve(t);
            foreach (var state in layer.states)
            {
                if (state.speedParameter != null) state.speedParameterIndex = IndexOfParameter(Animator.StringToHash(state.speedParameter));
                foreach (var t in state.transitions) Resolve(t);
            }
        }
        checkedOnce = true;
    }

    /// <summary>
    /// Keeps the indices in the order of the conditions, so entry n belongs to condition n. With
    /// parameters Speed and Jump added in that order, conditions on Jump then Speed give 1, 0. An
    /// unknown name would give -1, which is why EnsureSound resolves only after the check passes.
    /// </summary>
    internal void Resolve(AnimatorStateTransition t) =>
        t.parameterIndex = t.conditions.Select(c => IndexOfParameter(Animator.StringToHash(c.parameter))).ToArray();

    public override string ToString() => name;
}
