using System.Numerics;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// One pair of colliders that started, kept or stopped touching during a step. Each pair is
/// reported once; the engine tells both sides from the same event.
/// </summary>
/// <param name="Kind">Enter, Stay or Exit, for a trigger pair or a solid collision.</param>
/// <param name="A">For a trigger pair, the trigger (the first one made when both are triggers);
/// for a collision, the collider made first.</param>
/// <param name="B">The other collider.</param>
/// <param name="Point">A world point of the contact (the last one known, for an Exit).</param>
/// <param name="Normal">Unit direction that pushes A out of B, i.e. pointing from B towards A.</param>
/// <param name="RelativeVelocity">Velocity of A's body at <paramref name="Point"/> minus that of
/// B's body: it points along -Normal when A is driving into B. An Enter gives the velocities the
/// bodies had as the step began (the impact speed); Stay and Exit give the current ones.</param>
public readonly record struct ContactEvent(
    ContactKind Kind, PhysicsCollider A, PhysicsCollider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
