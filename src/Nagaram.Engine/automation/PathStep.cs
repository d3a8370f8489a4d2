namespace Nagaram.Engine.Automation;

/// <summary>One step of an object path: <c>.name</c>, <c>[index]</c> or <c>.name(args)</c>.</summary>
public sealed record PathStep(PathStepKind Kind, string Name, int Index, IReadOnlyList<ScenarioLiteral> Args)
{
    public static PathStep Member(string name) => new(PathStepKind.Member, name, 0, []);
    public static PathStep At(int index) => new(PathStepKind.Index, "", index, []);
    public static PathStep Call(string name, IReadOnlyList<ScenarioLiteral> args) => new(PathStepKind.Call, name, 0, args);
}
