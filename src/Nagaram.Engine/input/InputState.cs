using System.Numerics;

namespace Nagaram.Engine.Input;

/// <summary>The named axes and buttons of one run, what is held and the device they are read from.</summary>
internal sealed class InputState
{
    sealed class AxisState { public float value, raw; public bool down, wasDown; }

    IInputDevice? device;
    readonly Dictionary<string, InputBinding> bindings = new();
    readonly Dictionary<string, AxisState> states = new();
    static readonly int keyCount = Enum.GetValues<Key>().Length;
    readonly bool[] keys = new bool[keyCount];
    readonly bool[] keysBefore = new bool[keyCount];
    readonly bool[] mouse = new bool[3], mouseBefore = new bool[3];
    // On-screen controls write these each frame; they count only for the frame they were written in.
    readonly Dictionary<string, float> virtualThisFrame = new();
    readonly Dictionary<string, float> virtualNextFrame = new();
    // Automation holds: a value kept until a real-time moment.
    readonly Dictionary<string, (float value, float until)> holds = new();
    readonly Dictionary<Key, float> keyHolds = new();
    bool lockedNow, lockedLastFrame;
    // Reused each frame, so reading the inputs allocates nothing.
    readonly List<Key> ended = new();

    public InputState() => ResetBindings();

    public IInputDevice? Device => device;
    public void Attach(IInputDevice? d) => device = d;

    public Vector2 mousePosition => device?.MousePosition ?? Vector2.Zero;
    public Vector2 mouseDelta => device?.MouseDelta ?? Vector2.Zero;
    public float mouseScrollDelta => device?.MouseWheel ?? 0f;
    public string inputString => device?.TypedText ?? "";
    public bool anyKey { get; private set; }

    public IEnumerable<string> AxisNames => bindings.Keys;

    public void Bind(InputBinding b) { bindings[b.name] = b; states.TryAdd(b.name, new AxisState()); }
    public bool IsKnown(string name) => bindings.ContainsKey(name);

    /// <summary>The default layout: WASD/arrows and the left stick move, the mouse and right stick look.</summary>
    public void ResetBindings()
    {
        bindings.Clear(); states.Clear();
        Bind(new() { name = "Horizontal", positiveKeys = [Key.D, Key.Right], negativeKeys = [Key.A, Key.Left], gamepadAxis = GamepadAxis.LeftX });
        Bind(new() { name = "Vertical", positiveKeys = [Key.W, Key.Up], negativeKeys = [Key.S, Key.Down], gamepadAxis = GamepadAxis.LeftY, invertGamepadAxis = true });
        Bind(new() { name = "Mouse X", mouseMotion = 1, gamepadAxis = GamepadAxis.RightX, sensitivity = 0 });
        Bind(new() { name = "Mouse Y", mouseMotion = 2, gamepadAxis = GamepadAxis.RightY, invertGamepadAxis = true, sensitivity = 0 });
        Bind(new() { name = "Mouse ScrollWheel", mouseMotion = 3, mouseScale = 1f, sensitivity = 0 });
        Bind(new() { name = "Jump", positiveKeys = [Key.Space], gamepadButtons = [GamepadButton.South], sensitivity = 0 });
        Bind(new() { name = "Fire1", mouseButtons = [MouseButton.Left], gamepadButtons = [GamepadButton.RightBumper], gamepadAxis = GamepadAxis.RightTrigger, sensitivity = 0 });
        Bind(new() { name = "Fire2", mouseButtons = [MouseButton.Right], gamepadButtons = [GamepadButton.LeftBumper], gamepadAxis = GamepadAxis.LeftTrigger, sensitivity = 0 });
        Bind(new() { name = "Run", positiveKeys = [Key.LeftShift, Key.RightShift], gamepadButtons = [GamepadButton.LeftStick], sensitivity = 0 });
        Bind(new() { name = "Interact", positiveKeys = [Key.E, Key.F], gamepadButtons = [GamepadButton.North], sensitivity = 0 });
        Bind(new() { name = "Crouch", positiveKeys = [Key.C], gamepadButtons = [GamepadButton.East], sensitivity = 0 });
        Bind(new() { name = "Submit", positiveKeys = [Key.Enter], gamepadButtons = [GamepadButton.South], sensitivity = 0 });
        Bind(new() { name = "Cancel", positiveKeys = [Key.Escape], gamepadButtons = [GamepadButton.Start], sensitivity = 0 });
        Bind(new() { name = "Phone", positiveKeys = [Key.Tab, Key.P], gamepadButtons = [GamepadButton.Back], sensitivity = 0 });
    }

    /// <summary>An on-screen control's value for this frame (a held button is 1).</summary>
    public void SetVirtual(string name, float value)
    {
        // Written during a frame's hooks, read by the next frame's hooks: the control's state is one frame old at most.
        virtualNextFrame[name] = value;
    }

    /// <summary>Holds a named input at a value until <paramref name="seconds"/> of real time have passed.</summary>
    public bool Hold(string name, float value, float seconds)
    {
        if (!bindings.ContainsKey(name)) return false;
        holds[name] = (value, Clock.unscaledTime + MathF.Max(seconds, 0f));
        return true;
    }

    /// <summary>Holds a keyboard key down for <paramref name="seconds"/> of real time (automation).</summary>
    public void HoldKey(Key key, float seconds) => keyHolds[key] = Clock.unscaledTime + MathF.Max(seconds, 0f);

    public void ReleaseAll() { holds.Clear(); keyHolds.Clear(); virtualNextFrame.Clear(); virtualThisFrame.Clear(); }

    /// <summary>Reads the device and every other source; the loop calls it first thing each frame.</summary>
    public void Update()
    {
        lockedLastFrame = lockedNow;
        lockedNow = device?.CursorLocked ?? false;
        device?.Poll();
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(mouse, mouseBefore, mouse.Length);
        bool any = false;
        for (int i = 0; i < keys.Length; i++)
        {
            var k = (Key)i;
            bool held = keyHolds.TryGetValue(k, out float until) && until > Clock.unscaledTime;
            keys[i] = held || (device?.IsKeyDown(k) ?? false);
            any |= keys[i];
        }
        if (keyHolds.Count > 0)
        {
            ended.Clear();
            foreach (var (k, until) in keyHolds) if (until <= Clock.unscaledTime) ended.Add(k);
            foreach (var k in ended) keyHolds.Remove(k);
        }
        for (int i = 0; i < 3; i++) { mouse[i] = device?.IsMouseDown((MouseButton)i) ?? false; any |= mouse[i]; }
        anyKey = any;

        virtualThisFrame.Clear();
        foreach (var (k, v) in virtualNextFrame) virtualThisFrame[k] = v;
        virtualNextFrame.Clear();

        float dt = Clock.unscaledDeltaTime;
        foreach (var (name, b) in bindings)
        {
            var s = states[name];
            s.wasDown = s.down;
            float target = ReadRaw(b, out bool fromKeys);
            if (virtualThisFrame.TryGetValue(name, out float v) && MathF.Abs(v) > MathF.Abs(target)) { target = v; fromKeys = false; }
            if (holds.TryGetValue(name, out var h))
            {
                if (h.until > Clock.unscaledTime) { target = h.value; fromKeys = false; }
                else holds.Remove(name);
            }
            s.raw = target;
            s.value = fromKeys && b.sensitivity > 0 ? Mathf.MoveTowards(s.value, target, b.sensitivity * dt) : target;
            s.down = MathF.Abs(target) > 0.5f;
        }
    }

    float ReadRaw(InputBinding b, out bool fromKeys)
    {
        float v = 0;
        fromKeys = false;
        foreach (var k in b.positiveKeys) if (keys[(int)k]) { v += 1; fromKeys = true; break; }
        foreach (var k in b.negativeKeys) if (keys[(int)k]) { v -= 1; fromKeys = true; break; }
        if (device == null) return v;
        foreach (var m in b.mouseButtons) if (device.IsMouseDown(m)) v = 1;
        if (device.GamepadConnected)
        {
            foreach (var g in b.gamepadButtons) if (device.IsGamepadDown(g)) v = 1;
            if (b.gamepadAxis is { } axis)
            {
                // Devices report sticks in -1..1 and triggers in 0..1.
                float a = device.GetGamepadAxis(axis);
                if (b.invertGamepadAxis) a = -a;
                if (MathF.Abs(a) < 0.15f) a = 0; // stick dead zone
                if (MathF.Abs(a) > MathF.Abs(v)) { v = a; fromKeys = false; }
            }
        }
        // The mouse looks only while the game holds the cursor, and not on the frame it was taken:
        // the pointer jumps to the window's middle then, which is no movement of the player's.
        if (b.mouseMotion is 1 or 2 && !(device.CursorLocked && lockedLastFrame)) return v;
        switch (b.mouseMotion)
        {
            case 1: v += device.MouseDelta.X * b.mouseScale; break;
            case 2: v -= device.MouseDelta.Y * b.mouseScale; break;
            case 3: v += device.MouseWheel * b.mouseScale; break;
        }
        return v;
    }

    public float GetAxis(string name) => states.TryGetValue(name, out var s) ? s.value : 0f;
    public float GetAxisRaw(string name) => states.TryGetValue(name, out var s) ? s.raw : 0f;
    public bool GetButton(string name) => states.TryGetValue(name, out var s) && s.down;
    public bool GetButtonDown(string name) => states.TryGetValue(name, out var s) && s.down && !s.wasDown;
    public bool GetButtonUp(string name) => states.TryGetValue(name, out var s) && !s.down && s.wasDown;

    public bool GetKey(Key k) => keys[(int)k];
    public bool GetKeyDown(Key k) => keys[(int)k] && !keysBefore[(int)k];
    public bool GetKeyUp(Key k) => !keys[(int)k] && keysBefore[(int)k];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && mouse[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && mouse[button] && !mouseBefore[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !mouse[button] && mouseBefore[button];
}
