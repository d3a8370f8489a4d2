using System.Globalization;
using System.Numerics;

namespace Nagaram.Engine.Automation;

/// <summary>
/// Turns a script value into a value of a member's or parameter's type. The cost ranks
/// overloads: an exact type beats a widening number, which beats a number into an enum, which
/// beats a scene object handed over as its transform or one of its components.
/// </summary>
static class LiteralConversion
{
    public const int Impossible = int.MaxValue;

    public static bool TryConvert(object? literal, Type target, out object? value, out int cost)
    {
        value = null;
        cost = Impossible;
        var underlying = Nullable.GetUnderlyingType(target);
        if (literal is null)
        {
            if (target.IsValueType && underlying is null) return false;
            cost = 0;
            return true;
        }
        target = underlying ?? target;

        if (target == literal.GetType()) { value = literal; cost = 0; return true; }
        if (target.IsEnum) return ToEnum(literal, target, out value, out cost);
        if (literal is int or long && IsIntegral(target))
        {
            try { value = Convert.ChangeType(literal, target, System.Globalization.CultureInfo.InvariantCulture); }
            catch (OverflowException) { return false; }
            cost = 1;
            return true;
        }
        if (literal is int or long or double && target == typeof(double)) { value = Convert.ToDouble(literal); cost = 2; return true; }
        if (literal is int or long or double && target == typeof(float)) { value = Convert.ToSingle(literal); cost = 2; return true; }
        if (literal is int or long or double && target == typeof(decimal)) { value = Convert.ToDecimal(literal); cost = 2; return true; }
        if (target.IsInstanceOfType(literal)) { value = literal; cost = 4; return true; }
        if (SceneValues.ObjectOf(literal) is { } owner) return FromObject(owner, target, out value, out cost);
        return false;
    }

    /// <summary>
    /// A scene object, its transform or a component of it, where another of these is wanted: the
    /// object, its transform, or its component of the wanted type (none there: no conversion). Where
    /// overloads take several, its transform is the plainer reading, then the object, then another component.
    /// </summary>
    static bool FromObject(SceneObject owner, Type target, out object? value, out int cost)
    {
        value = null;
        cost = Impossible;
        if (target == typeof(Transform)) (value, cost) = (owner.transform, 5);
        else if (target == typeof(SceneObject)) (value, cost) = (owner, 6);
        else if (typeof(Component).IsAssignableFrom(target) && owner.GetComponent(target) is { } component) (value, cost) = (component, 7);
        return value != null;
    }

    static bool ToEnum(object literal, Type target, out object? value, out int cost)
    {
        value = null;
        cost = Impossible;
        if (literal is int or long)
        {
            value = Enum.ToObject(target, Convert.ToInt64(literal));
            cost = 3;
            return true;
        }
        if (literal is string name && Enum.TryParse(target, name, ignoreCase: false, out var parsed)
            && Enum.IsDefined(target, parsed!))
        {
            value = parsed;
            cost = 3;
            return true;
        }
        return false;
    }

    static bool IsIntegral(Type type) => Type.GetTypeCode(type) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    /// <summary>How a literal reads in an error line: strings quoted, the rest as the script writes them.</summary>
    public static string Describe(object? literal) => literal switch
    {
        string s => $"\"{s}\"",
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y})"),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y}, {v.Z})"),
        ObjectReference reference => reference.Text,
        _ => ValueText.Format(literal),
    };
}
