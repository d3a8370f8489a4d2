namespace Nagaram.Engine.Automation;

/// <summary>One line of a script: what to do, and when, in real loop seconds from the start of the run.</summary>
public sealed record ScenarioCommand(int Line, double At, ScenarioVerb Verb)
{
    /// <summary>The input of hold and press, the key of key, the control of click, the file of screenshot.</summary>
    public string Name { get; init; } = "";
    /// <summary>The value hold sets its input to.</summary>
    public float Value { get; init; }
    /// <summary>How long hold and key keep their input down, in seconds.</summary>
    public float Duration { get; init; }
    /// <summary>The path of call, set and expect; every path of print.</summary>
    public IReadOnlyList<ObjectPath> Paths { get; init; } = [];
    public CompareOp Op { get; init; }
    /// <summary>The value of set and expect.</summary>
    public ScenarioLiteral? Literal { get; init; }
}
