/*
 * Tests ObjectPath from text to value: Parse turns text into a root and steps, Evaluate walks them
 * by way of the host and GameTypes, and Assign stores a literal at the end of the walk. Failures
 * are checked in the stage they belong to, with malformed text refused by Parse and unresolved
 * names or unsuitable values reported by Evaluate or Assign. The paths run against PathFixture,
 * whose static state is reset before each case. Expected messages are part of the contract, since
 * a script writer relies on them to find the failing step.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class ObjectPathTests
{
    readonly FakeScenarioHost host = new();
    /// <summary>
    /// Type names are looked up in the assembly holding PathFixture, which is also why the two
    /// nested Twin types can clash.
    /// </summary>
    readonly GameTypes types = new([typeof(PathFixture).Assembly]);

    /// <summary>
    /// xUnit builds a new instance of this class for each case, so the reset keeps a value set in
    /// one case from leaking into the next.
    /// </summary>
    public ObjectPathTests() => PathFixture.Reset();

    /// <summary>
    /// Insists that parsing succeeds, so a failed outcome returned from here comes from evaluation.
    /// </summary>
    Outcome<object?> Evaluate(string text)
    {
        var path = ObjectPath.Parse(text);
        Assert.True(path.Ok, path.Error);
        return path.Value.Evaluate(host, types);
    }

    /// <summary>
    /// The call rows pin overload choice. Describe(5) takes the Int32 form over Single, while
    /// Describe(5, 1) widens 5 to Int64 and turns 1 into the enum value Driving; the name "Flying"
    /// works for the enum too. Pick(5) prefers long to double, and Join("a") fills in its omitted
    /// second argument.
    /// </summary>
    [Theory]
    [InlineData("PathFixture.unlocked[2]", "1")]
    [InlineData("PathFixture.secretCount", "3")]
    [InlineData("PathFixture.Limit", "10")]
    [InlineData("PathFixture.ReadOnlyProperty", "5")]
    [InlineData("PathFixture.instance.child.label", "kid")]
    [InlineData("PathFixture.instance.health", "100")]
    [InlineData("PathFixture.instance.Wallet", "40")]
    [InlineData("PathFixture.instance.baseSecret", "7")]
    [InlineData("PathFixture.names[1]", "b")]
    [InlineData("PathFixture.ring[2]", "20")]
    [InlineData("PathFixture.unlocked", "[1, 0, 1]")]
    [InlineData("PathFixture.instance.missing", "null")]
    [InlineData("PathFixture.instance.Name()", "derived")]
    [InlineData("PathFixture.Describe(5)", "int")]
    [InlineData("PathFixture.Describe(2.5)", "float")]
    [InlineData(@"PathFixture.Describe(""x"")", "string")]
    [InlineData("PathFixture.Describe(5, 1)", "long Driving")]
    [InlineData(@"PathFixture.Describe(5, ""Flying"")", "long Flying")]
    [InlineData("PathFixture.Pick(5)", "long")]
    [InlineData("PathFixture.Pick(5.0)", "double")]
    [InlineData(@"PathFixture.Join(""a"")", "a-")]
    [InlineData(@"PathFixture.Join(""a"", ""+"")", "a+")]
    [InlineData(@"PathFixture.Echo(""a (b), \""c\"" \u0B95"")", "a (b), \"c\" \u0B95")]
    [InlineData("PathFixture.MakeVector().Y", "1")]
    public void Paths_reach_static_and_instance_members_elements_and_calls(string text, string expected)
    {
        var value = Evaluate(text);

        Assert.True(value.Ok, value.Error);
        // Values are compared as formatted text, so lists and null can share one theory with
        // numbers.
        Assert.Equal(expected, ValueText.Format(value.Value));
    }

    [Fact]
    public void An_at_path_starts_at_the_live_component_the_host_finds()
    {
        var live = new PathFixture { money = 250 };
        // The fake host looks up live components by exact type, so the key must be the type named
        // after the @.
        host.Live[typeof(PathFixture)] = live;

        Assert.Equal(250, Evaluate("@PathFixture.money").Value);
        Assert.True(Evaluate("@PathFixture.addmoney(50)").Ok);
        // The call has to act on the registered instance itself: 250 plus 50 gives 300 on the same
        // object.
        Assert.Equal(300, live.money);
    }

    /// <summary>
    /// Rows cover the ways a step can fail: unknown or ambiguous types, a wrong-case member, an
    /// instance member reached through its type, a bad index, a null midway, a throwing call and
    /// overloads that don't fit or tie. Tie(1, 1) is ambiguous because each overload is the better
    /// match for one of the two arguments.
    /// </summary>
    [Theory]
    [InlineData("NoSuchType.x", "unknown type `NoSuchType`")]
    [InlineData("Twin.value", "type name `Twin` is ambiguous: Nagaram.Engine.Tests.Automation.AmbiguityA+Twin, Nagaram.Engine.Tests.Automation.AmbiguityB+Twin")]
    [InlineData("PathFixture.nothing", "unknown member `nothing` on `PathFixture`")]
    [InlineData("PathFixture.Instance", "unknown member `Instance` on `PathFixture` (did you mean `instance`?)")]
    [InlineData("PathFixture.money", "`money` on `PathFixture` belongs to an instance; reach it through a static field or @PathFixture")]
    [InlineData("PathFixture.addmoney(1)", "`addmoney` on `PathFixture` belongs to an instance; reach it through a static field or @PathFixture")]
    [InlineData("PathFixture.unlocked[3]", "index 3 is out of range: `PathFixture.unlocked` has 3 elements")]
    [InlineData("PathFixture.instance.missing.label", "`PathFixture.instance.missing` is null, so `PathFixture.instance.missing.label` can't be reached")]
    [InlineData("PathFixture.speed[0]", "`PathFixture.speed` is a Single, which has no index")]
    [InlineData("PathFixture.Throw()", "`PathFixture.Throw()` threw InvalidOperationException: boom")]
    [InlineData("PathFixture.nope()", "unknown method `nope` on `PathFixture`")]
    [InlineData("PathFixture.Describe(true)", "no overload fits PathFixture.Describe(true); there are Describe(Int32 x), Describe(Single x), Describe(String s), Describe(Int64 x, FixtureMode m)")]
    [InlineData("PathFixture.Describe(5, \"Swimming\")", "no overload fits PathFixture.Describe(5, \"Swimming\")")]
    [InlineData("PathFixture.Tie(1, 1)", "PathFixture.Tie(1, 1) is ambiguous between Tie(Int64 a, Double b) and Tie(Double a, Int64 b)")]
    [InlineData("@PathFixtureChild.label", "no live PathFixtureChild in the loaded scenes")]
    public void Paths_that_do_not_resolve_say_which_step_failed(string text, string expected)
    {
        var value = Evaluate(text);

        Assert.False(value.Ok);
        // Just the start is compared, so a row may stop before the list of overloads, as the
        // "Swimming" one does.
        Assert.StartsWith(expected, value.Error);
    }

    /// <summary>
    /// These fail before any type is looked up, so names like `a` and `f` need not exist on
    /// PathFixture.
    /// </summary>
    [Theory]
    [InlineData("PathFixture.", "expected a member name after `.`, found the end of the line")]
    [InlineData("PathFixture.a[", "expected an index (0 or more) inside [ ], found the end of the line")]
    [InlineData("PathFixture.a[-1]", "expected an index (0 or more) inside [ ], found `-1`")]
    [InlineData("PathFixture.a[1", "expected `]`, found the end of the line")]
    [InlineData("PathFixture.f(1 2)", "expected `,` or `)` in the arguments of f, found `2`")]
    [InlineData("PathFixture.f(x)", "expected a value (a number, a \"string\", true, false or null) as an argument of f, found `x`")]
    [InlineData("PathFixture(1)", "`PathFixture(` calls a type; a call needs a method, e.g. PathFixture.Method()")]
    [InlineData("1.x", "expected a path such as Type.member, found `1`")]
    [InlineData("PathFixture.a b", "unexpected `b` after the path `PathFixture.a`")]
    public void Malformed_paths_are_parse_errors(string text, string expected)
    {
        var path = ObjectPath.Parse(text);

        Assert.False(path.Ok);
        Assert.Equal(expected, path.Error);
    }

    [Fact]
    public void A_parsed_path_keeps_its_text_and_steps_as_written()
    {
        // The odd spacing is deliberate: Text must keep it exactly, while the parsed arguments
        // come out clean as "x y" and -2.
        var path = ObjectPath.Parse(@"@PathFixture.child.f( ""x y"" , -2 )[3]").Value;

        Assert.True(path.FromLive);
        Assert.Equal("PathFixture", path.Root);
        Assert.Equal(@"@PathFixture.child.f( ""x y"" , -2 )[3]", path.Text);
        // The root and the @ are held apart in Root and FromLive, so the steps begin at `child`.
        Assert.Equal([PathStepKind.Member, PathStepKind.Call, PathStepKind.Index], path.Steps.Select(s => s.Kind));
        Assert.Equal(["x y", -2], path.Steps[1].Args.Select(a => a.Value));
        Assert.Equal(3, path.Steps[2].Index);
    }

    /// <summary>
    /// Reads a value with the scenario lexer and token reader, so Assign receives what a script
    /// line would give it instead of a hand-made object.
    /// </summary>
    static object? Literal(string text) => new TokenReader(text, ScenarioLexer.Tokenize(text).Value).ReadLiteral()!.Value;

    /// <summary>
    /// The literal's type often differs from the member's: 3 goes into a Single, 1 into an enum as
    /// Driving, and "Flying" into the same enum by name.
    /// </summary>
    [Theory]
    [InlineData("PathFixture.speed", "3", "3")]
    [InlineData("PathFixture.speed", "2.5", "2.5")]
    [InlineData("PathFixture.ratio", "1", "1")]
    [InlineData("PathFixture.big", "5", "5")]
    [InlineData("PathFixture.flag", "true", "true")]
    [InlineData("PathFixture.title", @"""hi there""", "hi there")]
    [InlineData("PathFixture.title", "null", "null")]
    [InlineData("PathFixture.mode", @"""Flying""", "Flying")]
    [InlineData("PathFixture.mode", "1", "Driving")]
    [InlineData("PathFixture.instance.money", "7", "7")]
    [InlineData("PathFixture.instance.Wallet", "9", "9")]
    [InlineData("PathFixture.instance.child.label", @"""new""", "new")]
    [InlineData("PathFixture.unlocked[1]", "5", "5")]
    [InlineData("PathFixture.names[0]", @"""z""", "z")]
    [InlineData("PathFixture.position.Y", "2", "2")]
    public void Set_converts_the_literal_to_the_member_type(string pathText, string literalText, string expected)
    {
        var path = ObjectPath.Parse(pathText).Value;

        var stored = path.Assign(host, types, Literal(literalText));

        Assert.True(stored.Ok, stored.Error);
        // Reading back through the same path proves the value was stored, and the last check that
        // Assign reports the converted value, not the raw literal.
        var readBack = path.Evaluate(host, types);
        Assert.Equal(expected, ValueText.Format(readBack.Value));
        Assert.Equal(readBack.Value, stored.Value);
    }

    [Fact]
    public void Setting_a_member_of_a_struct_writes_the_struct_back_to_its_owner()
    {
        // Vector3 is a struct, so reading position yields a copy. Setting Y on that copy would be
        // lost unless Assign then stored the whole vector back in the static field; X and Z must
        // stay 0.
        ObjectPath.Parse("PathFixture.position.Y").Value.Assign(host, types, 2);

        Assert.Equal(new System.Numerics.Vector3(0, 2, 0), PathFixture.position);
    }

    /// <summary>
    /// Conversion never rounds or wraps: 2.5 is refused for an Int32 element, and so is
    /// 99999999999, which exceeds 2147483647. A struct returned by a call is refused as well,
    /// because it has no owner to write it back to.
    /// </summary>
    [Theory]
    [InlineData("PathFixture.speed", @"""abc""", "cannot set `PathFixture.speed` (Single) to \"abc\"")]
    [InlineData("PathFixture.speed", "null", "cannot set `PathFixture.speed` (Single) to null")]
    [InlineData("PathFixture.flag", "1", "cannot set `PathFixture.flag` (Boolean) to 1")]
    [InlineData("PathFixture.unlocked[1]", "2.5", "cannot set `PathFixture.unlocked[1]` (Int32) to 2.5")]
    [InlineData("PathFixture.instance.money", "99999999999", "cannot set `PathFixture.instance.money` (Int32) to 99999999999")]
    [InlineData("PathFixture.mode", @"""Swimming""", "cannot set `PathFixture.mode` (FixtureMode) to \"Swimming\"")]
    [InlineData("PathFixture.fixedValue", "2", "`PathFixture.fixedValue` is read-only")]
    [InlineData("PathFixture.Limit", "2", "`PathFixture.Limit` is read-only")]
    [InlineData("PathFixture.ReadOnlyProperty", "2", "`PathFixture.ReadOnlyProperty` is read-only")]
    [InlineData("PathFixture.ring[0]", "2", "setting `PathFixture.ring[0]` threw NotSupportedException: the list is read-only")]
    [InlineData("PathFixture.MakeVector().X", "2", "`PathFixture.MakeVector()` returns a copy of a Vector3; setting a member on it changes nothing")]
    [InlineData("PathFixture.Describe(1)", "2", "`PathFixture.Describe(1)` is a call; only a member or an element can be set")]
    [InlineData("PathFixture", "2", "`PathFixture` is a type; only a member or an element can be set")]
    [InlineData("PathFixture.unlocked[9]", "2", "index 9 is out of range: `PathFixture.unlocked` has 3 elements")]
    [InlineData("PathFixture.instance.missing.label", @"""x""", "`PathFixture.instance.missing` is null, so `PathFixture.instance.missing.label` can't be reached")]
    public void Set_refuses_what_it_cannot_store(string pathText, string literalText, string expected)
    {
        var path = ObjectPath.Parse(pathText).Value;

        var stored = path.Assign(host, types, Literal(literalText));

        Assert.False(stored.Ok);
        Assert.Equal(expected, stored.Error);
    }
}
