/*
 * Sends simulated keys and pad buttons to the game scene's menu and checks the selected item, the
 * glide or the pause state that follows. Each test first runs 3.2 s, past the black start and the
 * fade. Pad gives every button press a frame down and a frame up.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine.Input;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The staged menu without a mouse: the keyboard's arrows and Enter, or the pad's d-pad and south button.</summary>
public class MenuNavigationTests
{
    [Fact]
    public void Arrow_and_enter_reach_play()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(3.2f);
        run.Press(Key.Down);
        Assert.Equal("Play", run.host.ui.currentSelected?.name);
        run.Press(Key.Enter);
        Assert.True(menu.gliding);
    }

    [Fact]
    public void The_pad_moves_down_the_menu_and_picks_with_its_south_button()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.input.GamepadConnected = true;
        run.RunFor(3.2f);
        Pad(run, GamepadButton.DpadDown);
        // The first press lands on Play, as the Down key does in the keyboard test, and this
        // second one moves on to PlayChallenge.
        Pad(run, GamepadButton.DpadDown);
        Assert.Equal("PlayChallenge", run.host.ui.currentSelected?.name);
        Pad(run, GamepadButton.South);
        Assert.True(menu.gliding);
    }

    [Fact]
    public void The_pad_start_button_brings_up_the_pause_menu_after_the_first_exit()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.input.GamepadConnected = true;
        run.RunFor(3.2f);
        run.Click("Play");
        run.RunFor(2.2f);
        Pad(run, GamepadButton.Start);
        Assert.Equal(0f, Nagaram.Engine.Clock.timeScale);
        Assert.True(menu.Ingamemaimenu!.activeSelf);
    }

    static void Pad(TestScene run, GamepadButton b)
    {
        // The button must be seen released for a frame as well; without that, two calls in a row
        // would look like one long hold.
        run.input.SetGamepadButton(b, true);
        run.RunFor(TestScene.Frame);
        run.input.SetGamepadButton(b, false);
        run.RunFor(TestScene.Frame);
    }
}
