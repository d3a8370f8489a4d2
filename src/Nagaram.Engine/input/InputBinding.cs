namespace Nagaram.Engine.Input;

/// <summary>What feeds one named axis or button: keys, mouse buttons, gamepad buttons and axes.</summary>
public sealed class InputBinding
{
    public required string name { get; init; }
    public Key[] positiveKeys { get; init; } = [];
    public Key[] negativeKeys { get; init; } = [];
    public MouseButton[] mouseButtons { get; init; } = [];
    public GamepadButton[] gamepadButtons { get; init; } = [];
    public GamepadAxis? gamepadAxis { get; init; }
    public bool invertGamepadAxis { get; init; }
    /// <summary>0 = none, 1 = mouse X delta, 2 = mouse Y delta, 3 = wheel.</summary>
    public int mouseMotion { get; init; }
    public float mouseScale { get; init; } = 0.1f;
    /// <summary>Units per second a keyboard axis moves towards its target (smooth key axes); 0 snaps.</summary>
    public float sensitivity { get; init; } = 3f;
}
