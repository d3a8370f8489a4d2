namespace Nagaram.Engine.Automation;

/// <summary>
/// A value of a script and the text it was written as: an int, long, double, string, bool or null,
/// a Vector2 or Vector3 for <c>(x, y)</c> and <c>(x, y, z)</c>, or an <see cref="ObjectReference"/>
/// that is looked up when its line runs.
/// </summary>
public sealed record ScenarioLiteral(object? Value, string Text);
