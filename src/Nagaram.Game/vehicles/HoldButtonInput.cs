using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// An on-screen button that holds a named input while pressed, so the driving controls read keys, pads and touch
/// alike by the one name ("accel", "steerleft", "Handbrake"...).
/// </summary>
public class HoldButtonInput : Component
{
    [SetInScene] public HoldButton? button;
    public string input = "";

    // Held for the next frame each frame it is pressed: the input lets go by itself the frame after the release.
    protected override void Update()
    {
        if (button != null && button.Pressed && input.Length > 0) GameInput.SetVirtual(input, 1);
    }
}
