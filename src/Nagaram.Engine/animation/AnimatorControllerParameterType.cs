namespace Nagaram.Engine.Animation;

/// <summary>What kind of value an animator parameter holds. A trigger is a bool that a transition clears when it uses it.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
