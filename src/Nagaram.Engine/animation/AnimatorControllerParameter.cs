namespace Nagaram.Engine.Animation;

/// <summary>A named value of a controller that game code sets and transitions and blend trees read.</summary>
public sealed class AnimatorControllerParameter
{
    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }
    /// <summary>The value every animator starts with (a bool or trigger counts non-zero as set).</summary>
    public float defaultValue { get; }

    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public override string ToString() => $"{type} \"{name}\"";
}
