using System.Linq.Expressions;
using System.Reflection;

namespace Nagaram.Game.Hub;

/// <summary>When a class-wide field is put back.</summary>
public enum ClassWideReset
{
    /// <summary>The hub's first step puts it back at each load of the game scene.</summary>
    EachLoad,
    /// <summary>Its owner writes it as the scene comes up (an instance publishing itself, the hub's registry); a load overwrites it.</summary>
    Published,
    /// <summary>It survives loads; only a new run starts it afresh.</summary>
    KeptAcrossLoads,
}

/// <summary>
/// One class-wide field of the game (or every class-wide field of one type, put back by that type's own
/// reset): when it is put back and to what. A new run (the executable's start, each test) starts every
/// one of them afresh.
/// </summary>
public sealed class ClassWideField
{
    public ClassWideReset when { get; }
    /// <summary>Who writes it, or why it is kept.</summary>
    public string note { get; }
    /// <summary>The field or property; null when a whole type is covered by its own reset.</summary>
    public MemberInfo? member { get; }
    /// <summary>The type whose every class-wide field this entry covers, when it is one of those.</summary>
    public Type? wholeType { get; }
    readonly Func<object?>? start;
    readonly Action? reset;

    ClassWideField(ClassWideReset when, string note, MemberInfo? member, Type? wholeType, Func<object?>? start, Action? reset)
    {
        this.when = when;
        this.note = note;
        this.member = member;
        this.wholeType = wholeType;
        this.start = start;
        this.reset = reset;
    }

    /// <summary>A field the hub's first step puts back to <paramref name="value"/> at each load.</summary>
    public static ClassWideField EachLoad<T>(Expression<Func<T>> field, T value) =>
        new(ClassWideReset.EachLoad, "the hub's first step", Member(field), null, () => value, null);

    /// <summary>A field its owner writes as the scene comes up; a new run starts it at <paramref name="start"/>.</summary>
    public static ClassWideField Published<T>(Expression<Func<T>> field, string by, Func<T> start) =>
        new(ClassWideReset.Published, by, Member(field), null, () => start(), null);

    /// <summary>A field its owner writes as the scene comes up; a new run empties it.</summary>
    public static ClassWideField Published<T>(Expression<Func<T>> field, string by) =>
        new(ClassWideReset.Published, by, Member(field), null, () => default(T), null);

    /// <summary>A field that survives loads; a new run starts it at <paramref name="start"/>.</summary>
    public static ClassWideField Kept<T>(Expression<Func<T>> field, string why, Func<T> start) =>
        new(ClassWideReset.KeptAcrossLoads, why, Member(field), null, () => start(), null);

    /// <summary>A kept collection that a new run empties.</summary>
    public static ClassWideField KeptCleared<T>(Expression<Func<T>> field, string why) where T : System.Collections.IEnumerable =>
        new(ClassWideReset.KeptAcrossLoads, why, Member(field), null, null, () => Clear(Read(Member(field))));

    /// <summary>Every class-wide field of a type that survives loads and has a reset of its own, run at a new run.</summary>
    public static ClassWideField KeptByOwnReset(Type type, Action reset, string why) =>
        new(ClassWideReset.KeptAcrossLoads, why, null, type, null, reset);

    /// <summary>
    /// A type whose class-wide fields are not game state (figures about the last city build, what fontconfig
    /// answered about this machine, a benchmark's sink): nothing to put back.
    /// </summary>
    public static ClassWideField NotGameState(Type type, string why) =>
        new(ClassWideReset.KeptAcrossLoads, why, null, type, null, static () => { });

    /// <summary>Puts the field back to its value for a load (an entry of another kind is left alone).</summary>
    public void PutBackForLoad()
    {
        if (when == ClassWideReset.EachLoad) Write(member!, start!());
    }

    /// <summary>Puts the field back to the value a new run starts with.</summary>
    public void StartAfresh()
    {
        if (reset != null) reset();
        else Write(member!, start!());
    }

    /// <summary>Whether this entry covers that field (directly, through its property, or through its whole type).</summary>
    public bool Covers(FieldInfo field)
    {
        if (wholeType != null) return field.DeclaringType == wholeType;
        if (member is FieldInfo f) return f == field;
        if (member is PropertyInfo p) return field.DeclaringType == p.DeclaringType && field.Name == $"<{p.Name}>k__BackingField";
        return false;
    }

    public string Name => member != null ? $"{member.DeclaringType!.Name}.{member.Name}" : $"{wholeType!.Name}.*";

    static MemberInfo Member(LambdaExpression field) =>
        field.Body is MemberExpression { Member: FieldInfo or PropertyInfo } m ? m.Member
            : throw new ArgumentException($"{field} does not name a class-wide field");

    static object? Read(MemberInfo m) => m is FieldInfo f ? f.GetValue(null) : ((PropertyInfo)m).GetValue(null);

    static void Write(MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(null, value);
        else
        {
            var p = (PropertyInfo)m;
            // A property with a private setter is still the owner's field; the reset may write it.
            var setter = p.GetSetMethod(nonPublic: true) ?? throw new InvalidOperationException($"{p.DeclaringType!.Name}.{p.Name} cannot be written");
            setter.Invoke(null, [value]);
        }
    }

    static void Clear(object? collection)
    {
        if (collection == null) return;
        var clear = collection.GetType().GetMethod("Clear", Type.EmptyTypes) ?? throw new InvalidOperationException($"{collection.GetType().Name} has no Clear");
        clear.Invoke(collection, null);
    }
}
