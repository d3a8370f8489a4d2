using Nagaram.Engine.Input;

namespace Nagaram.Game.Player;

/// <summary>
/// The inputs of aiming and shooting, by the names the scripts read: the right mouse button or left trigger aims
/// (a toggle), the left button or right trigger fires, R or X reloads, 1, 2 and 3, the wheel or the bumpers choose the
/// hand, Q or the right stick changes shoulders, and "pick" is the touch pick-up button's.
/// </summary>
public static class WeaponInputs
{
    public const string Aim = "Aim", AimShoulder = "Aim Shoulder", Fire = "Fire1", Reload = "Reload", Pick = "pick";
    public static readonly string[] Slots = ["Weapon 1", "Weapon 2", "Weapon 3"];
    public const string Next = "Next Weapon", Previous = "Previous Weapon";

    public static void Bind()
    {
        GameInput.Bind(new() { name = Aim, mouseButtons = [MouseButton.Right], gamepadAxis = GamepadAxis.LeftTrigger, sensitivity = 0 });
        GameInput.Bind(new() { name = AimShoulder, positiveKeys = [Key.Q], gamepadButtons = [GamepadButton.RightStick], sensitivity = 0 });
        // The bumpers choose the hand, so the fire button is the left mouse button and the right trigger alone.
        GameInput.Bind(new() { name = Fire, mouseButtons = [MouseButton.Left], gamepadAxis = GamepadAxis.RightTrigger, sensitivity = 0 });
        GameInput.Bind(new() { name = Reload, positiveKeys = [Key.R], gamepadButtons = [GamepadButton.West], sensitivity = 0 });
        GameInput.Bind(new() { name = Slots[0], positiveKeys = [Key.Digit1], sensitivity = 0 });
        GameInput.Bind(new() { name = Slots[1], positiveKeys = [Key.Digit2], sensitivity = 0 });
        GameInput.Bind(new() { name = Slots[2], positiveKeys = [Key.Digit3], sensitivity = 0 });
        GameInput.Bind(new() { name = Next, gamepadButtons = [GamepadButton.RightBumper], sensitivity = 0 });
        GameInput.Bind(new() { name = Previous, gamepadButtons = [GamepadButton.LeftBumper], sensitivity = 0 });
        GameInput.Bind(new() { name = Pick, sensitivity = 0 });
    }
}
