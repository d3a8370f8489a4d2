namespace Nagaram.Engine;

/// <summary>A scene built with marked fields left empty: every problem, one a line, in the message and the list.</summary>
public sealed class SceneWiringException : InvalidOperationException
{
    public IReadOnlyList<string> problems { get; }

    public SceneWiringException(Scene scene, IReadOnlyList<string> problems)
        : base($"scene {scene} is not fully wired, {problems.Count} {(problems.Count == 1 ? "problem" : "problems")}:\n" + string.Join('\n', problems))
    {
        this.problems = problems;
    }
}
