/*
 * Works the weapon controls through simulated devices and reads the outcome from the shooter and
 * aiming behaviours: active slot, magazine, shoulder offset and shots fired. Each test builds its
 * own ArmedPlayer, with TwoGuns as the common start where slots are switched. Device state set on
 * the scene's input is acted on as the scene steps, so presses and releases are spread over
 * frames.
 */
using Nagaram.Engine.Input;
using Nagaram.Game.Player;

namespace Nagaram.Game.Tests.Player;

/// <summary>The weapon controls the README promises, pressed on the keyboard, the mouse and the gamepad themselves.</summary>
public class WeaponControlsTests
{
    /// <summary>A pistol in the short slot and the assault rifle in the long one, the hands empty.</summary>
    static ArmedPlayer TwoGuns()
    {
        var s = new ArmedPlayer(weapon: 1);
        s.Give(8);
        // Slot 0 is the empty hands, 1 the short gun and 2 the long one; starting at 0 makes the
        // first press a real change.
        s.shooter.Select(0);
        s.scene.Step();
        return s;
    }

    [Fact]
    public void Keys_1_2_and_3_pick_the_empty_hands_the_short_gun_and_the_long_gun()
    {
        using var s = TwoGuns();
        (Key key, int slot)[] presses = [(Key.Digit3, 2), (Key.Digit2, 1), (Key.Digit1, 0), (Key.Digit3, 2)];
        // The order goes 0 to 2, 1, 0 and 2 again, so every press has to change the slot and none
        // can pass by doing nothing.
        foreach (var (key, slot) in presses)
        {
            s.scene.Press(key);
            Assert.Equal(slot, s.shooter.activeWeapon);
        }
    }

    [Fact]
    public void The_mouse_wheel_and_the_bumpers_step_round_the_slots_that_hold_something()
    {
        using var s = TwoGuns();
        var input = s.scene.input;
        void Wheel(float notches) { input.ScrollWheel(notches); s.scene.Step(); s.scene.Step(); }
        // Press and release each get a frame, so that a second call counts as a new press.
        void Bumper(GamepadButton b) { input.SetGamepadButton(b, true); s.scene.Step(); input.SetGamepadButton(b, false); s.scene.Step(); }

        Wheel(1);
        Assert.Equal(1, s.shooter.activeWeapon);
        Wheel(1);
        Assert.Equal(2, s.shooter.activeWeapon);
        // From slot 2 a notch up wraps to 0, and from 0 a notch down wraps back to 2.
        Wheel(1);
        Assert.Equal(0, s.shooter.activeWeapon);
        Wheel(-1);
        Assert.Equal(2, s.shooter.activeWeapon);

        input.GamepadConnected = true;
        Bumper(GamepadButton.RightBumper);
        Assert.Equal(0, s.shooter.activeWeapon);
        Bumper(GamepadButton.LeftBumper);
        Assert.Equal(2, s.shooter.activeWeapon);
    }

    [Fact]
    public void R_fills_the_magazine_from_the_rounds_carried()
    {
        using var s = new ArmedPlayer(weapon: 1);
        s.Raise();
        var gun = s.shooter.ActiveWeapon!;
        s.scene.input.SetMouseButton(MouseButton.Left, true);
        // The trigger is held until at least three rounds are gone, so the reload has something to
        // fill.
        s.scene.RunUntil(() => gun.mag <= gun.fullMag - 3, 3);
        s.scene.input.SetMouseButton(MouseButton.Left, false);
        s.scene.Step();
        // Read only after the button is up and a frame has passed, so no late shot can upset the
        // sums.
        int carried = gun.totalBullets, spent = gun.fullMag - gun.mag;

        s.scene.Press(Key.R);
        Assert.True(s.shooter.isReloading);
        s.scene.RunUntil(() => !s.shooter.isReloading, gun.info.reloadTime + 1);
        Assert.Equal(gun.fullMag, gun.mag);
        // Only the missing rounds are taken from those carried: with 3 spent, the carried count
        // drops by 3 and the rounds still in the magazine are kept.
        Assert.Equal(carried - spent, gun.totalBullets);
    }

    [Fact]
    public void Q_while_aiming_puts_the_view_over_the_other_shoulder()
    {
        using var s = new ArmedPlayer(weapon: 1);
        s.Raise();
        float side = s.aiming.aimCamOffset.X + s.aiming.aimPivotOffset.X;
        // With a side of 0 the mirrored value would equal the old one and the test would prove
        // nothing.
        Assert.NotEqual(0, side);
        s.scene.Press(Key.Q);
        Assert.Equal(-side, s.aiming.aimCamOffset.X + s.aiming.aimPivotOffset.X, 3);
        s.scene.RunFor(0.5f);
        var cam = s.shooter.cam!;
        // The offsets flip with the key press, but the camera's current offset gets half a second
        // to follow and is compared to one decimal only.
        Assert.Equal(s.aiming.aimPivotOffset.X, cam.currentPivotOffset.X, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_right_mouse_button_or_the_left_trigger_raises_the_gun_and_the_left_button_or_right_trigger_fires(bool gamepad)
    {
        using var s = new ArmedPlayer(weapon: 1);
        var input = s.scene.input;
        input.GamepadConnected = gamepad;
        void Aim(bool down) { if (gamepad) input.SetAxis(GamepadAxis.LeftTrigger, down ? 1 : 0); else input.SetMouseButton(MouseButton.Right, down); }
        void Fire(bool down) { if (gamepad) input.SetAxis(GamepadAxis.RightTrigger, down ? 1 : 0); else input.SetMouseButton(MouseButton.Left, down); }

        Aim(true);
        s.scene.Step();
        // The aim button is let go before the check, so one press has to keep the gun raised
        // without being held.
        Aim(false);
        s.scene.RunFor(0.8f);
        Assert.True(AimBehaviour.aim);

        Fire(true);
        s.scene.RunFor(0.5f);
        Fire(false);
        Assert.True(s.shooter.shotsFired > 0);
    }
}
