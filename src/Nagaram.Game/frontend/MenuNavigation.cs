using Nagaram.Engine.Input;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Frontend;

/// <summary>
/// Menu keys from the keyboard and the gamepad alike: arrows or the pad's d-pad move,
/// Enter or the pad's south button picks, Escape or the east button goes back.
/// </summary>
public static class MenuNavigation
{
    public const string Up = "MenuUp", Down = "MenuDown", Left = "MenuLeft", Right = "MenuRight", Submit = "MenuSubmit", Back = "MenuBack", Pause = "MenuPause";

    /// <summary>Adds the menu inputs to the current bindings; call after the bindings are reset.</summary>
    public static void Bind()
    {
        GameInput.Bind(new() { name = Up, positiveKeys = [Key.Up], gamepadButtons = [GamepadButton.DpadUp], sensitivity = 0 });
        GameInput.Bind(new() { name = Down, positiveKeys = [Key.Down], gamepadButtons = [GamepadButton.DpadDown], sensitivity = 0 });
        GameInput.Bind(new() { name = Left, positiveKeys = [Key.Left], gamepadButtons = [GamepadButton.DpadLeft], sensitivity = 0 });
        GameInput.Bind(new() { name = Right, positiveKeys = [Key.Right], gamepadButtons = [GamepadButton.DpadRight], sensitivity = 0 });
        GameInput.Bind(new() { name = Submit, positiveKeys = [Key.Enter], gamepadButtons = [GamepadButton.South], sensitivity = 0 });
        // The pad's start button is its back key: it brings up the pause menu.
        GameInput.Bind(new() { name = Pause, gamepadButtons = [GamepadButton.Start], sensitivity = 0 });
        GameInput.Bind(new() { name = Back, positiveKeys = [Key.Escape], gamepadButtons = [GamepadButton.East], sensitivity = 0 });
    }

    /// <summary>This frame's menu moves: each fires once when its key or button goes down.</summary>
    public static NavigationState Read() => new(
        up: GameInput.GetButtonDown(Up),
        down: GameInput.GetButtonDown(Down),
        left: GameInput.GetButtonDown(Left),
        right: GameInput.GetButtonDown(Right),
        submit: GameInput.GetButtonDown(Submit),
        cancel: GameInput.GetButtonDown(Back));
}
