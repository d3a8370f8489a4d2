using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Nagaram.Engine;

/// <summary>
/// The wiring check of a built scene: every field marked <see cref="SetInSceneAttribute"/> on every
/// component of the scene, active or not, and one line for each left empty, naming the object's path,
/// the component and the field. The scene manager runs it when a build is done, before anything wakes.
/// </summary>
/// <remarks>
/// Strict runs stop the load with every line at once, so a test that builds a half-wired scene fails
/// with the field's name. Other runs write each line as a warning and play on: a player is better served
/// by a game missing one sound than by no game.
/// </remarks>
public static class SceneWiring
{
    /// <summary>
    /// True in debug builds of the engine (the tests and <c>dotnet run</c>), false in release builds. The
    /// test projects set it true for themselves, so their scenes are held to it in any configuration.
    /// </summary>
    public static bool strict { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<Type, MarkedField[]> marked = new();

    /// <summary>Every wiring problem of a loaded or loading scene of the current world, one line each; empty when it is whole.</summary>
    public static List<string> Problems(Scene scene) => Problems(World.Current, scene);

    /// <summary>Every wiring problem of one object tree (a template's copy, a test's fixture), one line each.</summary>
    public static List<string> Problems(SceneObject root)
    {
        var problems = new List<string>();
        CheckTree(root, problems);
        return problems;
    }

    internal static List<string> Problems(World world, Scene scene)
    {
        var problems = new List<string>();
        foreach (var o in world.Objects)
            if (!o.destroyed && o.transform.parent == null && o.sceneValue == scene) CheckTree(o, problems);
        return problems;
    }

    /// <summary>Run by the scene manager once a scene's build is done, before the scene wakes.</summary>
    internal static void Check(World world, Scene scene)
    {
        var problems = Problems(world, scene);
        if (problems.Count == 0) return;
        if (strict) throw new SceneWiringException(scene, problems);
        foreach (var p in problems) Log.Warning($"scene {scene.name} is not fully wired: {p}");
    }

    static void CheckTree(SceneObject o, List<string> problems)
    {
        if (o.destroyed) return;
        foreach (var c in o.components)
        {
            if (c.destroyed) continue;
            foreach (var f in Marked(c.GetType())) f.Check(c, problems);
        }
        foreach (var child in o.transform.children) CheckTree(child.gameObject, problems);
    }

    /// <summary>
    /// The marked fields of a component type and its bases, found once per type: the game scene holds some
    /// 19,000 components of 72 types, and the whole check of it takes about 6 ms in a release build.
    /// </summary>
    static MarkedField[] Marked(Type type) => marked.GetOrAdd(type, static t =>
    {
        var found = new List<MarkedField>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(InstanceFields))
                if (f.GetCustomAttribute<SetInSceneAttribute>() is { } mark) found.Add(new MarkedField(t, f, mark));
        return found.ToArray();
    });

    /// <summary>"HUD/CarCanvas/LookArea": the names from the root down.</summary>
    static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t != null; t = t.parent) names.Add(t.name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>What is wrong with one value, or null when it is set and alive.</summary>
    static string? Emptiness(object? value) => value switch
    {
        null => "is not set",
        SceneObject o when !o.Alive() => "is a destroyed object",
        Component c when !c.Alive() => "is a destroyed component",
        Transform t when !t.Alive() => "is the transform of a destroyed object",
        string { Length: 0 } => "is an empty text",
        _ => null,
    };

    /// <summary>One marked field of a component type, with its condition looked up once.</summary>
    sealed class MarkedField
    {
        readonly FieldInfo field;
        readonly int atLeast;
        readonly MemberInfo? when, unless;
        /// <summary>A fault of the marker itself (a value type, a condition that is not a bool), reported for every component of the type.</summary>
        readonly string? misuse;

        public MarkedField(Type component, FieldInfo field, SetInSceneAttribute mark)
        {
            this.field = field;
            atLeast = Math.Max(0, mark.AtLeast);
            if (field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) == null)
                misuse = $"is marked to be set in the scene, but a field of type {field.FieldType.Name} always has a value";
            when = Condition(component, mark.When, ref misuse);
            unless = Condition(component, mark.Unless, ref misuse);
        }

        static MemberInfo? Condition(Type component, string? name, ref string? misuse)
        {
            if (name == null) return null;
            for (var k = component; k != null; k = k.BaseType)
            {
                var member = (MemberInfo?)k.GetField(name, InstanceFields) ?? k.GetProperty(name, InstanceFields);
                if (member is FieldInfo { FieldType: var ft } && ft == typeof(bool)) return member;
                if (member is PropertyInfo { PropertyType: var pt, CanRead: true } && pt == typeof(bool)) return member;
                if (member != null) break;
            }
            misuse ??= $"is marked with the condition {name}, which is not a bool field or property of {component.Name}";
            return null;
        }

        static bool Read(MemberInfo member, Component c) =>
            (bool)(member is FieldInfo f ? f.GetValue(c)! : ((PropertyInfo)member).GetValue(c)!);

        public void Check(Component c, List<string> problems)
        {
            if (misuse != null) { problems.Add(Line(c, misuse)); return; }
            if (when != null && !Read(when, c)) return;
            if (unless != null && Read(unless, c)) return;
            var value = field.GetValue(c);
            if (Emptiness(value) is { } what) { problems.Add(Line(c, what)); return; }
            if (value is not IList list) return;
            if (list.Count < atLeast)
                problems.Add(Line(c, list.Count == 0 ? "has no entries" : $"has {list.Count} of the {atLeast} entries it needs"));
            for (int i = 0; i < list.Count; i++)
                if (Emptiness(list[i]) is { } entry) problems.Add(Line(c, entry, $"[{i}]"));
        }

        string Line(Component c, string what, string index = "") => $"{PathOf(c.gameObject)}: {c.GetType().Name}.{field.Name}{index} {what}";
    }
}
