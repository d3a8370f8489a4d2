/*
 * Translates raylib's device state into arrays that the engine reads through its own enums. The
 * static tables give the raylib code for each engine key, pad button and pad axis; Poll walks them
 * and stores the results under the same indices. The query methods at the bottom only look up
 * those arrays, so they answer as of the last Poll, and with false or 0 before the first. Cursor
 * locking stands apart: its setter calls raylib at once.
 */
using System.Numerics;
using System.Text;
using Nagaram.Engine.Input;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Nagaram.Raylib.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad through raylib. raylib gathers events when the window
/// presents a frame; Poll takes one snapshot of them so a whole game frame sees the same state.
/// Needs the window to be open.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    const int Pad = 0;

    static readonly KeyboardKey[] keyCodes = BuildKeyCodes();
    /// <summary>
    /// IsGamepadDown indexes the polled results with the engine's GamepadButton value, so the order
    /// here must follow that enum; swapping two entries swaps two buttons in the game.
    /// </summary>
    static readonly RlButton[] padButtons =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleLeft, RlButton.MiddleRight,
        RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    ];
    /// <summary>
    /// Ordered as the engine's GamepadAxis values. The triggers must stay last, because Poll
    /// rescales every index from LeftTrigger upward.
    /// </summary>
    static readonly RlAxis[] padAxes = [RlAxis.LeftX, RlAxis.LeftY, RlAxis.RightX, RlAxis.RightY, RlAxis.LeftTrigger, RlAxis.RightTrigger];

    readonly bool[] keys = new bool[keyCodes.Length];
    readonly bool[] mouse = new bool[3];
    readonly bool[] buttons = new bool[padButtons.Length];
    readonly float[] axes = new float[padAxes.Length];
    readonly StringBuilder typed = new();
    bool cursorLocked;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public bool GamepadConnected { get; private set; }
    /// <summary>
    /// Holds only what arrived for the latest Poll, which replaces it, so a reader that skips a
    /// Poll loses that text.
    /// </summary>
    public string TypedText { get; private set; } = "";

    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            // raylib is called only on a change. The field starts false, so assigning false first
            // does nothing.
            if (value == cursorLocked) return;
            cursorLocked = value;
            if (value) Raylib_cs.Raylib.DisableCursor(); else Raylib_cs.Raylib.EnableCursor();
        }
    }

    public void Poll()
    {
        for (int i = 0; i < keyCodes.Length; i++) keys[i] = Raylib_cs.Raylib.IsKeyDown(keyCodes[i]);
        // Slots 0, 1 and 2 are read back by the engine's MouseButton value, so they must keep to
        // its numbering.
        mouse[0] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouse.Left);
        mouse[1] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouse.Right);
        mouse[2] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouse.Middle);
        MousePosition = Raylib_cs.Raylib.GetMousePosition();
        MouseDelta = Raylib_cs.Raylib.GetMouseDelta();
        MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();

        typed.Clear();
        // Each GetCharPressed call takes one code point off raylib's queue and gives 0 once it is
        // empty, so the loop drains it. A code point above U+FFFF adds two chars to the string.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c >= 32) typed.Append(char.ConvertFromUtf32(c));
        // Text fields read editing keys from the same string: '\b' deletes, '\n' ends the edit.
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib_cs.Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
        // Editing keys follow the characters whatever order they were pressed in: "a" and
        // Backspace within one Poll give "a\b". Holding Enter adds a single '\n', whereas a held
        // Backspace repeats.
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.KpEnter)) typed.Append('\n');
        TypedText = typed.Length == 0 ? "" : typed.ToString();

        GamepadConnected = Raylib_cs.Raylib.IsGamepadAvailable(Pad);
        // Without a pad every button is written as false, so unplugging one cannot leave a button
        // held down.
        for (int i = 0; i < padButtons.Length; i++) buttons[i] = GamepadConnected && Raylib_cs.Raylib.IsGamepadButtonDown(Pad, padButtons[i]);
        for (int i = 0; i < padAxes.Length; i++)
        {
            // A trigger maps -1 to 0, 0 to 0.5 and 1 to 1. The second connection check below is
            // needed because the 0 used for a missing pad would otherwise read as half pressed.
            float v = GamepadConnected ? Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, padAxes[i]) : 0;
            // raylib reports a released trigger as -1; the game reads triggers as 0..1.
            axes[i] = i >= (int)Engine.Input.GamepadAxis.LeftTrigger ? (GamepadConnected ? Math.Clamp((v + 1) * 0.5f, 0, 1) : 0) : v;
        }
    }

    public bool IsKeyDown(Key k) => keys[(int)k];
    public bool IsMouseDown(Engine.Input.MouseButton b) => mouse[(int)b];
    public float GetGamepadAxis(Engine.Input.GamepadAxis a) => axes[(int)a];
    public bool IsGamepadDown(Engine.Input.GamepadButton b) => buttons[(int)b];

    static KeyboardKey[] BuildKeyCodes()
    {
        // The length is the number of Key members, so their values must run from 0 without gaps; a
        // larger one would throw while the class initialises. A Key given no entry below keeps
        // code 0, raylib's value for no key.
        var codes = new KeyboardKey[Enum.GetValues<Key>().Length];
        // These three loops need letters, digits and function keys to be consecutive in both
        // enums: i = 3 pairs Key.A + 3 with KeyboardKey.A + 3, which is D.
        for (int i = 0; i < 26; i++) codes[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) codes[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) codes[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        codes[(int)Key.Escape] = KeyboardKey.Escape;
        codes[(int)Key.Enter] = KeyboardKey.Enter;
        codes[(int)Key.Space] = KeyboardKey.Space;
        codes[(int)Key.Tab] = KeyboardKey.Tab;
        codes[(int)Key.Backspace] = KeyboardKey.Backspace;
        codes[(int)Key.Up] = KeyboardKey.Up;
        codes[(int)Key.Down] = KeyboardKey.Down;
        codes[(int)Key.Left] = KeyboardKey.Left;
        codes[(int)Key.Right] = KeyboardKey.Right;
        codes[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        codes[(int)Key.RightShift] = KeyboardKey.RightShift;
        codes[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        codes[(int)Key.RightControl] = KeyboardKey.RightControl;
        codes[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        codes[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        codes[(int)Key.Insert] = KeyboardKey.Insert;
        codes[(int)Key.Delete] = KeyboardKey.Delete;
        codes[(int)Key.Home] = KeyboardKey.Home;
        codes[(int)Key.End] = KeyboardKey.End;
        codes[(int)Key.PageUp] = KeyboardKey.PageUp;
        codes[(int)Key.PageDown] = KeyboardKey.PageDown;
        codes[(int)Key.Minus] = KeyboardKey.Minus;
        codes[(int)Key.Equals] = KeyboardKey.Equal;
        codes[(int)Key.Comma] = KeyboardKey.Comma;
        codes[(int)Key.Period] = KeyboardKey.Period;
        codes[(int)Key.Slash] = KeyboardKey.Slash;
        codes[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        codes[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        codes[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        codes[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        codes[(int)Key.Backslash] = KeyboardKey.Backslash;
        codes[(int)Key.Grave] = KeyboardKey.Grave;
        return codes;
    }
}
