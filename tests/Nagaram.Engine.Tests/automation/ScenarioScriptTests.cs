/*
 * Checks how ScenarioScript.Parse turns script text into commands and error messages, without
 * running anything. Each source line is judged by itself: it adds a command to Commands, adds a
 * message to Errors, or is skipped as blank or a comment. A command carries its line number, and
 * the fields that its verb uses are filled in. The message texts are compared in full, so
 * rewording one in the parser means changing the rows here too.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class ScenarioScriptTests
{
    /// <summary>
    /// Parses a line that must be valid and returns its only command. Errors are checked first, so
    /// a rejected line fails with the parser's message rather than with an empty collection.
    /// </summary>
    static ScenarioCommand Single(string line)
    {
        var script = ScenarioScript.Parse(line);
        Assert.Empty(script.Errors);
        return Assert.Single(script.Commands);
    }

    /// <summary>
    /// The columns after the verb are name, value and duration, and parts a command does not take
    /// stay 0. A name with a space needs quotes, but dashes, dots and slashes do not split a bare
    /// one, so Btn-Jump and shots/start-1.png are read whole.
    /// </summary>
    [Theory]
    [InlineData("at 1.5 hold Horizontal -1 for 0.5", ScenarioVerb.Hold, "Horizontal", -1f, 0.5f)]
    [InlineData("at 0 hold \"Mouse X\" 0.25 for 2", ScenarioVerb.Hold, "Mouse X", 0.25f, 2f)]
    [InlineData("at 2 press Fire", ScenarioVerb.Press, "Fire", 0f, 0f)]
    [InlineData("at 3 key LeftShift for 1", ScenarioVerb.Key, "LeftShift", 0f, 1f)]
    [InlineData("at 4 click Btn-Jump", ScenarioVerb.Click, "Btn-Jump", 0f, 0f)]
    [InlineData("at 4 click \"Play Button\"", ScenarioVerb.Click, "Play Button", 0f, 0f)]
    [InlineData("at 5 screenshot shots/start-1.png   # the first frame", ScenarioVerb.Screenshot, "shots/start-1.png", 0f, 0f)]
    public void Input_commands_read_their_name_value_and_duration(string line, ScenarioVerb verb, string name, float value, float duration)
    {
        var command = Single(line);

        Assert.Equal(verb, command.Verb);
        Assert.Equal(name, command.Name);
        Assert.Equal(value, command.Value);
        Assert.Equal(duration, command.Duration);
        Assert.Equal(1, command.Line);
    }

    [Fact]
    public void Path_commands_keep_their_paths_operator_and_value_as_written()
    {
        var call = Single("at 1 call AIRef.AIref.addmoney(500)");
        var set = Single("at 2 set SaveData.money -100");
        var print = Single("at 3 print AIRef.playerinvehiclestatus SaveData.WeaponUnlocked[5] @SettingsController.UserConsent.activeSelf");
        var expect = Single(@"at 4 expect TamilEncoding.ConvertFromUnicode(""\u0B95 (x)"", 0) == ""\u00B8""");
        var contains = Single(@"at 5 expect UIController.uIController.Money.text contains ""500""");

        Assert.Equal("AIRef.AIref.addmoney(500)", call.Paths[0].Text);
        // The leading type name is not a step: AIRef.AIref.addmoney(500) gives a member step for
        // AIref and a call step for addmoney.
        Assert.Equal([PathStepKind.Member, PathStepKind.Call], call.Paths[0].Steps.Select(s => s.Kind));
        // The literal holds both the number -100 and its source text, the first for setting the
        // member and the second for messages.
        Assert.Equal(("SaveData.money", -100, "-100"), (set.Paths[0].Text, set.Literal!.Value, set.Literal.Text));
        Assert.Equal(["AIRef.playerinvehiclestatus", "SaveData.WeaponUnlocked[5]", "@SettingsController.UserConsent.activeSelf"],
            print.Paths.Select(p => p.Text));
        // The space and parentheses inside the string argument must not end the path or the
        // argument list. The path text keeps the escape as typed, while the argument value below
        // is decoded.
        Assert.Equal(@"TamilEncoding.ConvertFromUnicode(""\u0B95 (x)"", 0)", expect.Paths[0].Text);
        Assert.Equal("\u0B95 (x)", expect.Paths[0].Steps[0].Args[0].Value);
        Assert.Equal((CompareOp.Equal, "\u00B8", @"""\u00B8"""), (expect.Op, expect.Literal!.Value, expect.Literal.Text));
        Assert.Equal(CompareOp.Contains, contains.Op);
    }

    /// <summary>
    /// &lt;= and &gt;= begin with operators that are valid alone, so they must be read whole;
    /// otherwise &lt;= would give Less and leave = where the value belongs.
    /// </summary>
    [Theory]
    [InlineData("==", CompareOp.Equal)]
    [InlineData("!=", CompareOp.NotEqual)]
    [InlineData("<", CompareOp.Less)]
    [InlineData("<=", CompareOp.LessOrEqual)]
    [InlineData(">", CompareOp.Greater)]
    [InlineData(">=", CompareOp.GreaterOrEqual)]
    [InlineData("contains", CompareOp.Contains)]
    public void Expect_reads_every_operator(string symbol, CompareOp op)
    {
        var command = Single($"at 0 expect A.b {symbol} 1.5");

        Assert.Equal(op, command.Op);
        Assert.Equal(1.5, command.Literal!.Value);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_line_numbers_count_them()
    {
        var script = ScenarioScript.Parse("# start\r\n\r\n   \nat 1 press Fire # jump\nat 0.5 set A.b true\n");

        Assert.Empty(script.Errors);
        Assert.Equal([(4, 1.0), (5, 0.5)], script.Commands.Select(c => (c.Line, c.At)));
        // A bare true becomes a boolean, not a string.
        Assert.Equal(true, script.Commands[1].Literal!.Value);
    }

    /// <summary>
    /// Each row breaks one rule and must give a single error that names the place where reading
    /// stopped, with "the end of the line" standing in when no token is left. Some rows are well
    /// formed up to a check of meaning: a negative time, a hold of 0 seconds, or a call whose path
    /// ends in a member instead of a method call.
    /// </summary>
    [Theory]
    [InlineData("hold Horizontal 1 for 1", "line 1: a command starts with `at <seconds>`, found `hold`")]
    [InlineData("at soon press Fire", "line 1: expected seconds after `at`, found `soon`")]
    [InlineData("at -1 press Fire", "line 1: seconds can't be negative, found -1")]
    [InlineData("at 1", "line 1: expected a command (hold, press, key, click, call, set, print, expect, screenshot, teleport or wait-until), found the end of the line")]
    [InlineData("at 1 jump", "line 1: unknown command `jump` (expected hold, press, key, click, call, set, print, expect, screenshot, teleport or wait-until)")]
    [InlineData("at 1 hold Horizontal for 1", "line 1: hold needs a value after the input (1 or 0 for a button), found `for`")]
    [InlineData("at 1 hold Horizontal 1", "line 1: hold needs `for <seconds>`, found the end of the line")]
    [InlineData("at 1 hold Horizontal 1 for 0", "line 1: hold needs a duration above 0 s")]
    [InlineData("at 1 key W", "line 1: key needs `for <seconds>`, found the end of the line")]
    [InlineData("at 1 key W for x", "line 1: expected seconds after `for`, found `x`")]
    [InlineData("at 1 press", "line 1: press needs an input name")]
    [InlineData("at 1 press Fire now", "line 1: unexpected `now` at the end of the press command")]
    [InlineData("at 1 click", "line 1: click needs a control name")]
    [InlineData("at 1 screenshot", "line 1: screenshot needs a file name")]
    [InlineData("at 1 call AIRef.AIref.money", "line 1: call needs a method call such as Type.field.Method(1), found `AIRef.AIref.money`")]
    [InlineData("at 1 call AIRef.addmoney(5", "line 1: expected `,` or `)` in the arguments of addmoney, found the end of the line")]
    [InlineData("at 1 set SaveData.money", "line 1: set needs a value (a number, a \"string\", true, false or null) after the path, found the end of the line")]
    [InlineData("at 1 set SaveData.money lots", "line 1: set needs a value (a number, a \"string\", true, false or null) after the path, found `lots`")]
    [InlineData("at 1 print", "line 1: expected a path such as Type.member, found the end of the line")]
    [InlineData("at 1 print A.b == 1", "line 1: expected a path such as Type.member, found `==`")]
    [InlineData("at 1 expect A.b = 1", "line 1: expect needs an operator (== != < <= > >= contains) after the path, found `=`")]
    [InlineData("at 1 expect A.b == ", "line 1: expect needs a value (a number, a \"string\", true, false or null) after ==, found the end of the line")]
    [InlineData("at 1 expect A.b == 1 2", "line 1: unexpected `2` at the end of the expect command")]
    [InlineData("at 1 expect A.b == \"open", "line 1: string starting at column 20 is not closed")]
    public void Malformed_lines_are_errors_naming_the_line(string line, string error)
    {
        var script = ScenarioScript.Parse(line);

        // A broken line leaves no half-read command behind, so nothing of it can run.
        Assert.Empty(script.Commands);
        // The column in the last row counts from the start of the whole line, not from the value:
        // the opening quote after == is the twentieth character.
        Assert.Equal([error], script.Errors);
    }

    [Fact]
    public void A_bad_line_does_not_hide_the_good_lines_or_the_later_errors()
    {
        var script = ScenarioScript.Parse("at 1 press Fire\nat x press Fire\n# fine\nat 2 print A.b\nat 3 wait\n");

        Assert.Equal([1, 4], script.Commands.Select(c => c.Line));
        Assert.Equal(["line 2: expected seconds after `at`, found `x`", "line 5: unknown command `wait` (expected hold, press, key, click, call, set, print, expect, screenshot, teleport or wait-until)"],
            script.Errors);
    }
}
