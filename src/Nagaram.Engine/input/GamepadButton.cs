namespace Nagaram.Engine.Input;

/// <summary>Buttons by position: South is A on an Xbox pad and Cross on a PlayStation one.</summary>
public enum GamepadButton { South, East, West, North, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight }
