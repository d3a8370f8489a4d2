using System.Reflection;

namespace Nagaram.Engine.Automation;

/// <summary>
/// The game's classes by short name, public or not, so a script can write <c>SaveData.money</c>
/// without namespaces. Built once per run: scanning assemblies is far too slow to do per command.
/// </summary>
public sealed class GameTypes
{
    readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public GameTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                // Compiler-made classes (closures, iterators) and generic definitions can't be named in a script.
                if (type.Name.Contains('<') || type.IsGenericTypeDefinition) continue;
                if (!byName.TryGetValue(type.Name, out var list)) byName[type.Name] = list = new();
                list.Add(type);
            }
        }
    }

    public Outcome<Type> Find(string shortName)
    {
        if (!byName.TryGetValue(shortName, out var candidates))
        {
            var near = NearNames.Closest(shortName, byName.Keys);
            return Outcome<Type>.Failure($"unknown type `{shortName}`" + (near is null ? "" : $" (did you mean `{near}`?)"));
        }
        if (candidates.Count > 1)
            return Outcome<Type>.Failure($"type name `{shortName}` is ambiguous: "
                + string.Join(", ", candidates.Select(t => t.FullName).Order(StringComparer.Ordinal)));
        return Outcome<Type>.Success(candidates[0]);
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        // An assembly with a missing dependency still offers the types that did load.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
