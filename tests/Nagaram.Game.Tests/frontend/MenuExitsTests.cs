/*
 * Starts the game scene for each test and drives it by clicks, key presses and simulated seconds,
 * then reads the outcome from static state such as the active scene, the clock and the platform's
 * quit flag. The network test swaps in its own reachability function and watches the label follow
 * it.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>Leaving the game from its menu: back to the title, quitting, and the online label kept current.</summary>
public class MenuExitsTests
{
    [Fact]
    public void Title_screen_from_the_pause_menu_loads_the_start_scene_at_once_and_unfreezes_time()
    {
        using var run = GameScenes.Frontend(scene: 1, prepareStore: () => Preferences.SetInt("isfirsttimebootMainMenu", 1));
        run.RunFor(3.2f);
        run.Click("Play");
        // Escape opens the pause menu only once the first exit is complete: one second of glide
        // and one more until the offer, which 2.2 s covers.
        run.RunFor(2.2f);
        run.Press(Key.Escape);
        Assert.Equal(0f, Clock.timeScale);
        Assert.True(run.Click("MainMenu"));
        // A single frame is allowed, so a load that waited on a timer would fail here.
        run.RunFor(TestScene.Frame);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1f, Clock.timeScale);
        Assert.True(run.The<Myscenemanager>().mainmenu);
        // The start scene's timers run again, so it goes on to the game as on any later start.
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, 10));
    }

    [Fact]
    public void Quit_asks_the_platform_to_end_the_game()
    {
        using var run = GameScenes.Frontend(scene: 1);
        run.RunFor(2.2f);
        Assert.False(FrontendPlatform.quitRequested);
        Assert.True(run.Click("Quit"));
        Assert.True(FrontendPlatform.quitRequested);
    }

    [Fact]
    public void The_online_label_follows_the_network_within_a_second()
    {
        using var run = GameScenes.Frontend(scene: 1);
        bool up = true;
        // The lambda captures the variable, not its value, so assigning up later changes the
        // reported network without installing a new function.
        FrontendPlatform.networkReachable = () => up;
        var label = run.The<InternetCheck>().connectionStatusText!;
        run.RunFor(1.05f);
        Assert.Equal(InternetCheck.Online, label.text);
        up = false;
        run.RunFor(1f);
        Assert.Equal(InternetCheck.Offline, label.text);
        up = true;
        run.RunFor(1f);
        Assert.Equal(InternetCheck.Online, label.text);
    }
}
