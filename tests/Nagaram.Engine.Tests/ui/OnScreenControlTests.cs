/*
 * Checks the touch joystick, the drag area and the hold button by moving a simulated pointer over
 * a HUD at 1280x720. Hud builds all three, with the look area filling the screen, so the tests can
 * also tell whether a drag on one control leaks into another. PointAt, Down and Up each advance a
 * frame, which matters for values that last a single frame, such as TouchDist. A control keeps the
 * pointer it was pressed with until the release, or until it is hidden.
 */
using System.Numerics;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class OnScreenControlTests
{
    /// <summary>The touch HUD at 720p: everything is two thirds of its 1080p size on screen.</summary>
    static (UIScene s, Joystick stick, TouchDragArea look, HoldButton jump) Hud()
    {
        var s = new UIScene { screen = new Vector2(1280, 720) };
        var canvas = UI.CreateCanvas("Touch HUD");
        // Created before the stick and the button, so that as later siblings they cover it and
        // take the presses made on them.
        var look = UI.TouchDragArea(canvas, "Look");
        look.rectTransform.Fill();
        // 260 across with a 78-unit knob travel, centred at (300, 300) from the bottom-left: (200, 520) px at 720p.
        var stick = UI.Joystick(canvas, "Move");
        stick.rectTransform.Place(UI.BottomLeft, new Vector2(300, 300), new Vector2(260, 260));
        // Placed by its corner preset alone, the stick would have its bottom-left corner at (300,
        // 300); the centre pivot puts its middle there, so this has to follow Place.
        stick.rectTransform.pivot = UI.Center;
        var jump = UI.HoldButton(canvas, "Jump", "Jump");
        jump.rectTransform.Place(UI.BottomRight, new Vector2(-200, 200), new Vector2(140, 140));
        s.Step();
        return (s, stick, look, jump);
    }

    /// <summary>
    /// Pointer positions are in pixels and control sizes in canvas units; this converts units to
    /// pixels.
    /// </summary>
    const float K = 720f / 1080f;

    [Theory]
    // Pointer offset from the stick's centre in canvas units (y up) -> expected axes.
    [InlineData(39f, 0f, 0.5f, 0f)]
    [InlineData(0f, 78f, 0f, 1f)]
    [InlineData(-300f, 0f, -1f, 0f)]      // past the rim: clamped to the radius
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    public void The_joystick_reads_the_knob_offset_over_its_radius(float dx, float dy, float h, float v)
    {
        var (s, stick, _, _) = Hud();
        var center = stick.rectTransform.screenCenter;
        Assert.Equal(new Vector2(200, 520), center);
        s.PointAt(center);
        s.Down();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The offset's y is negated because the screen counts y down. An offset of 39 units over
        // the 78-unit travel reads 0.5; (300, 300) is about 424 units long, so it is cut to length
        // 1, or 0.7071 on each axis.
        s.PointAt(center + new Vector2(dx, -dy) * K);
        Assert.Equal(h, stick.Horizontal, 0.001f);
        Assert.Equal(v, stick.Vertical, 0.001f);
        // The knob is drawn at the clamped offset, so the diagonal case leaves it about 55 units
        // out on each axis.
        Assert.Equal(new Vector2(h, v) * 78f, stick.handle!.anchoredPosition, new VectorClose());

        s.Up();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void The_joystick_keeps_following_a_drag_that_leaves_it_and_the_look_area_stays_still()
    {
        var (s, stick, look, _) = Hud();
        s.PointAt(stick.rectTransform.screenCenter);
        s.Down();
        // This is 700 pixels right of the stick's centre and over the look area, which stays at
        // zero because the press did not begin on it.
        s.PointAt(new Vector2(900, 520));
        Assert.Equal(1f, stick.Horizontal, 0.001f);
        Assert.Equal(Vector2.Zero, look.TouchDist);
    }

    [Fact]
    public void The_drag_area_reports_this_frames_movement_with_y_up_and_zero_otherwise()
    {
        var (s, _, look, _) = Hud();
        s.PointAt(new Vector2(800, 300));
        Assert.Equal(Vector2.Zero, look.TouchDist);   // hovering is not dragging
        s.Down();
        Assert.Equal(Vector2.Zero, look.TouchDist);
        s.PointAt(new Vector2(810, 290));
        // The movement is reported in pixels, not canvas units, and moving from y 290 up the
        // screen would add to it: here 300 to 290 gives +10.
        Assert.Equal(new Vector2(10, 10), look.TouchDist);
        // A frame without movement has to bring the value back to zero, since it is the change per
        // frame and not the total since the press.
        s.Step();
        Assert.Equal(Vector2.Zero, look.TouchDist);   // held still
        s.PointAt(new Vector2(790, 300));
        Assert.Equal(new Vector2(-20, -10), look.TouchDist);
        s.Up();
        Assert.Equal(Vector2.Zero, look.TouchDist);
        s.PointAt(new Vector2(700, 300));
        Assert.Equal(Vector2.Zero, look.TouchDist);
    }

    [Fact]
    public void The_hold_button_is_pressed_from_press_to_release_even_if_the_pointer_slides_off()
    {
        var (s, _, look, jump) = Hud();
        Assert.False(jump.Pressed);
        s.PointAt(jump.rectTransform.screenCenter);
        s.Down();
        Assert.True(jump.Pressed);
        s.Step(5);
        Assert.True(jump.Pressed);
        // This point is over the look area, yet the button keeps the press and the look area sees
        // no drag.
        s.PointAt(new Vector2(600, 300));
        Assert.True(jump.Pressed);
        Assert.Equal(Vector2.Zero, look.TouchDist);
        s.Up();
        Assert.False(jump.Pressed);
    }

    [Fact]
    public void Hiding_a_held_control_lets_it_go()
    {
        var (s, stick, _, jump) = Hud();
        s.PointAt(jump.rectTransform.screenCenter);
        s.Down();
        // No frame runs before the check, so the button has to let go while it is being
        // deactivated.
        jump.gameObject.SetActive(false);
        Assert.False(jump.Pressed);
        // Ends the first press, so that the one on the stick below is a new one.
        s.Up();

        s.PointAt(stick.rectTransform.screenCenter);
        s.Down();
        // 40 pixels are 60 units, which gives the stick a direction for the deactivation to clear.
        s.PointAt(stick.rectTransform.screenCenter + new Vector2(40, 0));
        stick.gameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Controls_are_read_by_game_hooks_in_the_same_frame_they_change()
    {
        var (s, _, _, jump) = Hud();
        // Added after Hud has run its own frame, so the reader records just the three frames that
        // follow: hover, press and release.
        var reader = new SceneObject("Player").AddComponent<JumpReader>();
        reader.button = jump;
        s.PointAt(jump.rectTransform.screenCenter);
        s.Down();
        s.Up();
        Assert.Equal(new[] { false, true, false }, reader.seen);
    }

    /// <summary>
    /// Samples the button once per Update, so a position in the list stands for a frame.
    /// </summary>
    sealed class JumpReader : Component
    {
        public HoldButton button = null!;
        public readonly List<bool> seen = new();
        protected internal override void Update() => seen.Add(button.Pressed);
    }

    sealed class VectorClose : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
