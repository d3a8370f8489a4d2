using System.Collections.Concurrent;
using System.Reflection;

namespace Nagaram.Engine;

[Flags]
enum Hooks { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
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
        return h;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
