/*
 * Wraps an indexable object in a getter, an optional setter, a count and an element type. Of picks
 * the wrapping by trying one-dimensional arrays, then IList, then IReadOnlyList through
 * reflection, and gives null for anything else, such as a plain string. Count is read once at
 * wrapping, while Get and Set reach the live object.
 */
using System.Collections;
using System.Reflection;

namespace Nagaram.Engine.Automation;

/// <summary>One view over the things a path can index: arrays, lists (IList) and read-only lists.</summary>
sealed class IndexedList
{
    readonly Func<int, object?> get;
    readonly Action<int, object?>? set;

    IndexedList(int count, Type elementType, Func<int, object?> get, Action<int, object?>? set)
    {
        Count = count;
        ElementType = elementType;
        this.get = get;
        this.set = set;
    }

    public int Count { get; }
    public Type ElementType { get; }

    public object? Get(int index) => get(index);

    public void Set(int index, object? value)
    {
        // Only the IReadOnlyList route leaves the setter null; a read-only IList has a setter here
        // and refuses the write itself.
        if (set is null) throw new NotSupportedException("the list is read-only");
        set(index, value);
    }

    public static IndexedList? Of(object target)
    {
        if (target is Array { Rank: 1 } array)
            return new(array.Length, array.GetType().GetElementType()!, array.GetValue, (i, v) => array.SetValue(v, i));
        var interfaces = target.GetType().GetInterfaces();
        if (target is IList list)
        {
            // A list without a generic interface, such as ArrayList, falls back to object as its
            // element type.
            var typed = interfaces.FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>));
            return new(list.Count, typed?.GetGenericArguments()[0] ?? typeof(object), i => list[i], (i, v) => list[i] = v);
        }
        var readOnly = interfaces.FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyList<>));
        if (readOnly is null) return null;
        var element = readOnly.GetGenericArguments()[0];
        var item = readOnly.GetProperty("Item")!;
        // Count is declared on IReadOnlyCollection, and reflection on an interface does not return
        // members it inherits, so asking IReadOnlyList for it would give null.
        var count = typeof(IReadOnlyCollection<>).MakeGenericType(element).GetProperty("Count")!;
        return new((int)count.GetValue(target)!, element, i => item.GetValue(target, [i]), null);
    }
}
