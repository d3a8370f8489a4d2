using System.Numerics;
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
    /// <summary>
    /// Every scene object of that name that is not destroyed, active ones first; empty when there is none.
    /// A name with '/' walks down from a parent to its child, e.g. <c>TPS/Player</c>.
    /// </summary>
    IReadOnlyList<SceneObject> FindObjects(string name);
    /// <summary>
    /// Puts whatever counts as the player (the character on foot, the vehicle while driving) on the
    /// ground at the named place, <paramref name="up"/> metres above it, still. Returns where it now
    /// stands, or the error line's text: an unknown place, no ground there, no player.
    /// </summary>
    Outcome<Vector3> Teleport(string place, float up);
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
