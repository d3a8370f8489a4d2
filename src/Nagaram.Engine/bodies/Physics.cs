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

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        PhysicsSystem.Current.OverlapSphere(center, radius, layerMask, includeTriggers);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => PhysicsSystem.Current.world.SetLayerCollision(a, b, !ignore);
}
