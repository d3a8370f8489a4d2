namespace Nagaram.Engine.Automation;

/// <summary>A literal value of a script (int, long, double, string, bool or null) and the text it was written as.</summary>
public sealed record ScenarioLiteral(object? Value, string Text);
