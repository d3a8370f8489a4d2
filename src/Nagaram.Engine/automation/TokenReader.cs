using System.Globalization;
using System.Numerics;

namespace Nagaram.Engine.Automation;

/// <summary>A cursor over the tokens of one script line, shared by the command and path parsers.</summary>
sealed class TokenReader(string line, List<ScenarioToken> tokens)
{
    int position;

    public string Line => line;
    public bool AtEnd => position >= tokens.Count;
    public ScenarioToken Peek => tokens[position];
    public ScenarioToken Previous => tokens[position - 1];

    public bool PeekIs(ScenarioTokenKind kind, string text) => !AtEnd && Peek.Is(kind, text);
    public bool PeekIs(ScenarioTokenKind kind) => !AtEnd && Peek.Kind == kind;

    public ScenarioToken Next() => tokens[position++];

    public bool Skip(ScenarioTokenKind kind, string text)
    {
        if (!PeekIs(kind, text)) return false;
        position++;
        return true;
    }

    /// <summary>What the next token is, for error lines: its text or "the end of the line".</summary>
    public string Describe() => AtEnd ? "the end of the line" : $"`{Peek.Text}`";

    /// <summary>
    /// A name as a script writes it: a quoted string, or a run of tokens with no space between
    /// them, so that Fire1, Btn-Jump and shots/start.png read as one name.
    /// </summary>
    public string? ReadName()
    {
        if (AtEnd) return null;
        if (Peek.Kind == ScenarioTokenKind.String) return (string)Next().Value!;
        int start = Peek.Start, end = Next().End;
        while (!AtEnd && Peek.Start == end) end = Next().End;
        return line[start..end];
    }

    /// <summary>A literal value: a number, a string, true, false or null.</summary>
    public ScenarioLiteral? ReadLiteral()
    {
        if (AtEnd) return null;
        var token = Peek;
        object? value;
        switch (token.Kind)
        {
            case ScenarioTokenKind.Number or ScenarioTokenKind.String: value = token.Value; break;
            case ScenarioTokenKind.Word when token.Text == "true": value = true; break;
            case ScenarioTokenKind.Word when token.Text == "false": value = false; break;
            case ScenarioTokenKind.Word when token.Text == "null": value = null; break;
            default: return null;
        }
        position++;
        return new ScenarioLiteral(value, token.Text);
    }

    /// <summary>
    /// A value as set, call, expect and wait-until take it: a literal, a vector <c>(x, y)</c> or
    /// <c>(x, y, z)</c>, or an object (<c>#name</c>, <c>@Type</c>, <c>@Type#name</c>). Ok with null when the
    /// next token starts none of these; a failure when one starts but is broken.
    /// </summary>
    public Outcome<ScenarioLiteral?> ReadValue()
    {
        if (AtEnd) return Outcome<ScenarioLiteral?>.Success(null);
        var token = Peek;
        if (token.Is(ScenarioTokenKind.Symbol, "(")) return ReadVector();
        if (token.Kind == ScenarioTokenKind.ObjectName)
        {
            position++;
            return Value(new ObjectReference(null, (string)token.Value!), token.Start);
        }
        if (token.Is(ScenarioTokenKind.Symbol, "@"))
        {
            position++;
            if (!PeekIs(ScenarioTokenKind.Word) || Peek.Start != token.End)
                return Outcome<ScenarioLiteral?>.Failure($"expected a type name right after `@`, found {Describe()}");
            var type = Next();
            string? name = null;
            if (PeekIs(ScenarioTokenKind.ObjectName) && Peek.Start == type.End) name = (string)Next().Value!;
            if (!AtEnd && Peek.Start == Previous.End && Peek.Kind == ScenarioTokenKind.Symbol && Peek.Text is "." or "[")
                return Outcome<ScenarioLiteral?>.Failure(
                    $"a value can be an object such as `{line[token.Start..Previous.End]}`, not a path into one");
            return Value(new ObjectReference(type.Text, name), token.Start);
        }
        return Outcome<ScenarioLiteral?>.Success(ReadLiteral());
    }

    Outcome<ScenarioLiteral?> ReadVector()
    {
        int start = Next().Start;
        var parts = new List<float>(3);
        while (true)
        {
            if (!PeekIs(ScenarioTokenKind.Number))
                return Outcome<ScenarioLiteral?>.Failure($"expected a number in the vector (x, y, z), found {Describe()}");
            parts.Add(Convert.ToSingle(Next().Value, CultureInfo.InvariantCulture));
            if (Skip(ScenarioTokenKind.Symbol, ")")) break;
            if (!Skip(ScenarioTokenKind.Symbol, ","))
                return Outcome<ScenarioLiteral?>.Failure($"expected `,` or `)` in the vector (x, y, z), found {Describe()}");
        }
        if (parts.Count is not (2 or 3))
            return Outcome<ScenarioLiteral?>.Failure($"a vector has 2 or 3 numbers, (x, y) or (x, y, z), found {parts.Count}");
        object value = parts.Count == 2 ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
        return Value(value, start);
    }

    Outcome<ScenarioLiteral?> Value(object value, int start) =>
        Outcome<ScenarioLiteral?>.Success(new ScenarioLiteral(value, line[start..Previous.End]));

    public const string LiteralHint = "a value (a number, a \"string\", true, false or null)";
}
