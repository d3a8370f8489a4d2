using System.Numerics;

namespace Nagaram.Engine;

/// <summary>Scene-wide physics queries and settings, the way game code asks for them.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    public static Vector3 gravity { get => PhysicsSystem.Current.world.Gravity; set => PhysicsSystem.Current.world.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        PhysicsSystem.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsSystem.Current.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> from <paramref name="origin"/> and reports the first solid
    /// collider it would touch; a ball that starts touching something reports it at distance 0.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsSystem.Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        PhysicsSystem.Current.OverlapSphere(center, radius, layerMask, includeTriggers);

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, bool)"/>, into a list the caller keeps (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true) =>
        PhysicsSystem.Current.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => PhysicsSystem.Current.world.SetLayerCollision(a, b, !ignore);
}
