using System.Numerics;
using System.Reflection;
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

/// <summary>
/// A game stand-in: records every output line and every input the script or monkey asks for,
/// in <see cref="Actions"/> in the order they happened.
/// </summary>
sealed class FakeScenarioHost : IScenarioHost
{
    public List<string> Lines { get; } = new();
    public List<string> Actions { get; } = new();
    public Dictionary<Type, object> Live { get; } = new();
    /// <summary>Scene objects by name, as the game would find them.</summary>
    public List<SceneObject> Objects { get; } = new();
    /// <summary>Places a teleport knows, and where it stands the player.</summary>
    public Dictionary<string, Vector3> Places { get; } = new();
    public HashSet<string> Inputs { get; } = ["Horizontal", "Vertical", "Fire", "Mouse X"];
    public HashSet<string> Keys { get; } = ["W", "Escape", "LeftShift"];
    public HashSet<string> Controls { get; } = ["PauseButton", "Btn-Jump"];
    public bool HasWindow { get; set; }
    /// <summary>When set, every input call throws it, as a broken game would.</summary>
    public Exception? Throws { get; set; }

    public Action<string> Output => line =>
    {
        Lines.Add(line);
        Actions.Add("output " + line);
    };
    public IEnumerable<Assembly> GameAssemblies => [typeof(FakeScenarioHost).Assembly];

    public object? FindFirstLive(Type componentType) => Live.GetValueOrDefault(componentType);

    public IReadOnlyList<SceneObject> FindObjects(string name) => Objects.Where(o => o.Alive() && o.name == name).ToList();

    public Outcome<Vector3> Teleport(string place, float up)
    {
        if (Throws != null) throw Throws;
        if (!Places.TryGetValue(place, out var at)) return Outcome<Vector3>.Failure($"unknown place `{place}`");
        Actions.Add($"teleport {place} {up}");
        return Outcome<Vector3>.Success(at + new Vector3(0, up, 0));
    }

    public bool HoldInput(string name, float value, float seconds) => Record(Inputs.Contains(name), $"hold {name} {value} {seconds}");
    public bool PressInput(string name) => Record(Inputs.Contains(name), $"press {name}");
    public bool HoldKey(string keyName, float seconds) => Record(Keys.Contains(keyName), $"key {keyName} {seconds}");
    public bool Click(string controlName) => Record(Controls.Contains(controlName), $"click {controlName}");
    public bool Screenshot(string file) => Record(HasWindow, $"screenshot {file}");

    bool Record(bool accepted, string action)
    {
        if (Throws != null) throw Throws;
        if (accepted) Actions.Add(action);
        return accepted;
    }
}
