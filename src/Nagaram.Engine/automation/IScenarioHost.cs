using System.Reflection;

namespace Nagaram.Engine.Automation;

/// <summary>
/// What scripts and the monkey may do to the running game. The game loop implements it; tests
/// implement it with a fake, which is why automation never touches the loop directly.
/// </summary>
public interface IScenarioHost
{
    /// <summary>Where print, FAIL and ERROR lines go.</summary>
    Action<string> Output { get; }
    /// <summary>The assemblies whose classes a path may start at.</summary>
    IEnumerable<Assembly> GameAssemblies { get; }
    /// <summary>The first live component of the type in the loaded scenes, or null.</summary>
    object? FindFirstLive(Type componentType);
    /// <summary>Holds a named axis or button at a value, released by the host after the time; false for an unknown name.</summary>
    bool HoldInput(string name, float value, float seconds);
    /// <summary>Holds a named button down for one frame; false for an unknown name.</summary>
    bool PressInput(string name);
    /// <summary>Holds a keyboard key, released by the host after the time; false for an unknown key.</summary>
    bool HoldKey(string keyName, float seconds);
    /// <summary>Presses and releases the named on-screen control; false when no such control is shown.</summary>
    bool Click(string controlName);
    /// <summary>Writes a PNG of the window; false when there is no window (headless).</summary>
    bool Screenshot(string file);
}
