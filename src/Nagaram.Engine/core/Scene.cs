namespace Nagaram.Engine;

/// <summary>A loaded scene: its build index, its name and the objects at its root.</summary>
public sealed class Scene
{
    public int buildIndex { get; }
    public string name { get; }
    /// <summary>False while a background load is still building it: its objects neither wake nor run.</summary>
    public bool isActivated { get; internal set; }
    public bool isLoaded { get; internal set; } = true;

    internal Scene(int buildIndex, string name) { this.buildIndex = buildIndex; this.name = name; }

    public override string ToString() => $"{name} ({buildIndex})";
}
