using System.Reflection;
using Nagaram.Engine;
using Nagaram.Engine.Automation;
using Nagaram.Engine.Hosting;
using Nagaram.Engine.Input;

namespace Nagaram;

/// <summary>What scripts and the monkey can do to the running game: named inputs, keys, clicks, lookups.</summary>
public sealed class ScenarioHost(GameHost host, Action<string> output) : IScenarioHost
{
    public Action<string> Output { get; } = output;

    public IEnumerable<Assembly> GameAssemblies { get; } =
    [
        typeof(World).Assembly,
        typeof(Nagaram.Kits.Camera.ThirdPersonOrbitCam).Assembly,
        typeof(Nagaram.Game.Hub.AIRef).Assembly,
    ];

    public object? FindFirstLive(Type componentType) => host.world.FindObjectOfType(componentType);

    public bool HoldInput(string name, float value, float seconds) => GameInput.Hold(name, value, seconds);

    public bool PressInput(string name)
    {
        if (!GameInput.IsKnown(name)) return false;
        GameInput.SetVirtual(name, 1);
        return true;
    }

    public bool HoldKey(string keyName, float seconds)
    {
        if (!Enum.TryParse<Key>(keyName, ignoreCase: true, out var key) || !Enum.IsDefined(key)) return false;
        GameInput.HoldKey(key, seconds);
        return true;
    }

    public bool Click(string controlName) => host.ui.Click(controlName);

    public bool Screenshot(string file) => host.renderer.SaveScreenshot(file);
}
