namespace Nagaram.Engine.Automation;

/// <summary>
/// One line of a script: what to do, and when, in seconds of the script's clock (real loop seconds
/// from the start of the run, less the time spent waiting in wait-until lines).
/// </summary>
public sealed record ScenarioCommand(int Line, double At, ScenarioVerb Verb)
{
    /// <summary>The input of hold and press, the key of key, the control of click, the file of screenshot, the place of teleport.</summary>
    public string Name { get; init; } = "";
    /// <summary>The value hold sets its input to.</summary>
    public float Value { get; init; }
    /// <summary>How long hold and key keep their input down, in seconds.</summary>
    public float Duration { get; init; }
    /// <summary>The path of call, set, expect and wait-until; every path of print.</summary>
    public IReadOnlyList<ObjectPath> Paths { get; init; } = [];
    /// <summary>The comparison of expect and wait-until; not used when <see cref="Within"/> is set.</summary>
    public CompareOp Op { get; init; }
    /// <summary>The value of set, expect and wait-until (for near: the position or object to be near).</summary>
    public ScenarioLiteral? Literal { get; init; }
    /// <summary>The distance in metres of an expect or wait-until that tests `near … within`; null for a comparison.</summary>
    public double? Within { get; init; }
    /// <summary>How many metres above the ground teleport puts the player.</summary>
    public float Up { get; init; }
    /// <summary>How long wait-until may wait, in seconds of loop time.</summary>
    public double Timeout { get; init; }

    /// <summary>The condition of expect and wait-until as the script wrote it: `path == 1`, `path near #x within 5`.</summary>
    public string ConditionText => Paths.Count == 0 || Literal is null ? ""
        : Within is { } metres
            ? $"{Paths[0].Text} near {Literal.Text} within {ValueText.Format(metres)}"
            : $"{Paths[0].Text} {ValueComparer.Symbol(Op)} {Literal.Text}";
}
