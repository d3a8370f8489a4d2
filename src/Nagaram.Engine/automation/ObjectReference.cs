namespace Nagaram.Engine.Automation;

/// <summary>
/// A scene object named in a script: <c>#name</c> (the object of that name), <c>@Type</c> (the first
/// live component of that type) or <c>@Type#name</c> (that component on the object of that name).
/// It is looked up each time its line runs, since objects come and go while the game plays.
/// </summary>
public sealed record ObjectReference(string? TypeName, string? ObjectName)
{
    /// <summary>The reference as a script writes it, for error lines.</summary>
    public string Text => (TypeName is null ? "" : "@" + TypeName) + (ObjectName is null ? "" : "#" + NameText(ObjectName));

    public override string ToString() => Text;

    /// <summary>The object (for <c>#name</c>) or the component (for <c>@Type</c>, <c>@Type#name</c>), or why there is none.</summary>
    public Outcome<object> Resolve(IScenarioHost host, GameTypes types)
    {
        Type? type = null;
        if (TypeName != null)
        {
            var found = types.Find(TypeName);
            if (!found.Ok) return Outcome<object>.Failure(found.Error);
            type = found.Value;
        }
        if (ObjectName is null)
        {
            var live = host.FindFirstLive(type!);
            return live is null ? Outcome<object>.Failure($"no live {TypeName} in the loaded scenes") : Outcome<object>.Success(live);
        }

        var objects = host.FindObjects(ObjectName);
        if (objects.Count == 0) return Outcome<object>.Failure($"no scene object named `{ObjectName}`");
        if (type is null) return Outcome<object>.Success(objects[0]);
        // Several objects may share a name (every lane point is "Waypoint"): the first that has one counts.
        foreach (var o in objects)
            if (o.GetComponent(type) is { } component) return Outcome<object>.Success(component);
        return Outcome<object>.Failure($"no scene object named `{ObjectName}` has a {TypeName}");
    }

    static string NameText(string name) =>
        name.Length > 0 && (char.IsLetter(name[0]) || name[0] == '_') && name.All(c => char.IsLetterOrDigit(c) || c is '_' or '-' or '/')
            ? name
            : "\"" + name.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
