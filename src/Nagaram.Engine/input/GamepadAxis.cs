namespace Nagaram.Engine.Input;

/// <summary>Sticks run -1..1 (Y down positive, as the pads report it); triggers run 0..1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
