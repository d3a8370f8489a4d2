/*
 * Follows the game scene's menu along its timeline: about two seconds of black, a one-second fade,
 * a one-second glide after Play, and an offer one second later. Tests advance simulated time to
 * just before and just after each of these moments and read the menu, the fade panel, the follow
 * camera and the clock. The pause and challenge tests take other paths from the same start.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The game scene's menu: black start, the staged view, the glide into play, the offer and the pause menu.</summary>
public class StagedMenuTests
{
    /// <summary>
    /// Alpha of the black panel over the scene: 1 hides the view, 0 shows it fully.
    /// </summary>
    static float Fade => FadeController.m_fadePanel!.color.a;

    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    [Fact]
    public void Black_for_two_seconds_then_the_staged_view_fades_in_over_one()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(TestScene.Frame);
        Assert.True(menu.Ingamemaimenu!.activeSelf);
        run.RunFor(1.9f);
        // Just over 1.9 s have passed, so the screen is still black; the next 0.15 s cross the
        // two-second mark.
        Assert.True(Fade >= 1);
        Assert.False(menu.animator!.drinking);
        run.RunFor(0.15f);
        Assert.True(menu.animator.drinking);
        Assert.Equal(1f, menu.animator.GetLayerWeight(Myscenemanager.DrinkLayer));
        Assert.True(Near(AIRef.Tpscam!.transform.position, menu.camerpos!.position));
        // The follow camera's transform is placed at the staged viewpoint while the component is
        // off, so following the player cannot pull it away.
        Assert.False(AIRef.Tpscam.enabled);
        run.RunFor(0.5f);
        // About 2.55 s have passed, roughly half way through the fade; the wide range leaves room
        // for frame steps.
        Assert.InRange(Fade, 0.3f, 0.7f);
        run.RunFor(0.6f);
        Assert.True(Fade <= 0);
        Assert.Equal(0f, CanvasControl.CanvasGroup[0].alpha);
    }

    [Fact]
    public void Play_glides_to_the_play_camera_in_one_second_and_one_offer_follows_a_second_later()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(3.2f);
        var start = AIRef.Tpscam!.transform.position;
        Assert.True(run.Click("Play"));
        // No frame is run after the click, so the menu must be hidden by the click itself.
        Assert.False(menu.Ingamemaimenu!.activeSelf);
        Assert.False(menu.watertext!.activeSelf);
        run.RunFor(0.5f);
        var halfway = AIRef.Tpscam.transform.position;
        // Being at neither end after half a second shows that the camera travels rather than
        // jumps.
        Assert.False(Near(halfway, start));
        Assert.False(Near(halfway, menu.transitionpoint!.position));
        Assert.True(menu.bottle!.activeSelf);
        run.RunFor(0.55f);
        Assert.True(AIRef.Tpscam.enabled);
        Assert.False(menu.bottle.activeSelf);
        Assert.Equal(1f, CanvasControl.CanvasGroup[0].alpha);
        Assert.Equal(PoseAnimator.StopDrink, menu.animator!.lastTrigger);
        run.RunFor(0.8f);
        // About 1.85 s after the click the offer is not yet due; 0.3 s later it is.
        Assert.False(menu.dailyreward!.activeSelf || menu.Spinevent!.activeSelf);
        Assert.False(menu.firstimemenu);
        run.RunFor(0.3f);
        // Exclusive or: exactly one of the two offers may be up, and either will do.
        Assert.True(menu.dailyreward.activeSelf ^ menu.Spinevent!.activeSelf);
        Assert.True(menu.firstimemenu);
    }

    [Fact]
    public void After_the_first_exit_the_back_key_pauses_game_time_and_play_resumes_it_without_a_new_offer()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(3.2f);
        run.Click("Play");
        run.RunFor(2.2f);
        // The first offer is closed by hand, so that one found open at the end could only be new.
        menu.dailyreward!.SetActive(false);
        menu.Spinevent!.SetActive(false);

        run.Press(Key.Escape);
        Assert.Equal(0f, Clock.timeScale);
        Assert.True(menu.topblock!.activeSelf);
        Assert.True(menu.Ingamemaimenu!.activeSelf);
        float frozen = Clock.time;
        run.RunFor(1f);
        Assert.Equal(frozen, Clock.time);

        Assert.True(run.Click("Play"));
        Assert.Equal(1f, Clock.timeScale);
        Assert.False(menu.topblock.activeSelf);
        // This is longer than the two seconds the first offer took, so its absence means that none
        // is coming.
        run.RunFor(2.5f);
        Assert.True(Clock.time > frozen + 2);
        Assert.False(menu.dailyreward.activeSelf || menu.Spinevent.activeSelf);
    }

    [Fact]
    public void Play_challenge_blacks_out_then_shows_the_challenge_instead_of_an_offer()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(3.2f);
        Assert.True(run.Click("PlayChallenge"));
        run.RunFor(TestScene.Frame);
        Assert.True(Fade >= 1);
        // Runs past the time at which an ordinary Play would have brought its offer, so the
        // challenge is seen to take its place.
        run.RunFor(2.1f);
        Assert.True(menu.Challengeobject!.activeSelf);
        Assert.False(menu.dailyreward!.activeSelf || menu.Spinevent!.activeSelf);
    }
}
