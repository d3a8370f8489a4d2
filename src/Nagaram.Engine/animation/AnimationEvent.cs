namespace Nagaram.Engine.Animation;

/// <summary>
/// A moment of a clip, as a fraction of its length, at which the animator calls the method of that name
/// on the components of its object (a method with no parameters, or one string, int or float parameter,
/// which gets <see cref="stringParameter"/>, <see cref="intParameter"/> or <see cref="floatParameter"/>).
/// </summary>
public sealed record AnimationEvent(float time, string functionName)
{
    public string stringParameter { get; init; } = "";
    public int intParameter { get; init; }
    public float floatParameter { get; init; }
}
