namespace Nagaram.Engine;

/// <summary>What a timed sequence yields to pause until something happens.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame (yielding null does the same).</summary>
    public static readonly Wait Frame = new FrameWait();
    /// <summary>Resume after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new PhysicsWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new UntilWait(condition, until: false);

    internal sealed class FrameWait : Wait { }
    internal sealed class PhysicsWait : Wait { }
    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        public readonly float seconds = seconds;
        public readonly bool real = real;
    }
    internal sealed class UntilWait(Func<bool> condition, bool until) : Wait
    {
        public bool Done() => condition() == until;
    }
}
