namespace Nagaram.Engine.Simulation;

/// <summary>The phase of a touching pair reported by <see cref="PhysicsWorld.Step"/>.</summary>
public enum ContactKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
