using System.Collections;
using System.Globalization;

namespace Nagaram.Engine.Automation;

/// <summary>
/// How values read in print and FAIL lines: the same on every machine (invariant culture),
/// floats in their shortest round-trip form, true/false and null in lower case, strings bare.
/// </summary>
public static class ValueText
{
    public static string Format(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Format)) + "]",
        _ => value.ToString() ?? "null",
    };
}
