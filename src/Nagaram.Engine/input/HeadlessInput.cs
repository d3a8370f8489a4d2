using System.Numerics;
using System.Text;

namespace Nagaram.Engine.Input;

/// <summary>
/// Input set by tests, scenarios and the monkey. Held states (keys, buttons, axes, the mouse
/// position) read back at once; the per-frame amounts (mouse delta, wheel, typed text) are
/// gathered between polls and show from the next Poll on, as a real device's would.
/// </summary>
public sealed class HeadlessInput : IInputDevice
{
    readonly HashSet<Key> keys = new();
    readonly HashSet<MouseButton> mouseButtons = new();
    readonly HashSet<GamepadButton> gamepadButtons = new();
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    readonly StringBuilder pendingText = new();
    Vector2 position, positionAtLastPoll, lockedMotion;
    float pendingWheel;

    public Vector2 MousePosition => position;
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public string TypedText { get; private set; } = "";
    public bool GamepadConnected { get; set; }
    public bool CursorLocked { get; set; }

    public void Poll()
    {
        MouseDelta = position - positionAtLastPoll + lockedMotion;
        positionAtLastPoll = position;
        lockedMotion = Vector2.Zero;
        MouseWheel = pendingWheel;
        pendingWheel = 0;
        TypedText = pendingText.Length == 0 ? "" : pendingText.ToString();
        pendingText.Clear();
    }

    public bool IsKeyDown(Key k) => keys.Contains(k);
    public bool IsMouseDown(MouseButton b) => mouseButtons.Contains(b);
    public float GetGamepadAxis(GamepadAxis a) => GamepadConnected ? axes[(int)a] : 0;
    public bool IsGamepadDown(GamepadButton b) => GamepadConnected && gamepadButtons.Contains(b);

    public void SetKey(Key k, bool down) { if (down) keys.Add(k); else keys.Remove(k); }
    public void SetMouseButton(MouseButton b, bool down) { if (down) mouseButtons.Add(b); else mouseButtons.Remove(b); }
    /// <summary>Puts the pointer at p; the jump shows as mouse delta at the next poll.</summary>
    public void SetMouse(Vector2 p) => position = p;

    /// <summary>
    /// Moves the mouse by delta. With the cursor locked the pointer stays put and only the delta
    /// shows, the way a locked real mouse reports look motion.
    /// </summary>
    public void MoveMouse(Vector2 delta)
    {
        if (CursorLocked) lockedMotion += delta;
        else position += delta;
    }

    public void ScrollWheel(float notches) => pendingWheel += notches;
    public void TypeText(string text) => pendingText.Append(text);
    public void SetAxis(GamepadAxis a, float value) => axes[(int)a] = Math.Clamp(value, a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0 : -1, 1);
    public void SetGamepadButton(GamepadButton b, bool down) { if (down) gamepadButtons.Add(b); else gamepadButtons.Remove(b); }

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        keys.Clear();
        mouseButtons.Clear();
        gamepadButtons.Clear();
        Array.Clear(axes);
    }
}
