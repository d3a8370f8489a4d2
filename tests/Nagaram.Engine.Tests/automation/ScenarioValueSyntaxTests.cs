/*
 * Covers the script syntax for positions and scene objects at two levels. The Value helper feeds a
 * bare value through ScenarioLexer and TokenReader, which shows the value rules without a command
 * around them; the Single helper and direct calls to ScenarioScript.Parse show the same values
 * inside full lines. The difficult part is that # can start either a comment or an object name,
 * and ( can start either a vector or call arguments, so spacing and position decide. Nothing is
 * looked up or run: objects stay as ObjectReference values.
 */
using System.Numerics;
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

/// <summary>How vectors, object values, teleport, near and wait-until are written, and the errors for what is not.</summary>
public class ScenarioValueSyntaxTests
{
    /// <summary>
    /// Reads one value outside any command. The lexer must accept the text, so an error in the
    /// returned outcome comes from ReadValue. The reader gets the source text as well as the
    /// tokens, since a literal keeps its text as written.
    /// </summary>
    static Outcome<ScenarioLiteral?> Value(string text)
    {
        var tokens = ScenarioLexer.Tokenize(text);
        Assert.True(tokens.Ok, tokens.Error);
        return new TokenReader(text, tokens.Value).ReadValue();
    }

    /// <summary>
    /// Parses a line that must be valid and returns its only command, failing with the parser's
    /// message if there is one.
    /// </summary>
    static ScenarioCommand Single(string line)
    {
        var script = ScenarioScript.Parse(line);
        Assert.Empty(script.Errors);
        return Assert.Single(script.Commands);
    }

    /// <summary>
    /// Two numbers give a Vector2 and three a Vector3, with whole, signed and exponent forms mixed
    /// freely: 2e1 becomes 20. An ObjectReference takes the type from @ first and the name from #
    /// second, with null for the part that is not written. The plain 12 shows that ordinary
    /// literals go through the same reader and stay int.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "(120, 0, 40)", new Vector3(120, 0, 40) },
        { "( -1.5 , 2e1,.25 )", new Vector3(-1.5f, 20, 0.25f) },
        { "(4, -5)", new Vector2(4, -5) },
        { "#hospitalposition", new ObjectReference(null, "hospitalposition") },
        { "#Btn-Jump_2", new ObjectReference(null, "Btn-Jump_2") },
        { "#\"Main Camera\"", new ObjectReference(null, "Main Camera") },
        { "#TPS/Player", new ObjectReference(null, "TPS/Player") },
        { "@Beacon", new ObjectReference("Beacon", null) },
        { "@Beacon#tower", new ObjectReference("Beacon", "tower") },
        { "@Beacon#\"old tower\"", new ObjectReference("Beacon", "old tower") },
        { "12", 12 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Vectors_and_objects_read_as_values_and_keep_their_text(string text, object expected)
    {
        var value = Value(text);

        Assert.True(value.Ok, value.Error);
        Assert.Equal(expected, value.Value!.Value);
        // The text keeps the inner spacing, so "( -1.5 , 2e1,.25 )" comes back unchanged rather
        // than rebuilt from the numbers.
        Assert.Equal(text, value.Value.Text);
    }

    [Theory]
    [InlineData("(1, 2", "expected `,` or `)` in the vector (x, y, z), found the end of the line")]
    [InlineData("(1 2 3)", "expected `,` or `)` in the vector (x, y, z), found `2`")]
    [InlineData("(a, 1)", "expected a number in the vector (x, y, z), found `a`")]
    [InlineData("()", "expected a number in the vector (x, y, z), found `)`")]
    [InlineData("(1)", "a vector has 2 or 3 numbers, (x, y) or (x, y, z), found 1")]
    [InlineData("(1, 2, 3, 4)", "a vector has 2 or 3 numbers, (x, y) or (x, y, z), found 4")]
    [InlineData("@ Beacon", "expected a type name right after `@`, found `Beacon`")]
    [InlineData("@Beacon.signal", "a value can be an object such as `@Beacon`, not a path into one")]
    [InlineData("@Beacon#tower[0]", "a value can be an object such as `@Beacon#tower`, not a path into one")]
    public void A_broken_vector_or_object_is_an_error_saying_what_is_wrong(string text, string error)
    {
        var value = Value(text);

        Assert.False(value.Ok);
        Assert.Equal(error, value.Error);
    }

    [Theory]
    [InlineData("at 1 press Fire # jump", 1)]
    [InlineData("at 1 press Fire #", 1)]
    [InlineData("at 1 press Fire #1 first", 1)]
    [InlineData("#TODO: at 2 press Fire", 0)]
    [InlineData("   #at 2 press Fire", 0)]
    public void A_hash_that_names_nothing_is_still_a_comment(string line, int commands)
    {
        var script = ScenarioScript.Parse(line);

        Assert.Empty(script.Errors);
        Assert.Equal(commands, script.Commands.Count);
    }

    [Fact]
    public void Set_call_expect_and_print_take_vectors_and_objects()
    {
        var set = Single("at 1 set AIRef.playerposition.transform.position (120, 0, 40)");
        var call = Single("at 1 call ObjectFixture.Listen(@Beacon#tower, (1, 2, 3))");
        var expect = Single("at 1 expect ObjectFixture.target == #tower");
        var print = Single("at 1 print #tower.transform.position @Beacon#tower.signal");
        var quoted = Single("at 1 set @Beacon#\"old tower\".enabled true");

        // The space before the vector ends the path: it is the value, not the arguments of a call.
        Assert.Equal("AIRef.playerposition.transform.position", set.Paths[0].Text);
        Assert.Equal(new Vector3(120, 0, 40), set.Literal!.Value);
        // Objects and vectors nest as arguments: the commas inside (1, 2, 3) belong to the vector,
        // so Listen gets two arguments, not four.
        Assert.Equal([new ObjectReference("Beacon", "tower"), new Vector3(1, 2, 3)], call.Paths[0].Steps[0].Args.Select(a => a.Value));
        // After == the #tower is a value, not a comment that would cut the line short.
        Assert.Equal(new ObjectReference(null, "tower"), expect.Literal!.Value);
        // A path that begins with an object keeps it in Start. The dot ends a bare name, so
        // #tower.transform.position starts at tower and then follows its members.
        Assert.Equal([new ObjectReference(null, "tower"), new ObjectReference("Beacon", "tower")], print.Paths.Select(p => p.Start));
        Assert.Equal(["#tower.transform.position", "@Beacon#tower.signal"], print.Paths.Select(p => p.Text));
        // The object is not counted as a step, so the first step is already the member enabled.
        Assert.Equal((new ObjectReference("Beacon", "old tower"), "enabled"), (quoted.Paths[0].Start, quoted.Paths[0].Steps[0].Name));
        // FromLive is set for the path that starts with @ and a type, and not for the one that
        // starts with a # name alone.
        Assert.True(print.Paths[1].FromLive);
        Assert.False(print.Paths[0].FromLive);
    }

    [Fact]
    public void Teleport_near_and_wait_until_read_their_parts()
    {
        var teleport = Single("at 2 teleport hospitalposition");
        var lifted = Single("at 2 teleport \"old town\" up 2.5");
        var near = Single("at 3 expect AIRef.playerposition near #hospitalposition within 4");
        var nearVector = Single("at 3 expect @Beacon near (1, 0, 2) within 0.5");
        var wait = Single("at 4 wait-until Police.Stars >= 2 timeout 30");
        var waitNear = Single("at 4 wait-until AIRef.playerposition near #market within 10 timeout 60.5");

        // Without `up` the height is 0, so the short form needs no special case.
        Assert.Equal((ScenarioVerb.Teleport, "hospitalposition", 0f), (teleport.Verb, teleport.Name, teleport.Up));
        Assert.Equal(("old town", 2.5f), (lifted.Name, lifted.Up));
        Assert.Equal((ScenarioVerb.Expect, 4.0, new ObjectReference(null, "hospitalposition")), (near.Verb, near.Within!.Value, near.Literal!.Value));
        // ConditionText covers the path, operator, value and `within`, but not the time or the
        // verb. The timeout of a wait-until is left out too, as the check on wait shows below.
        Assert.Equal("AIRef.playerposition near #hospitalposition within 4", near.ConditionText);
        Assert.Equal(new Vector3(1, 0, 2), nearVector.Literal!.Value);
        // Within is null, not 0, when the condition has no `near`, so the two cases can be told
        // apart. The timeout is read as a double even when written as 30.
        Assert.Equal((ScenarioVerb.WaitUntil, CompareOp.GreaterOrEqual, 2, 30.0, (double?)null),
            (wait.Verb, wait.Op, wait.Literal!.Value, wait.Timeout, wait.Within));
        Assert.Equal("Police.Stars >= 2", wait.ConditionText);
        // Both limits are kept apart: `within 10` belongs to the condition and is read first, then
        // `timeout 60.5` closes the command.
        Assert.Equal((10.0, 60.5), (waitNear.Within!.Value, waitNear.Timeout));
    }

    /// <summary>
    /// A near target needs all three coordinates, so (1, 2) is refused here although it is a valid
    /// value elsewhere. The vector errors match those of a bare value, even for one nested in call
    /// arguments, with the line number put in front. "wait until" without the dash is read as the
    /// unknown command wait. The last row is the other side of the comment rule: #jump is taken as
    /// a name, so the message explains how to write a comment.
    /// </summary>
    [Theory]
    [InlineData("at 1 teleport", "line 1: teleport needs a place name")]
    [InlineData("at 1 teleport market up", "line 1: expected metres after `up`, found the end of the line")]
    [InlineData("at 1 teleport market up -1", "line 1: metres can't be negative, found -1")]
    [InlineData("at 1 teleport market 2", "line 1: unexpected `2` at the end of the teleport command")]
    [InlineData("at 1 set A.b (1, 2", "line 1: expected `,` or `)` in the vector (x, y, z), found the end of the line")]
    [InlineData("at 1 call A.b(#x, (1))", "line 1: a vector has 2 or 3 numbers, (x, y) or (x, y, z), found 1")]
    [InlineData("at 1 expect A.b == @A.b", "line 1: a value can be an object such as `@A`, not a path into one")]
    [InlineData("at 1 expect A.b near 5 within 1", "line 1: expect near needs a position (x, y, z) or an object (#name, @Type, @Type#name), found `5`")]
    [InlineData("at 1 expect A.b near (1, 2) within 1", "line 1: expect near needs a position (x, y, z) or an object (#name, @Type, @Type#name), found `(1, 2)`")]
    [InlineData("at 1 expect A.b near", "line 1: expect near needs a position (x, y, z) or an object (#name, @Type, @Type#name), found the end of the line")]
    [InlineData("at 1 expect A.b near #x", "line 1: expect near needs `within <metres>` after #x, found the end of the line")]
    [InlineData("at 1 expect A.b near #x within far", "line 1: expected metres after `within`, found `far`")]
    [InlineData("at 1 wait-until A.b == 1", "line 1: wait-until needs `timeout <seconds>` after its condition, found the end of the line")]
    [InlineData("at 1 wait-until A.b == 1 timeout 0", "line 1: wait-until needs a timeout above 0 s")]
    [InlineData("at 1 wait-until A.b == 1 timeout 5 now", "line 1: unexpected `now` at the end of the wait-until command")]
    [InlineData("at 1 wait-until A.b timeout 5", "line 1: wait-until needs an operator (== != < <= > >= contains) after the path, found `timeout`")]
    [InlineData("at 1 wait until A.b == 1 timeout 5", "line 1: unknown command `wait` (expected hold, press, key, click, call, set, print, expect, screenshot, teleport or wait-until)")]
    [InlineData("at 1 wait-for A.b == 1 timeout 5", "line 1: unknown command `wait-for` (expected hold, press, key, click, call, set, print, expect, screenshot, teleport or wait-until)")]
    [InlineData("at 1 press Fire #jump", "line 1: unexpected `#jump` at the end of the press command (a comment starts with `#` and a space)")]
    public void Malformed_new_commands_are_errors_naming_the_line(string line, string error)
    {
        var script = ScenarioScript.Parse(line);

        // The parts read before the mistake are dropped, so a wait-until without a usable timeout
        // never becomes a command that could wait forever.
        Assert.Empty(script.Commands);
        Assert.Equal([error], script.Errors);
    }
}
