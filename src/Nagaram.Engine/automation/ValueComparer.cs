using System.Collections;
using System.Numerics;

namespace Nagaram.Engine.Automation;

/// <summary>
/// The comparisons of <c>expect</c>. Numbers compare by value whatever their types, floats
/// within <see cref="Tolerance"/>; vectors component by component within <see cref="VectorTolerance"/>;
/// enums match their names or numbers; strings compare ordinally; a scene object matches itself,
/// its transform and its components.
/// </summary>
public static class ValueComparer
{
    public const double Tolerance = 1e-4;
    /// <summary>
    /// Positions come out of the physics with float noise (a body at rest drifts by a few 1e-5), so
    /// vectors match within a millimetre rather than the number tolerance.
    /// </summary>
    public const float VectorTolerance = 1e-3f;

    static readonly (string Symbol, CompareOp Op)[] symbols =
    [
        ("==", CompareOp.Equal), ("!=", CompareOp.NotEqual), ("<", CompareOp.Less), ("<=", CompareOp.LessOrEqual),
        (">", CompareOp.Greater), (">=", CompareOp.GreaterOrEqual), ("contains", CompareOp.Contains),
    ];

    public static string Symbol(CompareOp op) => symbols.First(s => s.Op == op).Symbol;

    public static CompareOp? FromSymbol(string text)
    {
        foreach (var (symbol, op) in symbols)
            if (symbol == text) return op;
        return null;
    }

    public static Outcome<bool> Compare(object? actual, CompareOp op, object? expected)
    {
        switch (op)
        {
            case CompareOp.Equal: return Outcome<bool>.Success(AreEqual(actual, expected));
            case CompareOp.NotEqual: return Outcome<bool>.Success(!AreEqual(actual, expected));
            case CompareOp.Contains: return Contains(actual, expected);
        }

        // An enum orders by its number, so `expect X.state >= 2` reads as it would in C#.
        if (actual is Enum && IsIntegral(expected)) actual = Convert.ToDecimal(actual);

        int order;
        if (IsNumber(actual) && IsNumber(expected))
            order = AreEqual(actual, expected) ? 0 : NumberOrder(actual!, expected!);
        else if (actual is string a && expected is string b)
            order = string.CompareOrdinal(a, b);
        else
            return Outcome<bool>.Failure($"cannot order {Describe(actual)} against {Describe(expected)}");

        return Outcome<bool>.Success(op switch
        {
            CompareOp.Less => order < 0,
            CompareOp.LessOrEqual => order <= 0,
            CompareOp.Greater => order > 0,
            _ => order >= 0,
        });
    }

    public static bool AreEqual(object? actual, object? expected)
    {
        if (actual is null || expected is null) return actual is null && expected is null;
        if (actual is Enum e)
        {
            if (expected is string name) return e.ToString() == name;
            if (IsIntegral(expected)) return Convert.ToDecimal(actual) == Convert.ToDecimal(expected);
        }
        if (IsNumber(actual) && IsNumber(expected))
        {
            if (IsIntegral(actual) && IsIntegral(expected)) return Convert.ToDecimal(actual) == Convert.ToDecimal(expected);
            double x = Convert.ToDouble(actual), y = Convert.ToDouble(expected);
            // A float far from zero can't hold the literal within the tolerance (12345.678f is off by 2e-4),
            // yet it is exactly what `set` stores from that literal, so that counts as equal too.
            return Math.Abs(x - y) <= Tolerance || (actual is float f && f == (float)y);
        }
        if (actual is Vector3 a3 && expected is Vector3 e3) return Near(a3.X, e3.X) && Near(a3.Y, e3.Y) && Near(a3.Z, e3.Z);
        if (actual is Vector2 a2 && expected is Vector2 e2) return Near(a2.X, e2.X) && Near(a2.Y, e2.Y);
        if (IsSceneThing(expected) && IsSceneThing(actual))
        {
            // Two components are the same only as one component; else it is enough to be parts of one object.
            if (actual is Component && expected is Component) return ReferenceEquals(actual, expected);
            var owner = SceneValues.ObjectOf(actual);
            return owner != null && owner == SceneValues.ObjectOf(expected);
        }
        if (expected is string text && actual is not string) return ValueText.Format(actual) == text;
        return actual.Equals(expected);
    }

    static bool IsSceneThing(object? value) => value is SceneObject or Transform or Component;

    static bool Near(float x, float y) => MathF.Abs(x - y) <= VectorTolerance;

    static Outcome<bool> Contains(object? actual, object? expected)
    {
        if (actual is string haystack)
        {
            if (expected is not string needle)
                return Outcome<bool>.Failure($"a string can only contain a string, not {Describe(expected)}");
            return Outcome<bool>.Success(haystack.Contains(needle, StringComparison.Ordinal));
        }
        if (actual is IEnumerable items)
        {
            foreach (var item in items)
                if (AreEqual(item, expected)) return Outcome<bool>.Success(true);
            return Outcome<bool>.Success(false);
        }
        return Outcome<bool>.Failure($"contains needs a string or a collection, found {Describe(actual)}");
    }

    static int NumberOrder(object x, object y)
    {
        if (IsIntegral(x) && IsIntegral(y)) return Convert.ToDecimal(x).CompareTo(Convert.ToDecimal(y));
        return Convert.ToDouble(x).CompareTo(Convert.ToDouble(y));
    }

    static bool IsNumber(object? value) => value is not Enum && (IsIntegral(value) || value is float or double or decimal);

    static bool IsIntegral(object? value) => value is not Enum && value is sbyte or byte or short or ushort or int or uint or long or ulong;

    static string Describe(object? value) => value is null ? "null" : $"{ValueText.Format(value)} ({value.GetType().Name})";
}
