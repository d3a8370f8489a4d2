/*
 * Pins down how scenario scripts compare and print values. The comparison tests turn an operator
 * symbol into an operator with FromSymbol, pass it to Compare, and check either the boolean result
 * or the error text. The printing tests call ValueText.Format, whose output also appears inside
 * those error texts, so a change in formatting can break both groups.
 */
using System.Numerics;
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class ValueComparerTests
{
    /// <summary>
    /// Each row is actual, operator, expected, result. Casting ulong.MaxValue to long would give
    /// -1, so that row fails if both sides are simply narrowed to long. A float's rounding at
    /// 12345.678 is about 0.00027, more than the 0.0002 that must separate 1.0002 from 1, so one
    /// fixed tolerance on the widened values can't satisfy both rows. "B" sorts below "a" because
    /// ordinal order compares 66 with 97.
    /// </summary>
    public static TheoryData<object?, string, object?, bool> Cases => new()
    {
        // Numbers compare by value across types.
        { 5, "==", 5L, true },
        { (byte)5, "==", 5, true },
        { 5L, "!=", 6, true },
        { 3000000000L, ">", 5, true },
        { ulong.MaxValue, ">", long.MaxValue, true },
        { 2.5f, "==", 2.5, true },
        { 100, "==", 100.0, true },
        { 1.00005, "==", 1, true },
        { 1.0002, "==", 1, false },
        { 1.0002, "!=", 1, true },
        { 0.1f + 0.2f, "==", 0.3, true },
        { 12345.678f, "==", 12345.678, true },
        { 12345.6f, "==", 12345.678, false },
        // Within the tolerance a value is equal, so it is neither below nor above.
        { 1.00005, "<", 1, false },
        { 1.00005, "<=", 1, true },
        { 0.99995, ">=", 1, true },
        { 0.9, "<", 1, true },
        { 2, "<=", 1.5, false },
        { -1, ">", -2.5, true },
        // Strings compare ordinally.
        { "abc", "==", "abc", true },
        { "abc", "==", "ABC", false },
        { "B", "<", "a", true },
        { "apple", ">=", "apple", true },
        // Null equals only null.
        { null, "==", null, true },
        { null, "==", 0, false },
        { "x", "!=", null, true },
        // Enums match their names or their numbers.
        { FixtureMode.Driving, "==", "Driving", true },
        { FixtureMode.Driving, "==", "driving", false },
        { FixtureMode.Driving, "==", 1, true },
        { FixtureMode.Flying, "!=", 1, true },
        { FixtureMode.Flying, ">", 1, true },
        // Booleans, and other values against their printed form.
        { true, "==", true, true },
        { false, "==", true, false },
        { new Vector3(1, 2, 3), "==", "<1, 2, 3>", true },
        // contains: substrings and collection elements.
        { "Money: 500", "contains", "500", true },
        { "Money: 500", "contains", "money", false },
        { new List<int> { 1, 2, 3 }, "contains", 2, true },
        { new[] { 1.5f, 2.5f }, "contains", 2.5, true },
        { new[] { "a", "b" }, "contains", "c", false },
        { new[] { FixtureMode.Flying }, "contains", "Flying", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Comparisons_follow_the_value_rules(object? actual, string op, object? expected, bool result)
    {
        var compared = ValueComparer.Compare(actual, ValueComparer.FromSymbol(op)!.Value, expected);

        // Ok is asserted first, with the error as its message, so a refused comparison shows its
        // reason instead of a bare wrong value.
        Assert.True(compared.Ok, compared.Error);
        Assert.Equal(result, compared.Value);
    }

    /// <summary>
    /// A refused comparison returns Ok false with a text and does not throw. The string "5" is not
    /// parsed to make it orderable against a number, and null is printed without a type name.
    /// </summary>
    [Theory]
    [InlineData(true, "<", 1, "cannot order true (Boolean) against 1 (Int32)")]
    [InlineData("5", ">", 1, "cannot order 5 (String) against 1 (Int32)")]
    [InlineData(null, "<", 1, "cannot order null against 1 (Int32)")]
    [InlineData(5, "contains", 5, "contains needs a string or a collection, found 5 (Int32)")]
    [InlineData("abc", "contains", 1, "a string can only contain a string, not 1 (Int32)")]
    public void Comparisons_that_make_no_sense_are_errors(object? actual, string op, object? expected, string error)
    {
        var compared = ValueComparer.Compare(actual, ValueComparer.FromSymbol(op)!.Value, expected);

        Assert.False(compared.Ok);
        Assert.Equal(error, compared.Error);
    }

    /// <summary>
    /// Floats print in their own short form: 0.1f gives "0.1", not the longer digits it would show
    /// once widened to double. Strings come out without added quotes.
    /// </summary>
    [Theory]
    [InlineData(null, "null")]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.0 / 3, "0.3333333333333333")]
    [InlineData(1e21, "1E+21")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1234567, "1234567")]
    [InlineData("as \"is\"", "as \"is\"")]
    [InlineData(FixtureMode.Flying, "Flying")]
    public void Values_print_the_same_on_every_machine(object? value, string expected)
    {
        Assert.Equal(expected, ValueText.Format(value));
    }

    [Fact]
    public void Values_print_without_the_local_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", which would also blur the comma between elements, so a
            // formatter that used the current culture would fail here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("[1.5, 2]", ValueText.Format(new[] { 1.5f, 2f }));
            Assert.Equal("<1.5, 2, 0>", ValueText.Format(new Vector3(1.5f, 2, 0)));
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion throws.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
