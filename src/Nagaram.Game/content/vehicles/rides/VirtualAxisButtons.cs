using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>
/// On-screen hold buttons feeding the named inputs the rides read: each frame, every input gets the sum of the
/// values of its pressed buttons (nothing at all while none is pressed, so the keys and the pad still work).
/// </summary>
public class VirtualAxisButtons : Component
{
    public readonly List<(HoldButton button, string input, float value)> buttons = new();

    readonly Dictionary<string, float> sums = new();

    protected override void Update()
    {
        sums.Clear();
        foreach (var (button, input, value) in buttons)
        {
            if (!button.Alive() || !button.Pressed) continue;
            sums[input] = (sums.TryGetValue(input, out var v) ? v : 0) + value;
        }
        foreach (var (input, value) in sums) GameInput.SetVirtual(input, Math.Clamp(value, -1, 1));
    }
}
