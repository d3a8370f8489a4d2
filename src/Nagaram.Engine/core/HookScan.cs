/*
 * Uses reflection to find which engine hooks a component type overrides, and returns them as
 * combined bit flags. Lookups go through a cache shared by all callers, so a type is scanned only
 * when it has no entry yet.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nagaram.Engine;

[Flags]
enum Hooks
{
    /// <summary>
    /// Each hook has its own bit so Scan can OR them together: Update and TriggerEnter give 2 | 8 =
    /// 10.
    /// </summary>
    None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4,
    TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32, CollisionEnter = 64, CollisionStay = 128, CollisionExit = 256,
}

/// <summary>Which per-frame and contact hooks a component type overrides, found once per type.</summary>
static class HookScan
{
    static readonly ConcurrentDictionary<Type, Hooks> cache = new();

    public static Hooks Of(Type type) => cache.GetOrAdd(type, Scan);

    static Hooks Scan(Type type)
    {
        var h = Hooks.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) h |= Hooks.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) h |= Hooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) h |= Hooks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) h |= Hooks.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) h |= Hooks.TriggerExit;
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))) h |= Hooks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))) h |= Hooks.CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision))) h |= Hooks.CollisionExit;
        return h;
    }

    static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // The exact parameter list keeps an overload with other parameters from matching.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The base definition must be Component's, which rules out a same-named method that hides
        // the hook. An override inherited from an intermediate class still counts.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
