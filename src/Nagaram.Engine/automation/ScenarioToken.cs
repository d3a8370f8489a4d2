namespace Nagaram.Engine.Automation;

/// <summary>
/// One token of a script line. Start and End are offsets into the line, so the parser can give
/// back a path or a value exactly as it was written and tell adjacent tokens from spaced ones.
/// </summary>
public readonly record struct ScenarioToken(ScenarioTokenKind Kind, string Text, object? Value, int Start, int End)
{
    public bool Is(ScenarioTokenKind kind, string text) => Kind == kind && Text == text;
}
