using System.Numerics;

namespace Nagaram.Engine.Input;

public interface IInputDevice
{
    void Poll();
    bool IsKeyDown(Key k);
    Vector2 MousePosition { get; }
    Vector2 MouseDelta { get; }
    float MouseWheel { get; }
    bool IsMouseDown(MouseButton b);
    bool GamepadConnected { get; }
    float GetGamepadAxis(GamepadAxis a);
    bool IsGamepadDown(GamepadButton b);
    string TypedText { get; }
    bool CursorLocked { get; set; }
}
