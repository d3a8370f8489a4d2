/*
 * Sets controller.enabled on a HeliFixture at different moments, on the ground and in the air, and
 * checks what the body and rotors do next. Switched off, the machine must give no lift and let its
 * rotors run down; switched on again, it must carry on from whatever rotor speed is left. Where a
 * test reads engineForce just after switching on, it steps the scene once first so the controller
 * has run.
 */
using System.Numerics;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Kits.Tests.Helicopter;

/// <summary>The flight controller switched on and off as the game does when the pilot climbs in and out.</summary>
public class HelicopterSwitchingTests
{
    public static TheoryData<string, bool> Standing => new()
    {
        { "helicopter", true }, { "helicopter", false }, { "balloon", true }, { "balloon", false },
    };

    [Theory, MemberData(nameof(Standing))]
    public void On_the_ground_with_nothing_pressed_it_sits_still_switched_on_or_off(string kind, bool on)
    {
        using var f = new HeliFixture(kind == "balloon" ? HelicopterInfo.Balloon : HelicopterInfo.Police);
        f.controller.enabled = on;
        f.scene.RunFor(1);
        var at = f.position;
        f.scene.RunFor(10);
        Assert.True((f.position - at).Length() < 0.02f, $"moved {(f.position - at).Length():F3} m");
        Assert.True(f.height > -0.1f && f.height < 0.05f, $"standing {f.height:F2} m off the ground");
        // Eleven seconds with nothing pressed are enough for the rotors to reach full force, yet
        // it must stay down. The balloon is left out of this check.
        if (on && kind != "balloon") Assert.Equal(1, f.controller.engineForce);
        // It was switched off before the first step, so the rotors have never begun to turn and
        // exactly zero is expected.
        if (!on) Assert.Equal(0, f.main.RotarSpeed);
    }

    [Fact]
    public void Switched_off_in_the_air_it_falls_under_gravity()
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        f.TakeOffTo(30);
        f.controller.enabled = false;
        // Full collective is held during the fall to show that input does nothing while the
        // controller is off.
        f.scene.Hold("up", 1, 2);
        f.scene.RunFor(1);
        // One second from a hover at 9.81 m/s² gives about -9.8 m/s, with half a metre per second
        // allowed either way.
        Assert.InRange(f.velocity.Y, -10.3f, -9.3f);
    }

    [Fact]
    public void Switched_back_on_after_a_moment_the_rotors_are_still_turning_and_it_catches_itself()
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        f.TakeOffTo(60);
        f.controller.enabled = false;
        f.scene.RunFor(0.5f);
        f.controller.enabled = true;
        f.scene.Step();
        Assert.InRange(f.controller.engineForce, 0.9f, 1);
        // After half a second of falling it is sinking at nearly 5 m/s, so this waits for lift to
        // cancel that speed.
        f.scene.WaitUntil("the fall to be caught", () => f.velocity.Y > -0.3f, 8);
        Assert.True(f.height > 30, $"caught only at {f.height:F1} m");
    }

    [Fact]
    public void Left_standing_the_rotors_run_down_and_must_spin_up_again()
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        f.scene.WaitUntil("the rotors up to speed", () => f.controller.engineForce >= 1, 10);
        f.controller.enabled = false;
        // The extra second makes sure the run-down is complete before switching on.
        f.scene.RunFor(f.controller.info.spinDownTime + 1);
        f.controller.enabled = true;
        f.scene.Hold("up", 1, 30);
        f.scene.Step();
        Assert.True(f.controller.engineForce < 0.1f, $"rotors at {f.controller.engineForce:P0} after standing");
        // At seven tenths of the spin-up time the rotors must still be too slow to lift, although
        // the collective is already up.
        f.scene.RunFor(f.controller.info.spinUpTime * 0.7f);
        Assert.True(f.height < 0.02f, "lifted before the rotors were up to speed again");
        f.scene.WaitUntil("the lift-off", () => f.height > 2, 10);
    }

    [Fact]
    public void Switching_on_and_off_at_any_moment_never_kicks_it()
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        float worst = 0;
        for (int i = 0; i < 600; i++)
        {
            // Toggles at steps 0, 13, 26 and so on up to 598, about every 0.2 s, so switches fall
            // at many different rotor speeds.
            if (i % 13 == 0) f.controller.enabled = !f.controller.enabled;
            f.scene.Step();
            worst = MathF.Max(worst, f.velocity.Length());
        }
        Assert.True(worst < 0.5f, $"moved at {worst:F2} m/s");
        // An up axis with Y above 0.999 is within about 2.6° of upright.
        Assert.True(Vector3.Transform(Vector3.UnitY, f.rig.body.rotation).Y > 0.999f);
    }
}
