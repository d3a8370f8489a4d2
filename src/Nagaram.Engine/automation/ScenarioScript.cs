using System.Globalization;

namespace Nagaram.Engine.Automation;

/// <summary>
/// A scenario file: one timed command a line, <c>#</c> to the end of a line is a comment.
/// Lines that don't parse become "line N: ..." errors and the rest of the script still loads,
/// so one run reports every mistake at once.
/// </summary>
public sealed class ScenarioScript
{
    ScenarioScript(IReadOnlyList<ScenarioCommand> commands, IReadOnlyList<string> errors)
    {
        Commands = commands;
        Errors = errors;
    }

    public IReadOnlyList<ScenarioCommand> Commands { get; }
    public IReadOnlyList<string> Errors { get; }

    public const string Forms = "hold, press, key, click, call, set, print, expect or screenshot";

    public static ScenarioScript Parse(string text)
    {
        var commands = new List<ScenarioCommand>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            var tokens = ScenarioLexer.Tokenize(line);
            if (!tokens.Ok) { errors.Add($"line {i + 1}: {tokens.Error}"); continue; }
            if (tokens.Value.Count == 0) continue;

            var command = ParseLine(i + 1, new TokenReader(line, tokens.Value));
            if (command.Ok) commands.Add(command.Value);
            else errors.Add($"line {i + 1}: {command.Error}");
        }
        return new ScenarioScript(commands, errors);
    }

    static Outcome<ScenarioCommand> ParseLine(int lineNumber, TokenReader reader)
    {
        if (!reader.Skip(ScenarioTokenKind.Word, "at"))
            return Fail($"a command starts with `at <seconds>`, found {reader.Describe()}");
        var at = Seconds(reader, "at");
        if (!at.Ok) return Fail(at.Error);
        if (!reader.PeekIs(ScenarioTokenKind.Word))
            return Fail($"expected a command ({Forms}), found {reader.Describe()}");

        string verbText = reader.Next().Text;
        var command = verbText switch
        {
            "hold" => Hold(reader, new(lineNumber, at.Value, ScenarioVerb.Hold)),
            "press" => Named(reader, new(lineNumber, at.Value, ScenarioVerb.Press), "an input name"),
            "key" => Key(reader, new(lineNumber, at.Value, ScenarioVerb.Key)),
            "click" => Named(reader, new(lineNumber, at.Value, ScenarioVerb.Click), "a control name"),
            "screenshot" => Named(reader, new(lineNumber, at.Value, ScenarioVerb.Screenshot), "a file name"),
            "call" => Call(reader, new(lineNumber, at.Value, ScenarioVerb.Call)),
            "set" => Set(reader, new(lineNumber, at.Value, ScenarioVerb.Set)),
            "print" => Print(reader, new(lineNumber, at.Value, ScenarioVerb.Print)),
            "expect" => Expect(reader, new(lineNumber, at.Value, ScenarioVerb.Expect)),
            _ => Fail($"unknown command `{verbText}` (expected {Forms})"),
        };
        if (command.Ok && !reader.AtEnd)
            return Fail($"unexpected {reader.Describe()} at the end of the {verbText} command");
        return command;
    }

    static Outcome<ScenarioCommand> Hold(TokenReader reader, ScenarioCommand command)
    {
        var named = Named(reader, command, "an input name");
        if (!named.Ok) return named;
        if (!reader.PeekIs(ScenarioTokenKind.Number))
            return Fail($"hold needs a value after the input (1 or 0 for a button), found {reader.Describe()}");
        float value = Convert.ToSingle(reader.Next().Value, CultureInfo.InvariantCulture);
        return For(reader, named.Value with { Value = value }, "hold");
    }

    static Outcome<ScenarioCommand> Key(TokenReader reader, ScenarioCommand command)
    {
        var named = Named(reader, command, "a key name");
        return named.Ok ? For(reader, named.Value, "key") : named;
    }

    static Outcome<ScenarioCommand> For(TokenReader reader, ScenarioCommand command, string verb)
    {
        if (!reader.Skip(ScenarioTokenKind.Word, "for"))
            return Fail($"{verb} needs `for <seconds>`, found {reader.Describe()}");
        var seconds = Seconds(reader, "for");
        if (!seconds.Ok) return Fail(seconds.Error);
        if (seconds.Value <= 0) return Fail($"{verb} needs a duration above 0 s");
        return Outcome<ScenarioCommand>.Success(command with { Duration = (float)seconds.Value });
    }

    static Outcome<ScenarioCommand> Named(TokenReader reader, ScenarioCommand command, string what)
    {
        var name = reader.ReadName();
        if (string.IsNullOrEmpty(name)) return Fail($"{command.Verb.ToString().ToLowerInvariant()} needs {what}");
        return Outcome<ScenarioCommand>.Success(command with { Name = name });
    }

    static Outcome<ScenarioCommand> Call(TokenReader reader, ScenarioCommand command)
    {
        var path = ObjectPath.Read(reader);
        if (!path.Ok) return Fail(path.Error);
        if (!path.Value.EndsInCall)
            return Fail($"call needs a method call such as Type.field.Method(1), found `{path.Value.Text}`");
        return Outcome<ScenarioCommand>.Success(command with { Paths = [path.Value] });
    }

    static Outcome<ScenarioCommand> Set(TokenReader reader, ScenarioCommand command)
    {
        var path = ObjectPath.Read(reader);
        if (!path.Ok) return Fail(path.Error);
        var literal = reader.ReadLiteral();
        if (literal is null) return Fail($"set needs {TokenReader.LiteralHint} after the path, found {reader.Describe()}");
        return Outcome<ScenarioCommand>.Success(command with { Paths = [path.Value], Literal = literal });
    }

    static Outcome<ScenarioCommand> Print(TokenReader reader, ScenarioCommand command)
    {
        var paths = new List<ObjectPath>();
        do
        {
            var path = ObjectPath.Read(reader);
            if (!path.Ok) return Fail(path.Error);
            paths.Add(path.Value);
        } while (!reader.AtEnd);
        return Outcome<ScenarioCommand>.Success(command with { Paths = paths });
    }

    static Outcome<ScenarioCommand> Expect(TokenReader reader, ScenarioCommand command)
    {
        var path = ObjectPath.Read(reader);
        if (!path.Ok) return Fail(path.Error);
        var op = reader.AtEnd || reader.Peek.Kind == ScenarioTokenKind.String ? null : ValueComparer.FromSymbol(reader.Peek.Text);
        if (op is null) return Fail($"expect needs an operator (== != < <= > >= contains) after the path, found {reader.Describe()}");
        reader.Next();
        var literal = reader.ReadLiteral();
        if (literal is null) return Fail($"expect needs {TokenReader.LiteralHint} after {ValueComparer.Symbol(op.Value)}, found {reader.Describe()}");
        return Outcome<ScenarioCommand>.Success(command with { Paths = [path.Value], Op = op.Value, Literal = literal });
    }

    static Outcome<double> Seconds(TokenReader reader, string after)
    {
        if (!reader.PeekIs(ScenarioTokenKind.Number))
            return Outcome<double>.Failure($"expected seconds after `{after}`, found {reader.Describe()}");
        double seconds = Convert.ToDouble(reader.Next().Value, CultureInfo.InvariantCulture);
        return seconds < 0
            ? Outcome<double>.Failure($"seconds can't be negative, found {reader.Previous.Text}")
            : Outcome<double>.Success(seconds);
    }

    static Outcome<ScenarioCommand> Fail(string error) => Outcome<ScenarioCommand>.Failure(error);
}
