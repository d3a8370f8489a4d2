namespace Nagaram.Engine.UI;

/// <summary>Keyboard or gamepad menu keys, each true only on the frame it was pressed.</summary>
public readonly record struct NavigationState(bool up = false, bool down = false, bool left = false, bool right = false, bool submit = false, bool cancel = false)
{
    public static NavigationState none => default;

    /// <summary>The keys of either.</summary>
    public NavigationState Or(NavigationState other) => new(up || other.up, down || other.down, left || other.left,
        right || other.right, submit || other.submit, cancel || other.cancel);
}
