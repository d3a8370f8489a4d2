namespace Nagaram.Engine.UI;

/// <summary>Keyboard or gamepad menu keys, each true only on the frame it was pressed.</summary>
public readonly record struct NavigationState(bool up = false, bool down = false, bool left = false, bool right = false, bool submit = false, bool cancel = false)
{
    public static NavigationState none => default;
}
