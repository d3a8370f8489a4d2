using Nagaram.Engine.Input;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The inputs of driving, riding, sailing and flying, by the names the vehicles read. "accel", "brake",
/// "steerleft", "steerright" and "Tankshoot" are also the on-screen buttons' names; "Vertical" and "Horizontal"
/// (WASD, arrows, left stick) steer boats, aeroplanes and helicopters.
/// </summary>
public static class VehicleInputs
{
    public const string Accel = "accel", Brake = "brake", SteerLeft = "steerleft", SteerRight = "steerright";
    public const string Handbrake = "Handbrake", Boost = "Boost", CarCamera = "Car Camera", ResetCar = "Reset Car";
    /// <summary>Aeroplane thrust and helicopter collective: Shift up, Ctrl down.</summary>
    public const string Up = "up";
    /// <summary>Helicopter yaw: Q left, E right.</summary>
    public const string Yaw = "Yaw";
    /// <summary>The locomotive's lever: W forward, S back.</summary>
    public const string Train = "Train";
    public const string TankShoot = "Tankshoot";
    /// <summary>Leaves the vehicle: F or E (F alone in a helicopter, whose E turns it).</summary>
    public const string Exit = "Vehicle Exit";

    public static void Bind()
    {
        GameInput.Bind(new() { name = Accel, positiveKeys = [Key.W, Key.Up], gamepadAxis = GamepadAxis.RightTrigger, sensitivity = 0 });
        GameInput.Bind(new() { name = Brake, positiveKeys = [Key.S, Key.Down], gamepadAxis = GamepadAxis.LeftTrigger, sensitivity = 0 });
        GameInput.Bind(new() { name = SteerLeft, positiveKeys = [Key.A, Key.Left], sensitivity = 0 });
        GameInput.Bind(new() { name = SteerRight, positiveKeys = [Key.D, Key.Right], sensitivity = 0 });
        GameInput.Bind(new() { name = Handbrake, positiveKeys = [Key.Space], gamepadButtons = [GamepadButton.South], sensitivity = 0 });
        GameInput.Bind(new() { name = Boost, positiveKeys = [Key.LeftShift], gamepadButtons = [GamepadButton.LeftStick], sensitivity = 0 });
        GameInput.Bind(new() { name = CarCamera, positiveKeys = [Key.C], gamepadButtons = [GamepadButton.East], sensitivity = 0 });
        GameInput.Bind(new() { name = ResetCar, positiveKeys = [Key.R], gamepadButtons = [GamepadButton.West], sensitivity = 0 });
        GameInput.Bind(new() { name = Up, positiveKeys = [Key.LeftShift, Key.RightShift], negativeKeys = [Key.LeftControl, Key.RightControl], gamepadButtons = [GamepadButton.RightBumper], sensitivity = 2 });
        GameInput.Bind(new() { name = Yaw, positiveKeys = [Key.E], negativeKeys = [Key.Q], gamepadAxis = GamepadAxis.RightX, sensitivity = 3 });
        GameInput.Bind(new() { name = Train, positiveKeys = [Key.W, Key.Up], negativeKeys = [Key.S, Key.Down], gamepadAxis = GamepadAxis.LeftY, invertGamepadAxis = true, sensitivity = 0 });
        // The right trigger is the tank's throttle, so its gun fires from the right bumper.
        GameInput.Bind(new() { name = TankShoot, mouseButtons = [MouseButton.Left], gamepadButtons = [GamepadButton.RightBumper], sensitivity = 0 });
        GameInput.Bind(new() { name = Exit, positiveKeys = [Key.F, Key.E], gamepadButtons = [GamepadButton.North], sensitivity = 0 });
    }
}
