using System.Collections;
using System.Reflection;

namespace Nagaram.Engine.Automation;

/// <summary>
/// A way from a game class to a value: <c>AIRef.AIref.maxvehicle</c>, <c>SaveData.WeaponUnlocked[5]</c>,
/// <c>@FadeController.IsFinish</c>, <c>TamilEncoding.ConvertFromUnicode("\u0B95", 0)</c>. It starts at a
/// class by its short name (static members) or at an object (<see cref="ObjectReference"/>): <c>@Type</c>,
/// the first live component of that type, <c>@Type#name</c>, that component on the object of that name,
/// or <c>#name</c>, the object itself. It follows fields and properties, public or not, list and array
/// indices and method calls; a call's <c>(</c> follows the method name directly, so a value after a
/// path, <c>set A.b (1, 2, 3)</c>, is never taken for arguments. Every failure comes back as a message
/// naming the step that failed.
/// </summary>
public sealed class ObjectPath
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static
        | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    ObjectPath(ObjectReference? start, string root, IReadOnlyList<PathStep> steps, string text)
    {
        Start = start;
        Root = root;
        Steps = steps;
        Text = text;
    }

    /// <summary>The object the path starts at; null when it starts at a class's static members.</summary>
    public ObjectReference? Start { get; }
    /// <summary>True for <c>@Type...</c>: the path starts at a live component rather than at static members.</summary>
    public bool FromLive => Start?.TypeName != null;
    /// <summary>The class the path starts at; empty for a path from <c>#name</c>.</summary>
    public string Root { get; }
    public IReadOnlyList<PathStep> Steps { get; }
    /// <summary>The path exactly as the script wrote it.</summary>
    public string Text { get; }
    public bool EndsInCall => Steps.Count > 0 && Steps[^1].Kind == PathStepKind.Call;

    public override string ToString() => Text;

    public static Outcome<ObjectPath> Parse(string text)
    {
        var tokens = ScenarioLexer.Tokenize(text);
        if (!tokens.Ok) return Outcome<ObjectPath>.Failure(tokens.Error);
        var reader = new TokenReader(text, tokens.Value);
        var path = Read(reader);
        if (path.Ok && !reader.AtEnd)
            return Outcome<ObjectPath>.Failure($"unexpected {reader.Describe()} after the path `{path.Value.Text}`");
        return path;
    }

    internal static Outcome<ObjectPath> Read(TokenReader reader)
    {
        if (reader.AtEnd) return Outcome<ObjectPath>.Failure("expected a path such as Type.member, found the end of the line");
        int start = reader.Peek.Start;
        ObjectReference? from = null;
        string root;
        if (reader.PeekIs(ScenarioTokenKind.ObjectName))
        {
            from = new ObjectReference(null, (string)reader.Next().Value!);
            root = "";
        }
        else
        {
            bool live = reader.Skip(ScenarioTokenKind.Symbol, "@");
            if (!reader.PeekIs(ScenarioTokenKind.Word))
                return Outcome<ObjectPath>.Failure($"expected a path such as Type.member, found {reader.Describe()}");
            root = reader.Next().Text;
            if (live)
            {
                string? on = reader.PeekIs(ScenarioTokenKind.ObjectName) && Adjacent(reader) ? (string)reader.Next().Value! : null;
                from = new ObjectReference(root, on);
            }
        }

        var steps = new List<PathStep>();
        while (true)
        {
            if (reader.Skip(ScenarioTokenKind.Symbol, "."))
            {
                if (!reader.PeekIs(ScenarioTokenKind.Word))
                    return Outcome<ObjectPath>.Failure($"expected a member name after `.`, found {reader.Describe()}");
                string name = reader.Next().Text;
                if (!(reader.PeekIs(ScenarioTokenKind.Symbol, "(") && Adjacent(reader)))
                {
                    steps.Add(PathStep.Member(name));
                    continue;
                }
                reader.Next();
                var args = new List<ScenarioLiteral>();
                while (!reader.Skip(ScenarioTokenKind.Symbol, ")"))
                {
                    if (args.Count > 0 && !reader.Skip(ScenarioTokenKind.Symbol, ","))
                        return Outcome<ObjectPath>.Failure($"expected `,` or `)` in the arguments of {name}, found {reader.Describe()}");
                    var arg = reader.ReadValue();
                    if (!arg.Ok) return Outcome<ObjectPath>.Failure(arg.Error);
                    if (arg.Value is null)
                        return Outcome<ObjectPath>.Failure($"expected {TokenReader.LiteralHint} as an argument of {name}, found {reader.Describe()}");
                    args.Add(arg.Value);
                }
                steps.Add(PathStep.Call(name, args));
            }
            else if (reader.Skip(ScenarioTokenKind.Symbol, "["))
            {
                if (!reader.PeekIs(ScenarioTokenKind.Number) || reader.Peek.Value is not int index || index < 0)
                    return Outcome<ObjectPath>.Failure($"expected an index (0 or more) inside [ ], found {reader.Describe()}");
                reader.Next();
                if (!reader.Skip(ScenarioTokenKind.Symbol, "]"))
                    return Outcome<ObjectPath>.Failure($"expected `]`, found {reader.Describe()}");
                steps.Add(PathStep.At(index));
            }
            else if (reader.PeekIs(ScenarioTokenKind.Symbol, "(") && Adjacent(reader))
            {
                string before = reader.Line[start..reader.Previous.End];
                return Outcome<ObjectPath>.Failure(steps.Count == 0 && from is null
                    ? $"`{root}(` calls a type; a call needs a method, e.g. {root}.Method()"
                    : $"`{before}(` calls what is not a method; a call needs a method, e.g. {before}.Method()");
            }
            else break;
        }
        return Outcome<ObjectPath>.Success(new ObjectPath(from, root, steps, reader.Line[start..reader.Previous.End]));
    }

    /// <summary>Whether the next token touches the one before it, as a call's `(` touches its method.</summary>
    static bool Adjacent(TokenReader reader) => reader.Peek.Start == reader.Previous.End;

    /// <summary>The value at the end of the path (a call's result; null for a method returning nothing).</summary>
    public Outcome<object?> Evaluate(IScenarioHost host, GameTypes types)
    {
        var walked = Walk(host, types, Steps.Count);
        return walked.Ok ? Outcome<object?>.Success(walked.Value.Current) : Outcome<object?>.Failure(walked.Error);
    }

    /// <summary>
    /// Stores a literal, converted to the type of the field, property or element the path ends in,
    /// and returns the stored value. An object value is looked up first and handed over as the member
    /// wants it (a scene object as itself, its transform or its component of the member's type). A struct
    /// on the way (a position, a colour) is a copy, so it is written back up the path until a reference holds it.
    /// </summary>
    public Outcome<object?> Assign(IScenarioHost host, GameTypes types, object? literal)
    {
        if (Steps.Count == 0)
            return Outcome<object?>.Failure($"`{Text}` is {(Start is null ? "a type" : "an object")}; only a member or an element can be set");
        var last = Steps[^1];
        if (last.Kind == PathStepKind.Call) return Outcome<object?>.Failure($"`{Text}` is a call; only a member or an element can be set");

        var walkedOutcome = Walk(host, types, Steps.Count - 1);
        if (!walkedOutcome.Ok) return Outcome<object?>.Failure(walkedOutcome.Error);
        var walked = walkedOutcome.Value;
        if (!walked.IsStatic && walked.Current is null)
            return Outcome<object?>.Failure($"`{walked.Where}` is null, so `{Text}` can't be reached");

        var targetType = TypeAt(walked.Current, walked.CurrentType, walked.IsStatic, last, walked.Where);
        if (!targetType.Ok) return Outcome<object?>.Failure(targetType.Error);
        var given = Resolve(literal, host, types);
        if (!given.Ok) return Outcome<object?>.Failure(given.Error);
        if (!LiteralConversion.TryConvert(given.Value, targetType.Value, out var value, out _))
            return Outcome<object?>.Failure($"cannot set `{Text}` ({targetType.Value.Name}) to {LiteralConversion.Describe(literal)}");
        var stored = Store(walked.Current, walked.CurrentType, walked.IsStatic, last, value, walked.Where);
        if (stored != null) return Outcome<object?>.Failure(stored);

        object? changed = walked.Current;
        for (int k = walked.Frames.Count - 1; k >= 0 && changed is not null && changed.GetType().IsValueType; k--)
        {
            var frame = walked.Frames[k];
            if (frame.Step.Kind == PathStepKind.Call)
                return Outcome<object?>.Failure($"`{frame.Where}{StepText(frame.Step)}` returns a copy of a {changed.GetType().Name}; setting a member on it changes nothing");
            stored = Store(frame.Owner, frame.OwnerType, frame.IsStatic, frame.Step, changed, frame.Where);
            if (stored != null) return Outcome<object?>.Failure(stored);
            changed = frame.Owner;
        }
        return Outcome<object?>.Success(value);
    }

    /// <summary>One step taken: what it was taken on (for writing structs back) and the path text up to it.</summary>
    readonly record struct Frame(object? Owner, Type OwnerType, bool IsStatic, PathStep Step, string Where);

    readonly record struct Walked(List<Frame> Frames, object? Current, Type CurrentType, bool IsStatic, string Where);

    Outcome<Walked> Walk(IScenarioHost host, GameTypes types, int stepCount)
    {
        object? current = null;
        Type currentType;
        bool isStatic = Start is null;
        string where = Start?.Text ?? Root;
        if (Start is null)
        {
            var rootType = types.Find(Root);
            if (!rootType.Ok) return Outcome<Walked>.Failure(rootType.Error);
            currentType = rootType.Value;
        }
        else
        {
            var found = Start.Resolve(host, types);
            if (!found.Ok) return Outcome<Walked>.Failure(found.Error);
            current = found.Value;
            currentType = current.GetType();
        }

        var frames = new List<Frame>(stepCount);
        for (int i = 0; i < stepCount; i++)
        {
            var step = Steps[i];
            var taken = Take(current, currentType, isStatic, step, where, host, types);
            if (!taken.Ok) return Outcome<Walked>.Failure(taken.Error);
            frames.Add(new Frame(current, currentType, isStatic, step, where));

            where += StepText(step);
            // A destroyed scene object or component reads as empty, as everywhere in the game.
            current = taken.Value is SceneObject o && !o.Alive() || taken.Value is Component c && !c.Alive() ? null : taken.Value;
            if (current is null && i + 1 < stepCount)
                return Outcome<Walked>.Failure($"`{where}` is null, so `{Text}` can't be reached");
            currentType = current?.GetType() ?? typeof(object);
            isStatic = false;
        }
        return Outcome<Walked>.Success(new Walked(frames, current, currentType, isStatic, where));
    }

    /// <summary>A value of the script as the game sees it: an object value looked up, anything else as it is.</summary>
    internal static Outcome<object?> Resolve(object? value, IScenarioHost host, GameTypes types)
    {
        if (value is not ObjectReference reference) return Outcome<object?>.Success(value);
        var found = reference.Resolve(host, types);
        return found.Ok ? Outcome<object?>.Success(found.Value) : Outcome<object?>.Failure(found.Error);
    }

    static Outcome<object?> Take(object? owner, Type ownerType, bool isStatic, PathStep step, string where, IScenarioHost host, GameTypes types)
    {
        try
        {
            switch (step.Kind)
            {
                case PathStepKind.Member:
                    var member = FindMember(ownerType, isStatic, step.Name);
                    if (!member.Ok) return Outcome<object?>.Failure(member.Error);
                    return Outcome<object?>.Success(member.Value is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)member.Value).GetValue(owner));
                case PathStepKind.Index:
                    var list = AsList(owner, isStatic, step.Index, where);
                    if (!list.Ok) return Outcome<object?>.Failure(list.Error);
                    return Outcome<object?>.Success(list.Value.Get(step.Index));
                default:
                    return Invoke(owner, ownerType, isStatic, step, host, types);
            }
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } thrown } ? thrown : e;
            return Outcome<object?>.Failure($"`{where}{StepText(step)}` threw {inner.GetType().Name}: {inner.Message}");
        }
    }

    static Outcome<Type> TypeAt(object? owner, Type ownerType, bool isStatic, PathStep step, string where)
    {
        if (step.Kind == PathStepKind.Index)
        {
            var list = AsList(owner, isStatic, step.Index, where);
            return list.Ok ? Outcome<Type>.Success(list.Value.ElementType) : Outcome<Type>.Failure(list.Error);
        }
        var member = FindMember(ownerType, isStatic, step.Name);
        if (!member.Ok) return Outcome<Type>.Failure(member.Error);
        return Outcome<Type>.Success(member.Value is FieldInfo field ? field.FieldType : ((PropertyInfo)member.Value).PropertyType);
    }

    /// <summary>Writes a value already of the right type; returns an error line or null.</summary>
    static string? Store(object? owner, Type ownerType, bool isStatic, PathStep step, object? value, string where)
    {
        string target = where + StepText(step);
        try
        {
            if (step.Kind == PathStepKind.Index)
            {
                var list = AsList(owner, isStatic, step.Index, where);
                if (!list.Ok) return list.Error;
                list.Value.Set(step.Index, value);
                return null;
            }
            var member = FindMember(ownerType, isStatic, step.Name);
            if (!member.Ok) return member.Error;
            switch (member.Value)
            {
                case FieldInfo { IsLiteral: true } or FieldInfo { IsInitOnly: true }:
                    return $"`{target}` is read-only";
                case FieldInfo field:
                    field.SetValue(owner, value);
                    return null;
                case PropertyInfo { SetMethod: null }:
                    return $"`{target}` is read-only";
                default:
                    ((PropertyInfo)member.Value).SetValue(owner, value);
                    return null;
            }
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } thrown } ? thrown : e;
            return $"setting `{target}` threw {inner.GetType().Name}: {inner.Message}";
        }
    }

    static Outcome<MemberInfo> FindMember(Type type, bool isStatic, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            MemberInfo? found = t.GetField(name, Declared)
                ?? (MemberInfo?)t.GetProperties(Declared).FirstOrDefault(p => p.Name == name && p.GetIndexParameters().Length == 0);
            if (found is null) continue;
            bool memberIsStatic = found is FieldInfo f ? f.IsStatic : ((PropertyInfo)found).GetMethod?.IsStatic ?? ((PropertyInfo)found).SetMethod!.IsStatic;
            if (isStatic && !memberIsStatic)
                return Outcome<MemberInfo>.Failure($"`{name}` on `{type.Name}` belongs to an instance; reach it through a static field or @{type.Name}");
            return Outcome<MemberInfo>.Success(found);
        }
        return Outcome<MemberInfo>.Failure($"unknown member `{name}` on `{type.Name}`{Suggestion(type, name)}");
    }

    /// <summary>The game's names mix cases (AIref, uIController), so a near miss in case gets named.</summary>
    static string Suggestion(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var near = t.GetMembers(Declared).FirstOrDefault(m => m is FieldInfo or PropertyInfo or MethodInfo
                && string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
            if (near != null) return $" (did you mean `{near.Name}`?)";
        }
        return "";
    }

    static Outcome<object?> Invoke(object? owner, Type ownerType, bool isStatic, PathStep step, IScenarioHost host, GameTypes types)
    {
        var candidates = new List<MethodInfo>();
        var seen = new HashSet<string>();
        for (var t = ownerType; t != null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Declared))
            {
                // An override or a hiding method is met again on the base class; the most derived one stands.
                if (method.Name == step.Name && !method.IsGenericMethodDefinition && seen.Add(Signature(method)))
                    candidates.Add(method);
            }
        }
        if (candidates.Count == 0)
            return Outcome<object?>.Failure($"unknown method `{step.Name}` on `{ownerType.Name}`{Suggestion(ownerType, step.Name)}");
        if (isStatic && candidates.All(m => !m.IsStatic))
            return Outcome<object?>.Failure($"`{step.Name}` on `{ownerType.Name}` belongs to an instance; reach it through a static field or @{ownerType.Name}");

        // Object values are looked up once for all the overloads; one that is not found names itself.
        var given = new object?[step.Args.Count];
        for (int i = 0; i < given.Length; i++)
        {
            var arg = Resolve(step.Args[i].Value, host, types);
            if (!arg.Ok) return Outcome<object?>.Failure(arg.Error);
            given[i] = arg.Value;
        }

        MethodInfo? best = null;
        object?[] bestArgs = [];
        int bestCost = LiteralConversion.Impossible;
        var tied = new List<MethodInfo>();
        foreach (var method in candidates)
        {
            if (isStatic && !method.IsStatic) continue;
            var parameters = method.GetParameters();
            if (step.Args.Count > parameters.Length || parameters.Skip(step.Args.Count).Any(p => !p.HasDefaultValue)) continue;

            var args = new object?[parameters.Length];
            int cost = 0;
            for (int i = 0; i < parameters.Length && cost != LiteralConversion.Impossible; i++)
            {
                if (i >= step.Args.Count) { args[i] = Type.Missing; continue; }
                if (!LiteralConversion.TryConvert(given[i], parameters[i].ParameterType, out args[i], out int argCost))
                    cost = LiteralConversion.Impossible;
                else cost += argCost;
            }
            if (cost == LiteralConversion.Impossible || cost > bestCost) continue;
            if (cost < bestCost) tied.Clear();
            tied.Add(method);
            (best, bestArgs, bestCost) = (method, args, cost);
        }

        string call = $"{ownerType.Name}.{step.Name}({string.Join(", ", step.Args.Select(a => a.Text))})";
        if (best is null)
            return Outcome<object?>.Failure($"no overload fits {call}; there are {string.Join(", ", candidates.Select(Signature))}");
        if (tied.Count > 1)
            return Outcome<object?>.Failure($"{call} is ambiguous between {string.Join(" and ", tied.Select(Signature))}");
        return Outcome<object?>.Success(best.Invoke(best.IsStatic ? null : owner, bestArgs));
    }

    static string Signature(MethodInfo method) =>
        $"{method.Name}({string.Join(", ", method.GetParameters().Select(p => p.ParameterType.Name + " " + p.Name))})";

    static Outcome<IndexedList> AsList(object? owner, bool isStatic, int index, string where)
    {
        if (isStatic || owner is null) return Outcome<IndexedList>.Failure($"`{where}` is a type, which has no elements");
        var list = IndexedList.Of(owner);
        if (list is null) return Outcome<IndexedList>.Failure($"`{where}` is a {owner.GetType().Name}, which has no index");
        if (index >= list.Count)
            return Outcome<IndexedList>.Failure($"index {index} is out of range: `{where}` has {list.Count} element{(list.Count == 1 ? "" : "s")}");
        return Outcome<IndexedList>.Success(list);
    }

    static string StepText(PathStep step) => step.Kind switch
    {
        PathStepKind.Member => "." + step.Name,
        PathStepKind.Index => $"[{step.Index}]",
        _ => $".{step.Name}({string.Join(", ", step.Args.Select(a => a.Text))})",
    };
}
