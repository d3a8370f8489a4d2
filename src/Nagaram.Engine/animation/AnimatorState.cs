namespace Nagaram.Engine.Animation;

/// <summary>A state of a layer: the motion it plays (none: the layer leaves the bones to the layers below), how fast, and its ways out.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> transitionList = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name, Motion? motion)
    {
        this.layer = layer;
        this.name = name;
        this.motion = motion;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layer.name + "." + name);
    }

    public AnimatorControllerLayer layer { get; }
    public string name { get; }
    public int nameHash { get; }
    /// <summary>The hash of "Layer.State".</summary>
    public int fullPathHash { get; }
    public Motion? motion { get; }
    /// <summary>Playback speed of the state (negative plays backwards).</summary>
    public float speed { get; set; } = 1;
    /// <summary>A float parameter the speed is multiplied by; null for none.</summary>
    public string? speedParameter { get; set; }
    /// <summary>That parameter's index in the controller (found when the controller is checked).</summary>
    internal int speedParameterIndex = -1;
    public string tag { get; set; } = "";
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        if (destination.layer != layer) throw new ArgumentException($"state '{name}' cannot lead to '{destination.name}' of another layer");
        var t = new AnimatorStateTransition(destination);
        transitionList.Add(t);
        return t;
    }

    public override string ToString() => $"{layer.name}.{name}";
}
