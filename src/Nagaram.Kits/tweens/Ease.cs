namespace Nagaram.Kits.Tweens;

/// <summary>How a tween's progress runs from start to end.</summary>
public enum Ease
{
    /// <summary>At an even pace.</summary>
    Linear,
    /// <summary>Fast at first, settling gently into the end: a step or a turn that arrives.</summary>
    OutQuad,
    /// <summary>Gentle at both ends: a door swinging open.</summary>
    InOutQuad,
}
