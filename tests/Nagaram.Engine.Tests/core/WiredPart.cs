using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

/// <summary>A component with one field of each kind the wiring check knows, and the two conditions.</summary>
public class WiredPart : Component
{
    [SetInScene] public SceneObject? target;
    [SetInScene] public Transform? anchor;
    [SetInScene] public Template? template;
    [SetInScene] public string? label;
    [SetInScene(AtLeast = 2)] public List<SceneObject> items = new();
    [SetInScene] public SceneObject?[] slots = [];
    /// <summary>Left empty on purpose by every test: unmarked fields are the component's own business.</summary>
    public SceneObject? optional;

    public bool menu;
    [SetInScene(Unless = nameof(menu))] public SceneObject? gameOnly;
    [SetInScene(When = nameof(menu))] public SceneObject? menuOnly;

    public int awakes;
    protected internal override void Awake() => awakes++;
}
