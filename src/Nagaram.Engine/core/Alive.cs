namespace Nagaram.Engine;

/// <summary>
/// The one emptiness test for references: a destroyed object or component counts as empty,
/// exactly as if the reference were null.
/// </summary>
public static class AliveExtensions
{
    public static bool Alive(this SceneObject? o) => o is { destroyed: false };
    public static bool Alive(this Component? c) => c is { destroyed: false } && !c.gameObject.destroyed;
    public static bool Alive(this Transform? t) => t != null && t.gameObject.Alive();
}
