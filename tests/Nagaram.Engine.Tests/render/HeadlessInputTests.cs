/*
 * Exercises HeadlessInput, an input source driven by calls instead of devices. Mouse motion, wheel
 * steps and typed text gather until Poll, which publishes them for one frame. Keys, buttons and
 * gamepad state need no poll and read back at once.
 */
using System.Numerics;
using Nagaram.Engine.Input;

namespace Nagaram.Engine.Tests.Input;

public class HeadlessInputTests
{
    [Fact]
    public void Mouse_delta_is_the_motion_between_two_polls()
    {
        var input = new HeadlessInput();
        input.SetMouse(new(100, 100));
        input.Poll();
        Assert.Equal(new Vector2(100, 100), input.MouseDelta); // from the origin it starts at

        input.SetMouse(new(110, 95));
        // Adds to the position just set: (110, 95) + (5, 5) = (115, 100), which is (15, 0) from
        // the last poll's (100, 100).
        input.MoveMouse(new(5, 5));
        Assert.Equal(new Vector2(100, 100), input.MouseDelta); // nothing shows before the poll
        input.Poll();
        Assert.Equal(new Vector2(15, 0), input.MouseDelta);
        Assert.Equal(new Vector2(115, 100), input.MousePosition);

        // A poll with no new motion must clear the delta, or the view would go on turning.
        input.Poll();
        Assert.Equal(Vector2.Zero, input.MouseDelta);
    }

    [Fact]
    public void A_locked_cursor_stays_put_but_still_reports_motion()
    {
        var input = new HeadlessInput { CursorLocked = true };
        // SetMouse places the cursor even while it is locked; MoveMouse then adds to the delta
        // alone, here twice (-3, 4).
        input.SetMouse(new(640, 360));
        input.Poll();
        input.MoveMouse(new(-3, 4));
        input.MoveMouse(new(-3, 4));
        input.Poll();
        Assert.Equal(new Vector2(-6, 8), input.MouseDelta);
        Assert.Equal(new Vector2(640, 360), input.MousePosition);
        input.Poll();
        Assert.Equal(Vector2.Zero, input.MouseDelta);
    }

    [Fact]
    public void Wheel_and_typed_text_gather_until_a_poll_and_last_one_frame()
    {
        var input = new HeadlessInput();
        // Wheel steps add up and text is joined in the order typed.
        input.ScrollWheel(1);
        input.ScrollWheel(2);
        input.TypeText("₹1");
        input.TypeText("00");
        input.Poll();
        Assert.Equal((3f, "₹100"), (input.MouseWheel, input.TypedText));
        input.Poll();
        Assert.Equal((0f, ""), (input.MouseWheel, input.TypedText));
    }

    [Fact]
    public void Held_states_read_back_at_once_and_release_together()
    {
        var input = new HeadlessInput();
        input.SetKey(Key.W, true);
        input.SetMouseButton(MouseButton.Right, true);
        Assert.True(input.IsKeyDown(Key.W));
        Assert.False(input.IsKeyDown(Key.S));
        Assert.True(input.IsMouseDown(MouseButton.Right));
        input.SetKey(Key.W, false);
        Assert.False(input.IsKeyDown(Key.W));
        input.SetKey(Key.Space, true);
        // The right button has been held since the start, so this covers mouse buttons as well as
        // keys.
        input.ReleaseAll();
        Assert.False(input.IsKeyDown(Key.Space));
        Assert.False(input.IsMouseDown(MouseButton.Right));
    }

    /// <summary>
    /// Sticks are clamped to -1 to 1 and triggers to 0 to 1, so 3 reads as 1 and a trigger at -1
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, -0.5f, -0.5f)]
    [InlineData(GamepadAxis.RightY, 3f, 1f)]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 0.75f, 0.75f)]
    public void Gamepad_axes_stay_in_range_and_read_zero_while_unplugged(GamepadAxis axis, float set, float expected)
    {
        var input = new HeadlessInput();
        input.SetAxis(axis, set);
        input.SetGamepadButton(GamepadButton.South, true);
        Assert.Equal(0, input.GetGamepadAxis(axis));
        Assert.False(input.IsGamepadDown(GamepadButton.South));
        // Values set while unplugged are kept and show as soon as the pad connects, without being
        // set again.
        input.GamepadConnected = true;
        Assert.Equal(expected, input.GetGamepadAxis(axis));
        Assert.True(input.IsGamepadDown(GamepadButton.South));
    }
}
