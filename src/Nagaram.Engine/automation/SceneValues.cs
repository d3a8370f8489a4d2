using System.Numerics;

namespace Nagaram.Engine.Automation;

/// <summary>
/// What scripts read from a value that is part of a scene (a scene object, its transform or one of
/// its components): the object it belongs to, and where it is.
/// </summary>
public static class SceneValues
{
    /// <summary>The scene object a value belongs to; null for anything else and for what has been destroyed.</summary>
    public static SceneObject? ObjectOf(object? value) => value switch
    {
        SceneObject o when o.Alive() => o,
        Transform t when t.Alive() => t.gameObject,
        Component c when c.Alive() => c.gameObject,
        _ => null,
    };

    /// <summary>A position: a vector as it is, a scene object, transform or component by its transform's position.</summary>
    public static bool TryPosition(object? value, out Vector3 position)
    {
        if (value is Vector3 v)
        {
            position = v;
            return true;
        }
        var owner = ObjectOf(value);
        position = owner?.transform.position ?? default;
        return owner != null;
    }
}
