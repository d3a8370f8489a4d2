/*
 * Parses a scenario's text into commands and error lines, and checks the class names those
 * commands use. Parse tokenizes each line and gives ParseLine a reader over the tokens; ParseLine
 * reads the time and the verb, then passes a command holding those to the verb's own method, which
 * returns a copy with its operands filled in. The methods share one reader, so each must consume
 * exactly its own tokens, in order. Failures travel back as Outcome values, and Parse adds the
 * line number. CheckNames is a separate, later step because it needs the game's types.
 */
using System.Globalization;

namespace Nagaram.Engine.Automation;

/// <summary>
/// A scenario file: one timed command a line; a line that starts with <c>#</c>, and a <c>#</c> that does
/// not name an object (<c>#hospitalposition</c>) to the end of a line, are comments.
/// Lines that don't parse become "line N: ..." errors and the rest of the script still loads,
/// so one run reports every mistake at once.
/// </summary>
public sealed class ScenarioScript
{
    /// <summary>
    /// Private, so a script is created only through Parse.
    /// </summary>
    ScenarioScript(IReadOnlyList<ScenarioCommand> commands, IReadOnlyList<string> errors)
    {
        Commands = commands;
        Errors = errors;
    }

    /// <summary>
    /// Kept in file order, not sorted by time. CheckNames reports positions in this list, and
    /// ScenarioRunner tracks finished commands by the same positions.
    /// </summary>
    public IReadOnlyList<ScenarioCommand> Commands { get; }
    public IReadOnlyList<string> Errors { get; }

    /// <summary>
    /// Spliced into two error messages; a new verb needs adding here as well as to the switch in
    /// ParseLine.
    /// </summary>
    public const string Forms = "hold, press, key, click, call, set, print, expect, screenshot, teleport or wait-until";

    /// <summary>
    /// Does not fail as a whole: a bad line adds an error and the loop goes on. Lines are counted
    /// from 1 and include blank and comment lines, so numbers match an editor's.
    /// </summary>
    public static ScenarioScript Parse(string text)
    {
        var commands = new List<ScenarioCommand>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting at '\n' leaves a '\r' on lines that end in CRLF.
            string line = lines[i].TrimEnd('\r');
            // Must come before tokenizing: `#jump` at the start of a line would otherwise be read
            // as an object name, and a stray quote in a comment would be an error.
            if (line.TrimStart().StartsWith('#')) continue;
            var tokens = ScenarioLexer.Tokenize(line);
            if (!tokens.Ok) { errors.Add($"line {i + 1}: {tokens.Error}"); continue; }
            // Nothing but spaces: neither a command nor an error.
            if (tokens.Value.Count == 0) continue;

            var command = ParseLine(i + 1, new TokenReader(line, tokens.Value));
            if (command.Ok) commands.Add(command.Value);
            else errors.Add($"line {i + 1}: {command.Error}");
        }
        return new ScenarioScript(commands, errors);
    }

    /// <summary>
    /// The lines that start from a class no game assembly has (`SaveDta.money`, `@Fadecontroller`), each as
    /// its command's index and a "line N: ..." error. Only the game's classes are needed for this, not a
    /// running game, so a run can refuse a mistyped script before it builds anything.
    /// </summary>
    public IReadOnlyList<(int Command, string Error)> CheckNames(GameTypes types)
    {
        var errors = new List<(int, string)>();
        for (int i = 0; i < Commands.Count; i++)
        {
            foreach (var name in TypeNames(Commands[i]))
            {
                var found = types.Find(name);
                if (found.Ok) continue;
                errors.Add((i, $"line {Commands[i].Line}: {found.Error}"));
                // One error a command, even if it names several unknown classes. ScenarioRunner
                // lowers its count of remaining commands once for each entry, so a second entry
                // for the same command would upset that count.
                break;
            }
        }
        return errors;
    }

    /// <summary>
    /// Collects the class names a command depends on: where its paths start, object references
    /// among call arguments, and its literal. A plain `#name` yields nothing, since it names no
    /// class.
    /// </summary>
    static IEnumerable<string> TypeNames(ScenarioCommand command)
    {
        foreach (var path in command.Paths)
        {
            // Without an object reference at its start, a path begins with a class name, as in
            // `SaveDta.money`.
            if (path.Start is null) yield return path.Root;
            else if (path.Start.TypeName is { } live) yield return live;
            foreach (var step in path.Steps)
                foreach (var arg in step.Args)
                    if (arg.Value is ObjectReference { TypeName: { } type }) yield return type;
        }
        if (command.Literal?.Value is ObjectReference { TypeName: { } value }) yield return value;
    }

    /// <summary>
    /// Reads `at &lt;seconds&gt; &lt;verb&gt; ...` from left to right. In `at 2 press Jump`, the
    /// time and verb are taken here, Named takes `Jump`, and the reader must then be at its end.
    /// </summary>
    static Outcome<ScenarioCommand> ParseLine(int lineNumber, TokenReader reader)
    {
        if (!reader.Skip(ScenarioTokenKind.Word, "at"))
            return Fail($"a command starts with `at <seconds>`, found {reader.Describe()}");
        var at = Seconds(reader, "at");
        if (!at.Ok) return Fail(at.Error);
        if (!reader.PeekIs(ScenarioTokenKind.Word))
            return Fail($"expected a command ({Forms}), found {reader.Describe()}");

        // Consumed before it is recognised, so the unknown-command error quotes the verb and not
        // the token after it.
        string verbText = reader.Next().Text;
        // wait-until reads as three tokens; written apart it is no command.
        if (verbText == "wait" && reader.PeekIs(ScenarioTokenKind.Symbol, "-") && reader.Peek.Start == reader.Previous.End)
        {
            // Offsets must meet: in `wait-until`, `wait` ends where `-` starts. `wait - until`
            // stays `wait` and is reported as unknown.
            verbText += reader.Next().Text;
            if (reader.PeekIs(ScenarioTokenKind.Word) && reader.Peek.Start == reader.Previous.End) verbText += reader.Next().Text;
        }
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
            "expect" => Condition(reader, new(lineNumber, at.Value, ScenarioVerb.Expect), "expect"),
            "teleport" => Teleport(reader, new(lineNumber, at.Value, ScenarioVerb.Teleport)),
            "wait-until" => WaitUntil(reader, new(lineNumber, at.Value, ScenarioVerb.WaitUntil)),
            _ => Fail($"unknown command `{verbText}` (expected {Forms})"),
        };
        // Checked once for all verbs, so their methods needn't look for leftovers. A command's own
        // error is kept, as it comes first.
        if (command.Ok && !reader.AtEnd)
        {
            // `#jump` right after a command was a comment before `#name` named objects: say how to write one now.
            string comment = reader.Peek.Kind == ScenarioTokenKind.ObjectName ? " (a comment starts with `#` and a space)" : "";
            return Fail($"unexpected {reader.Describe()} at the end of the {verbText} command{comment}");
        }
        return command;
    }

    /// <summary>
    /// Reads `&lt;input&gt; &lt;value&gt; for &lt;seconds&gt;`, as in `Fire 1 for 0.5`. The value
    /// may be negative; only the duration has a lower limit.
    /// </summary>
    static Outcome<ScenarioCommand> Hold(TokenReader reader, ScenarioCommand command)
    {
        var named = Named(reader, command, "an input name");
        if (!named.Ok) return named;
        if (!reader.PeekIs(ScenarioTokenKind.Number))
            return Fail($"hold needs a value after the input (1 or 0 for a button), found {reader.Describe()}");
        // The token's value may be a boxed int, long or double, which Convert accepts alike; an
        // unboxing cast to float would throw.
        float value = Convert.ToSingle(reader.Next().Value, CultureInfo.InvariantCulture);
        return For(reader, named.Value with { Value = value }, "hold");
    }

    /// <summary>
    /// Like hold without the value: a name, then `for &lt;seconds&gt;`.
    /// </summary>
    static Outcome<ScenarioCommand> Key(TokenReader reader, ScenarioCommand command)
    {
        var named = Named(reader, command, "a key name");
        return named.Ok ? For(reader, named.Value, "key") : named;
    }

    /// <summary>
    /// Shared ending of hold and key; `verb` only words the errors.
    /// </summary>
    static Outcome<ScenarioCommand> For(TokenReader reader, ScenarioCommand command, string verb)
    {
        if (!reader.Skip(ScenarioTokenKind.Word, "for"))
            return Fail($"{verb} needs `for <seconds>`, found {reader.Describe()}");
        var seconds = Seconds(reader, "for");
        if (!seconds.Ok) return Fail(seconds.Error);
        // Seconds lets zero through because `at 0` is valid, so durations need this stricter test.
        if (seconds.Value <= 0) return Fail($"{verb} needs a duration above 0 s");
        return Outcome<ScenarioCommand>.Success(command with { Duration = (float)seconds.Value });
    }

    /// <summary>
    /// Reads the single name that several verbs begin with. A missing or empty name fails, and the
    /// verb's name in lower case opens the message, as in `press needs an input name`.
    /// </summary>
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
        // A path that only reads a member is refused here, at load time, rather than doing nothing
        // when its line runs.
        if (!path.Value.EndsInCall)
            return Fail($"call needs a method call such as Type.field.Method(1), found `{path.Value.Text}`");
        return Outcome<ScenarioCommand>.Success(command with { Paths = [path.Value] });
    }

    /// <summary>
    /// Reads a path and then a value, with no `=` between them.
    /// </summary>
    static Outcome<ScenarioCommand> Set(TokenReader reader, ScenarioCommand command)
    {
        var path = ObjectPath.Read(reader);
        if (!path.Ok) return Fail(path.Error);
        var literal = reader.ReadValue();
        if (!literal.Ok) return Fail(literal.Error);
        // ReadValue has two ways to give nothing: a failure, which has its own message, and a
        // success holding null, which means no value was found here.
        if (literal.Value is null) return Fail($"set needs {TokenReader.LiteralHint} after the path, found {reader.Describe()}");
        return Outcome<ScenarioCommand>.Success(command with { Paths = [path.Value], Literal = literal.Value });
    }

    static Outcome<ScenarioCommand> Print(TokenReader reader, ScenarioCommand command)
    {
        var paths = new List<ObjectPath>();
        // The body runs before the end is tested, so a bare `print` fails on its missing path. One
        // bad path fails the whole line.
        do
        {
            var path = ObjectPath.Read(reader);
            if (!path.Ok) return Fail(path.Error);
            paths.Add(path.Value);
        } while (!reader.AtEnd);
        return Outcome<ScenarioCommand>.Success(command with { Paths = paths });
    }

    /// <summary>The test of expect and wait-until: `path op value`, or `path near position within metres`.</summary>
    static Outcome<ScenarioCommand> Condition(TokenReader reader, ScenarioCommand command, string verb)
    {
        var path = ObjectPath.Read(reader);
        if (!path.Ok) return Fail(path.Error);
        // `near` is tried before the operators and has its own grammar. The path is already stored
        // in the command passed on, since Near reads only the target and the distance.
        if (reader.Skip(ScenarioTokenKind.Word, "near")) return Near(reader, command with { Paths = [path.Value] }, verb);
        // The end is tested before peeking. Words are allowed through because `contains` is a word
        // token, not a symbol.
        var op = reader.AtEnd || reader.Peek.Kind is ScenarioTokenKind.String or ScenarioTokenKind.ObjectName ? null : ValueComparer.FromSymbol(reader.Peek.Text);
        if (op is null) return Fail($"{verb} needs an operator (== != < <= > >= contains) after the path, found {reader.Describe()}");
        // Consumed only once it is known to be an operator, so the error above can still describe
        // the token.
        reader.Next();
        var literal = reader.ReadValue();
        if (!literal.Ok) return Fail(literal.Error);
        if (literal.Value is null) return Fail($"{verb} needs {TokenReader.LiteralHint} after {ValueComparer.Symbol(op.Value)}, found {reader.Describe()}");
        return Outcome<ScenarioCommand>.Success(command with { Paths = [path.Value], Op = op.Value, Literal = literal.Value });
    }

    static Outcome<ScenarioCommand> Near(TokenReader reader, ScenarioCommand command, string verb)
    {
        var target = reader.ReadValue();
        if (!target.Ok) return Fail(target.Error);
        // Also true when no value was read, hence the two wordings in the message. `(1, 2)` is
        // refused because a position needs three coordinates.
        if (target.Value is not { Value: System.Numerics.Vector3 or ObjectReference })
            return Fail($"{verb} near needs a position (x, y, z) or an object (#name, @Type, @Type#name), found {(target.Value is null ? reader.Describe() : $"`{target.Value.Text}`")}");
        if (!reader.Skip(ScenarioTokenKind.Word, "within"))
            return Fail($"{verb} near needs `within <metres>` after {target.Value.Text}, found {reader.Describe()}");
        var metres = Metres(reader, "within");
        if (!metres.Ok) return Fail(metres.Error);
        // Setting Within is what marks the command as a distance test, so Op keeps its default and
        // goes unread. Zero metres is accepted.
        return Outcome<ScenarioCommand>.Success(command with { Literal = target.Value, Within = metres.Value });
    }

    /// <summary>
    /// Reads the same condition as expect, then the timeout it must have, as in `timeout 5`; no
    /// default limit exists.
    /// </summary>
    static Outcome<ScenarioCommand> WaitUntil(TokenReader reader, ScenarioCommand command)
    {
        var condition = Condition(reader, command, "wait-until");
        // Condition's failure has the right type already and can be returned unchanged.
        if (!condition.Ok) return condition;
        if (!reader.Skip(ScenarioTokenKind.Word, "timeout"))
            return Fail($"wait-until needs `timeout <seconds>` after its condition, found {reader.Describe()}");
        var timeout = Seconds(reader, "timeout");
        if (!timeout.Ok) return Fail(timeout.Error);
        if (timeout.Value <= 0) return Fail("wait-until needs a timeout above 0 s");
        return Outcome<ScenarioCommand>.Success(condition.Value with { Timeout = timeout.Value });
    }

    static Outcome<ScenarioCommand> Teleport(TokenReader reader, ScenarioCommand command)
    {
        var named = Named(reader, command, "a place name");
        // `up` is optional: without it the command goes back as it is, with Up at 0. The name's
        // failure leaves by the same return, before the reader is touched again.
        if (!named.Ok || !reader.Skip(ScenarioTokenKind.Word, "up")) return named;
        var up = Metres(reader, "up");
        return up.Ok ? Outcome<ScenarioCommand>.Success(named.Value with { Up = (float)up.Value }) : Fail(up.Error);
    }

    /// <summary>
    /// Same shape as Seconds but with its own wording; zero is allowed, negative distances are not.
    /// </summary>
    static Outcome<double> Metres(TokenReader reader, string after)
    {
        if (!reader.PeekIs(ScenarioTokenKind.Number))
            return Outcome<double>.Failure($"expected metres after `{after}`, found {reader.Describe()}");
        double metres = Convert.ToDouble(reader.Next().Value, CultureInfo.InvariantCulture);
        // The number has been consumed by now, so the message takes its text from Previous, not
        // Peek.
        return metres < 0
            ? Outcome<double>.Failure($"metres can't be negative, found {reader.Previous.Text}")
            : Outcome<double>.Success(metres);
    }

    /// <summary>
    /// Allows zero, whole numbers and fractions; callers that need more than zero test it
    /// themselves. `after` is the keyword just read and only serves the message.
    /// </summary>
    static Outcome<double> Seconds(TokenReader reader, string after)
    {
        if (!reader.PeekIs(ScenarioTokenKind.Number))
            return Outcome<double>.Failure($"expected seconds after `{after}`, found {reader.Describe()}");
        double seconds = Convert.ToDouble(reader.Next().Value, CultureInfo.InvariantCulture);
        return seconds < 0
            ? Outcome<double>.Failure($"seconds can't be negative, found {reader.Previous.Text}")
            : Outcome<double>.Success(seconds);
    }

    /// <summary>
    /// Spares the parsing methods from spelling out the result type; the line number is added
    /// later, in Parse.
    /// </summary>
    static Outcome<ScenarioCommand> Fail(string error) => Outcome<ScenarioCommand>.Failure(error);
}
