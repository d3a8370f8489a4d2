namespace Nagaram.Engine.Simulation;

/// <summary>How a force handed to a body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next step: the mass matters, the step length matters.</summary>
    Force,
    /// <summary>Metres per second squared over the next step: the mass is ignored.</summary>
    Acceleration,
    /// <summary>Newton seconds, applied at once: the mass matters, the step length does not.</summary>
    Impulse,
    /// <summary>Metres per second, applied at once: neither mass nor step length matters.</summary>
    VelocityChange,
}
