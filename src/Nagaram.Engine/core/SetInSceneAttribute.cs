namespace Nagaram.Engine;

/// <summary>
/// Marks a field of a component that the scene must set: a reference to another object, a template, a
/// canvas, a sound. When a scene has been built, <see cref="SceneWiring"/> lists every marked field still
/// empty, so a forgotten reference is one clear line at load instead of a null reference minutes into play.
/// </summary>
/// <remarks>
/// Empty means null, a destroyed object or component, or an empty string. A list or array must hold at
/// least <see cref="AtLeast"/> entries, and each entry must itself be set and alive. Only reference types
/// can be marked: a number or a flag always has a value.
/// </remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SetInSceneAttribute : Attribute
{
    /// <summary>For a list or array: the fewest entries the scene must give it.</summary>
    public int AtLeast { get; set; } = 1;

    /// <summary>The name of a bool field or property of the same component: the field is needed only while it is true.</summary>
    public string? When { get; set; }

    /// <summary>The name of a bool field or property of the same component: the field is not needed while it is true.</summary>
    public string? Unless { get; set; }
}
