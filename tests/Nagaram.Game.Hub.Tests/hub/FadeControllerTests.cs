/*
 * Pins the timing and looks of the full-screen fade overlay by stepping a game scene frame by
 * frame. Each test starts a scene with the menu off, calls FadeOut or FadeIn, and reads the
 * panel's alpha, IsFinish or the busy indicator as frames pass. Reading FadeController.Instance
 * creates the overlay, and its panel and indicator are statics that hold something only after
 * that. At 60 frames a second a 0.1 s fade moves alpha by 1/6 a frame, beginning in the call
 * itself, so it passes its end 5 or 6 steps later and reports finished one step after that.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Content;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

public class FadeControllerTests
{
    /// <summary>
    /// Throws while there is no overlay, so a test has to touch Instance or start a fade before
    /// reading it.
    /// </summary>
    static float PanelAlpha => FadeController.m_fadePanel!.color.a;

    /// <summary>The panel's alpha right after the call and after each of the following frames, with IsFinish beside it.</summary>
    static List<(float alpha, bool finished)> Course(TestScene run, Action start, int frames)
    {
        // The start action runs before the first read because it may be what creates the overlay.
        start();
        // Entry 0 is the state right after the call and entry i the state after i steps, so the
        // list holds frames + 1 entries.
        var course = new List<(float, bool)> { (PanelAlpha, FadeController.Instance.IsFinish) };
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            course.Add((PanelAlpha, FadeController.Instance.IsFinish));
        }
        return course;
    }

    [Fact]
    public void The_overlay_is_made_on_first_use_with_its_canvas_panel_and_busy_indicator()
    {
        using var run = GameScenes.Play(menu: false).Start();
        // Has to come before Instance is read, since that read makes the object.
        Assert.Null(SceneObject.Find("FadeControllerObject"));

        var fade = FadeController.Instance;

        Assert.Same(fade, FadeController.Instance);
        var root = SceneObject.Find("FadeControllerObject")!;
        Assert.Same(root, fade.gameObject);
        // Belonging to the persistent scene is what lets the overlay outlive a scene load.
        Assert.Same(run.host.world.persistentScene, root.scene);
        Assert.Equal(new Color(0, 0, 0, 1), fade.m_color);

        var canvas = FadeController.m_canvasComp!;
        Assert.Equal("FadeCnavas", canvas.gameObject.name);
        Assert.Same(root.transform, canvas.transform.parent);
        Assert.Equal(10, canvas.sortingOrder);
        Assert.NotNull(canvas.GetComponent<CanvasScaler>());

        var panel = FadeController.m_fadePanel!;
        Assert.Equal("FadePanel", panel.gameObject.name);
        Assert.Same(canvas.transform, panel.transform.parent);
        var p = panel.rectTransform;
        // Anchors from corner to corner with no extra size stretch the panel over its whole
        // parent, whatever the screen size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (p.anchorMin, p.anchorMax, p.sizeDelta, p.anchoredPosition));

        var busy = FadeController.newImage!;
        Assert.Same(canvas.transform, busy.transform.parent);
        Assert.NotNull(busy.GetComponent<BusySpinner>()); // a copy of the hub's busy ring
        var b = busy.GetComponent<UIRect>()!;
        // Both anchors sit in the bottom-right corner, and the offset moves the 100 by 100
        // indicator 100 units left and 100 up from there.
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 0), new Vector2(-100, 100), new Vector2(100, 100)), (b.anchorMin, b.anchorMax, b.anchoredPosition, b.sizeDelta));
    }

    /// <summary>
    /// The frame counts are the fade time times 60, for example 0.25 s gives 15.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    public void A_fade_out_reaches_full_black_after_its_time_and_finishes_at_the_next_step(float fadeTime, int frames)
    {
        using var run = GameScenes.Play(menu: false).Start();
        var fade = FadeController.Instance;

        // Three extra steps leave room for the rounding frame and for the step after it, in which
        // IsFinish turns true.
        var course = Course(run, () => fade.FadeOut(fadeTime), frames + 3);

        // The call paints the first frame's step; each frame adds a frame time over the fade time
        // until the alpha has passed 1, where it stays.
        int over = course.FindIndex(c => c.alpha > 1);
        // Six sums of 1/6 can round to just above 1 or not, so alpha passes 1 on the nominal frame
        // or the one after. If it never passed 1, over would be -1 and the 0 here would fail the
        // range.
        Assert.InRange(over + 1, frames, frames + 1);
        for (int i = 0; i < course.Count; i++)
        {
            // Entry i has had i + 1 increments: with 6 frames, entry 2 should be 3/6 = 0.5. Past
            // the overshoot the value must stand still.
            float expected = i <= over ? (i + 1) / (float)frames : course[over].alpha;
            Assert.True(MathF.Abs(course[i].alpha - expected) < 1e-3f, $"frame {i}: alpha {course[i].alpha}, expected {expected}");
        }
        // The tolerance counts a sum that rounds to just under 1 as black already.
        int black = course.FindIndex(c => c.alpha >= 1 - 1e-5f);
        Assert.InRange(black + 1, frames, frames + 1); // the frame of the call counts as the first
        Assert.All(course.Take(over + 1), c => Assert.False(c.finished));
        Assert.True(course[over + 1].finished);
        // Finished, the panel keeps its colour: the screen stays black until a fade-in.
        run.Step(30);
        Assert.True(PanelAlpha >= 1);
    }

    [Fact]
    public void A_fade_in_as_the_first_use_shows_black_at_once_and_clears_within_its_time()
    {
        using var run = GameScenes.Play(menu: false).Start();

        var course = Course(run, () => FadeController.Instance.FadeIn(0.1f), 8);

        // The overlay starts opaque and the call takes off the first sixth, leaving about 0.83.
        Assert.True(course[0].alpha > 0.8f, $"alpha at the call {course[0].alpha}");
        for (int i = 1; i < course.Count; i++) Assert.True(course[i].alpha <= course[i - 1].alpha);
        // Entry 5 is 0 give or take rounding, so entry 6 is the first that must be below 0 either
        // way.
        Assert.True(course[6].alpha < 0, $"alpha after 0.1 s {course[6].alpha}");
        int under = course.FindIndex(c => c.alpha < 0);
        Assert.False(course[under].finished);
        Assert.True(course[under + 1].finished);
    }

    [Fact]
    public void The_busy_indicator_follows_each_call_at_once_whatever_the_transition_has_reached()
    {
        using var run = GameScenes.Play(menu: false).Start();
        var fade = FadeController.Instance;
        var busy = FadeController.newImage!;

        fade.FadeOut(0.1f);
        Assert.True(busy.activeSelf);
        // Two steps leave the fade-out unfinished, so the indicator has to follow the new call and
        // not the end of the old fade.
        run.Step(2);
        fade.FadeIn(0.1f);
        Assert.False(busy.activeSelf);
        run.Step(1);
        fade.FadeOut(0.1f);
        Assert.True(busy.activeSelf);
        // Long enough for the overlapping fades to end, which must not switch the indicator off.
        run.Step(20);
        Assert.True(busy.activeSelf);
        fade.FadeIn(0.1f);
        Assert.False(busy.activeSelf);
    }

    [Fact]
    public void The_overlay_survives_a_scene_load_dark_and_fades_in_afterwards()
    {
        using var run = GameScenes.Play(menu: false).Start();
        var fade = FadeController.Instance;
        fade.FadeOut(0.1f);
        // Ten steps finish the 0.1 s fade, so the screen is fully dark before the load begins.
        run.Step(10);

        SceneManager.LoadScene(GameScene.BuildIndex);
        run.Step(3);

        Assert.True(fade.Alive());
        Assert.Same(fade, FadeController.Instance);
        Assert.True(FadeController.m_fadePanel.Alive());
        Assert.True(PanelAlpha >= 1);
        Assert.True(FadeController.newImage!.activeSelf);

        fade.FadeIn(0.1f);
        // Clearing takes 5 or 6 steps and IsFinish one more, so 8 is enough.
        run.Step(8);
        Assert.True(PanelAlpha < 0);
        Assert.True(fade.IsFinish);
    }

    [Fact]
    public void The_overlay_paints_the_whole_screen_above_the_hud_and_opaque_past_full_black()
    {
        using var run = GameScenes.Play(menu: false).Start();
        FadeController.Instance.FadeOut(0.1f);
        run.Step(7);
        // The alpha has to be past 1 here, or the exact colour match below would not show that
        // painting limits it to 1.
        Assert.True(PanelAlpha > 1);

        var list = new UiDrawList();
        var screen = run.host.renderer.ScreenSize;
        run.host.ui.Paint(list, screen, run.host.renderer.MeasureText);

        var commands = list.Commands;
        // Ends as the index of the last matching rect, or -1 if none matched; commands after it
        // are painted on top of it.
        int overlay = -1;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.kind == UiCommandKind.Rect && c.rect.x <= 0 && c.rect.y <= 0 && c.rect.width >= screen.X && c.rect.height >= screen.Y && c.color == new Color(0, 0, 0, 1))
                overlay = i;
        }
        Assert.True(overlay >= 0, "no opaque black rect over the whole screen");
        // Only the busy ring, inside the bottom-right corner, is drawn after it.
        var corner = FadeController.newImage!.GetComponent<UIRect>()!.screenRect;
        // Screen y grows downwards, so the bottom corner lies at large y although its anchor y is
        // 0.
        Assert.True(corner.x > screen.X / 2 && corner.y > screen.Y / 2, $"busy ring at {corner.x},{corner.y}");
        for (int i = overlay + 1; i < commands.Count; i++)
            Assert.True(commands[i].kind == UiCommandKind.Ring && commands[i].a.X >= corner.x && commands[i].a.Y >= corner.y, $"command {i} ({commands[i].kind}) after the overlay");
    }

    [Fact]
    public void A_callback_is_called_once_when_its_transition_ends_and_then_forgotten()
    {
        using var run = GameScenes.Play(menu: false).Start();
        var fade = FadeController.Instance;
        int calls = 0;
        bool finishedAtCall = false;

        // Reading IsFinish inside the callback pins the order: the flag is set before the callback
        // runs.
        fade.FadeOut(0.1f, () => { calls++; finishedAtCall = fade.IsFinish; });
        // After 5 steps alpha is only about 1 and the fade has not ended; it ends in step 6 or 7,
        // within the 3 steps that follow.
        run.Step(5);
        Assert.Equal(0, calls);
        run.Step(3);
        Assert.Equal(1, calls);
        Assert.True(finishedAtCall);
        Assert.Null(fade.m_callBack);

        // This fade passes no callback, so a second call could only come from the old one being
        // kept.
        fade.FadeIn(0.1f);
        run.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_colour_given_with_the_fade_is_kept_for_the_later_plain_fades()
    {
        using var run = GameScenes.Play(menu: false).Start();
        var fade = FadeController.Instance;
        var red = new Color(0.8f, 0.1f, 0.1f, 1);

        fade.FadeOut(0.1f, red);
        run.Step(8);
        // Alpha is left out because the finished fade holds it above 1.
        Assert.Equal((0.8f, 0.1f, 0.1f), (FadeController.m_fadePanel!.color.r, FadeController.m_fadePanel.color.g, FadeController.m_fadePanel.color.b));

        fade.FadeIn(0.1f);
        run.Step(1);
        // The expected colour borrows the panel's own alpha, so only red, green and blue are
        // really compared.
        Assert.Equal(red.WithAlpha(PanelAlpha), FadeController.m_fadePanel.color);
    }

    /// <summary>
    /// A fade step is frame time over fade time. With a zero fade time that is a division by zero,
    /// and in the paused frame it is 0 / 0, which is not a number and would fail both clamped
    /// checks.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_zero_fade_time_changes_the_screen_at_once_even_in_a_frame_the_paused_clock_gave_no_time(bool fadeOut, bool paused)
    {
        using var run = GameScenes.Play(menu: false).Start();
        var fade = FadeController.Instance;
        if (!fadeOut)
        {
            // A fade-in needs a dark screen to clear.
            fade.FadeOut(0.1f);
            run.Step(8);
        }
        if (paused)
        {
            // Leaving the pause menu: the frame began paused, the game clock runs again from the next one.
            Clock.timeScale = 0;
            // This frame runs with the clock stopped, and setting the scale back to 1 does not
            // change its delta time, which stays 0 until the next step.
            run.Step();
            Clock.timeScale = 1;
            Assert.Equal(0, Clock.deltaTime);
        }

        if (fadeOut) fade.FadeOut(0); else fade.FadeIn(0);

        // Clamped because alpha may lie outside 0 to 1; only what the screen shows counts.
        Assert.Equal(fadeOut ? 1f : 0f, Math.Clamp(PanelAlpha, 0, 1));
        run.Step();
        Assert.True(fade.IsFinish);
        Assert.Equal(fadeOut ? 1f : 0f, Math.Clamp(PanelAlpha, 0, 1));
    }

    [Fact]
    public void A_second_transition_does_not_stop_the_first_and_the_later_one_paints_over_it()
    {
        using var run = GameScenes.Play(menu: false).Start();
        var fade = FadeController.Instance;
        // The callback captures this variable and both loops count with it, so calledBackAt
        // receives the number of the frame being stepped.
        int frame = 0, calledBackAt = -1;
        fade.FadeOut(0.1f, () => calledBackAt = frame);
        for (frame = 1; frame <= 2; frame++) run.Step();

        fade.FadeIn(0.1f);
        // The fade-out stands at 3/6 here, but the new fade-in has painted 5/6 over it in its own
        // call.
        var alphas = new List<float> { PanelAlpha };
        for (frame = 3; frame <= 12; frame++)
        {
            run.Step();
            alphas.Add(PanelAlpha);
        }

        // The fade-in resumes after the fade-out each frame, so the screen follows the fade-in down to clear.
        for (int i = 1; i < alphas.Count && alphas[i - 1] >= 0; i++) Assert.True(alphas[i] < alphas[i - 1], $"step {i}: {alphas[i]} after {alphas[i - 1]}");
        Assert.True(PanelAlpha < 0);
        // The fade-out ran on to its own end, 6 or 7 frames after it began, and called back then.
        Assert.InRange(calledBackAt, 6, 7);
    }
}
