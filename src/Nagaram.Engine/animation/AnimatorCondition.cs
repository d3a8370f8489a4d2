namespace Nagaram.Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter, how it is compared and with what.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0);
