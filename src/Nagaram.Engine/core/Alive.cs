using System.Diagnostics.CodeAnalysis;

namespace Nagaram.Engine;

/// <summary>
/// The one emptiness test for references: a destroyed object or component counts as empty,
/// exactly as if the reference were null. A reference that passes is not null, and the compiler knows it.
/// </summary>
public static class AliveExtensions
{
    public static bool Alive([NotNullWhen(true)] this SceneObject? o) => o is { destroyed: false };
    public static bool Alive([NotNullWhen(true)] this Component? c) => c is { destroyed: false } && !c.gameObject.destroyed;
    public static bool Alive([NotNullWhen(true)] this Transform? t) => t != null && t.gameObject.Alive();
}
