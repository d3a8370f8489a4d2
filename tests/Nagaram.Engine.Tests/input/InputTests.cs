/*
 * Tests the named axes, buttons, keys, timed holds and on-screen controls of GameInput against a
 * scripted device. Make builds the scene and attaches a FakeDevice; a test then edits the device's
 * fields and steps a frame, since GameInput picks up the new state as frames pass. Each test
 * disposes its scene at the end through the _scene variable.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Tests.Core;

namespace Nagaram.Engine.Tests.InputTests;

public class InputTests
{
    sealed class FakeDevice : IInputDevice
    {
        /// <summary>
        /// Keys stay down until a test removes them, so one Add spans as many frames as the test
        /// steps.
        /// </summary>
        public readonly HashSet<Key> down = new();
        public Vector2 delta;
        public Dictionary<GamepadAxis, float> axes = new();
        public void Poll() { }
        public bool IsKeyDown(Key k) => down.Contains(k);
        public Vector2 MousePosition => default;
        public Vector2 MouseDelta => delta;
        public float MouseWheel => 0;
        public bool IsMouseDown(MouseButton b) => false;
        /// <summary>
        /// Counts as connected once a test has written any axis value, so keyboard and mouse tests
        /// run without a gamepad.
        /// </summary>
        public bool GamepadConnected => axes.Count > 0;
        public float GetGamepadAxis(GamepadAxis a) => axes.GetValueOrDefault(a);
        public bool IsGamepadDown(GamepadButton b) => false;
        public string TypedText => "";
        public bool CursorLocked { get; set; }
    }

    static (TestScene, FakeDevice) Make()
    {
        var t = new TestScene();
        var d = new FakeDevice();
        // The named inputs read this device; the harness's own stays for the pointer.
        GameInput.Attach(d);
        return (t, d);
    }

    [Fact]
    public void Key_axes_ease_in_while_gamepad_sticks_and_mouse_motion_are_immediate()
    {
        var (t, d) = Make();
        using var _scene = t;
        // Locked well before the mouse moves, because motion is ignored on the frame the cursor is
        // taken.
        d.CursorLocked = true;
        d.down.Add(Key.W);
        t.Step();
        // One frame of easing gives only a small part of the full value, while the raw axis is
        // already 1.
        Assert.InRange(GameInput.GetAxis("Vertical"), 0.01f, 0.1f);
        Assert.Equal(1f, GameInput.GetAxisRaw("Vertical"));
        t.Step(30);
        Assert.Equal(1f, GameInput.GetAxis("Vertical"));
        d.down.Clear();
        d.axes[GamepadAxis.LeftX] = -0.8f;
        d.delta = new(20, -10);
        t.Step();
        Assert.Equal(-0.8f, GameInput.GetAxis("Horizontal"), 4);
        // Mouse motion is scaled by 0.1 and its Y is flipped: (20, -10) gives 2 and 1.
        Assert.Equal(2f, GameInput.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, GameInput.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void The_mouse_looks_only_while_the_cursor_is_held_and_not_on_the_frame_it_was_taken()
    {
        var (t, d) = Make();
        using var _scene = t;
        d.delta = new(50, 0);
        t.Step();
        Assert.Equal(0f, GameInput.GetAxis("Mouse X"));
        d.CursorLocked = true;
        t.Step();
        // The same delta of 50 is dropped on the first locked frame, so a jump from taking the
        // cursor does not turn the view; the next frame reads 50 × 0.1 = 5.
        Assert.Equal(0f, GameInput.GetAxis("Mouse X"));
        t.Step();
        Assert.Equal(5f, GameInput.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void Button_down_and_up_last_one_frame_each()
    {
        var (t, d) = Make();
        using var _scene = t;
        d.down.Add(Key.Space);
        t.Step();
        Assert.True(GameInput.GetButtonDown("Jump"));
        Assert.True(GameInput.GetKeyDown(Key.Space));
        // Space is still held, so the press edge is gone after one frame while GetButton stays
        // true.
        t.Step();
        Assert.False(GameInput.GetButtonDown("Jump"));
        Assert.True(GameInput.GetButton("Jump"));
        d.down.Clear();
        t.Step();
        Assert.True(GameInput.GetButtonUp("Jump"));
        Assert.False(GameInput.GetButton("Jump"));
    }

    [Fact]
    public void Holds_last_their_real_time_even_while_the_game_is_paused()
    {
        var (t, _) = Make();
        using var _scene = t;
        // With game time stopped, only real time can run the holds down.
        Clock.timeScale = 0;
        Assert.True(GameInput.Hold("Vertical", 1f, 0.5f));
        // An unknown axis name is reported by a false result and not by an exception.
        Assert.False(GameInput.Hold("NoSuchAxis", 1f, 0.5f));
        GameInput.HoldKey(Key.Escape, 0.25f);
        t.Step();
        Assert.Equal(1f, GameInput.GetAxis("Vertical"));
        Assert.True(GameInput.GetKey(Key.Escape));
        // 21 frames, about 0.35 s, have now passed: beyond the 0.25 s key hold but within the 0.5
        // s axis hold. The 15 further frames bring it to 0.6 s and end that one too.
        t.Step(20);
        Assert.False(GameInput.GetKey(Key.Escape));
        Assert.Equal(1f, GameInput.GetAxis("Vertical"));
        t.Step(15);
        Assert.Equal(0f, GameInput.GetAxis("Vertical"));
    }

    [Fact]
    public void An_on_screen_control_counts_for_the_next_frame_only()
    {
        var (t, _) = Make();
        using var _scene = t;
        GameInput.SetVirtual("Fire1", 1);
        t.Step();
        Assert.True(GameInput.GetButton("Fire1"));
        // Nothing sets the control back to 0; it lapses by itself, so a held on-screen button has
        // to be set again for each frame.
        t.Step();
        Assert.False(GameInput.GetButton("Fire1"));
    }
}
