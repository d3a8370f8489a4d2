using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

/// <summary>Markers the check cannot honour: a number, and conditions that name no bool.</summary>
public class MiswiredPart : Component
{
    [SetInScene] public int count = 3;
    [SetInScene(When = "nosuch")] public SceneObject? ghost = new("ghost");
    public int level;
    [SetInScene(Unless = nameof(level))] public SceneObject? byLevel = new("byLevel");
}
