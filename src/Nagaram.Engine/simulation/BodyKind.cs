namespace Nagaram.Engine.Simulation;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Never moves by itself: ground, buildings, props bolted down.</summary>
    Static,
    /// <summary>Moved by the game (doors, lifts, a character on rails); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Fully simulated: gravity, forces and contacts move it.</summary>
    Dynamic,
}
