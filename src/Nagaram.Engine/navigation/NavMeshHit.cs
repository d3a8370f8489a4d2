using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>A point found on the mesh: where, how far from the query, whether anything was found, and its area kind.</summary>
public readonly record struct NavMeshHit(Vector3 position, float distance, bool hit, int area);
