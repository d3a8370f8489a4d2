using System.Numerics;

namespace Nagaram.Engine.Input;

/// <summary>
/// Named axes and buttons, read once a frame from the device and from on-screen controls and automation.
/// Game code asks by name ("Horizontal", "Jump") so keyboard, mouse, gamepad and touch all drive the same play.
/// The state belongs to the run in progress.
/// </summary>
public static class GameInput
{
    static InputState Now => RunContext.Current.input;

    public static IInputDevice? Device => Now.Device;
    public static void Attach(IInputDevice? d) => Now.Attach(d);

    public static Vector2 mousePosition => Now.mousePosition;
    public static Vector2 mouseDelta => Now.mouseDelta;
    public static float mouseScrollDelta => Now.mouseScrollDelta;
    public static string inputString => Now.inputString;
    public static bool anyKey => Now.anyKey;

    public static IEnumerable<string> AxisNames => Now.AxisNames;

    public static void Bind(InputBinding b) => Now.Bind(b);
    public static bool IsKnown(string name) => Now.IsKnown(name);

    /// <summary>The default layout: WASD/arrows and the left stick move, the mouse and right stick look.</summary>
    public static void ResetBindings() => Now.ResetBindings();

    /// <summary>An on-screen control's value for this frame (a held button is 1).</summary>
    public static void SetVirtual(string name, float value) => Now.SetVirtual(name, value);

    /// <summary>Holds a named input at a value until <paramref name="seconds"/> of real time have passed.</summary>
    public static bool Hold(string name, float value, float seconds) => Now.Hold(name, value, seconds);

    /// <summary>Holds a keyboard key down for <paramref name="seconds"/> of real time (automation).</summary>
    public static void HoldKey(Key key, float seconds) => Now.HoldKey(key, seconds);

    public static void ReleaseAll() => Now.ReleaseAll();

    /// <summary>Reads the device and every other source; the loop calls it first thing each frame.</summary>
    public static void Update() => Now.Update();

    public static float GetAxis(string name) => Now.GetAxis(name);
    public static float GetAxisRaw(string name) => Now.GetAxisRaw(name);
    public static bool GetButton(string name) => Now.GetButton(name);
    public static bool GetButtonDown(string name) => Now.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Now.GetButtonUp(name);

    public static bool GetKey(Key k) => Now.GetKey(k);
    public static bool GetKeyDown(Key k) => Now.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => Now.GetKeyUp(k);

    public static bool GetMouseButton(int button) => Now.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Now.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Now.GetMouseButtonUp(button);
}
