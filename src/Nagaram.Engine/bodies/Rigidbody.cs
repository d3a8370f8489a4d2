namespace Nagaram.Engine;

/// <summary>A simulated body; its colliders are on its object and children.</summary>
public class Rigidbody : Component
{
}
