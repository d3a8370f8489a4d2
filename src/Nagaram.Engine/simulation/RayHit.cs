using System.Numerics;

namespace Nagaram.Engine.Simulation;

/// <summary>Where a ray or sweep met a collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">World point of the hit.</param>
/// <param name="Normal">Surface normal at the hit, facing the caster; zero when the cast started inside the collider.</param>
/// <param name="Distance">Distance travelled along the cast direction, in metres.</param>
public readonly record struct RayHit(PhysicsCollider Collider, Vector3 Point, Vector3 Normal, float Distance);
