using System.Numerics;

namespace Nagaram.Engine.Input;

/// <summary>
/// Raw keyboard, mouse and first gamepad. Poll once at the start of a frame; the per-frame
/// amounts (mouse delta, wheel, typed text) then describe what happened since the previous poll.
/// </summary>
public interface IInputDevice
{
    void Poll();
    bool IsKeyDown(Key k);
    /// <summary>Window pixels, y down.</summary>
    Vector2 MousePosition { get; }
    Vector2 MouseDelta { get; }
    /// <summary>Wheel notches since the last poll, positive away from the player.</summary>
    float MouseWheel { get; }
    bool IsMouseDown(MouseButton b);
    bool GamepadConnected { get; }
    float GetGamepadAxis(GamepadAxis a);
    bool IsGamepadDown(GamepadButton b);
    /// <summary>Characters typed since the last poll, for text fields.</summary>
    string TypedText { get; }
    /// <summary>Hides the cursor and keeps it in the window, for mouse look.</summary>
    bool CursorLocked { get; set; }
}
