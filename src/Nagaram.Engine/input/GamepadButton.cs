namespace Nagaram.Engine.Input;

public enum GamepadButton { South, East, West, North, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight }
