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

    public const string LiteralHint = "a value (a number, a \"string\", true, false or null)";
}
