using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>
/// From the loading screen to play, what each frame shows: the loading screen until the game scene has
/// started, then black with the turning busy ring, then the staged menu with no HUD until play.
/// </summary>
public class HandOverTests
{
    /// <summary>This frame's UI as painted.</summary>
    static IReadOnlyList<UiCommand> Painted(TestScene run)
    {
        var list = new UiDrawList();
        run.host.ui.Paint(list, run.host.renderer.ScreenSize, run.host.renderer.MeasureText);
        return list.Commands.ToList();
    }

    /// <summary>What is drawn after the last opaque rect over the whole screen: all that can be seen of the frame.</summary>
    static IReadOnlyList<UiCommand> Seen(TestScene run, out bool covered)
    {
        var commands = Painted(run);
        var screen = run.host.renderer.ScreenSize;
        int cover = -1;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.kind is UiCommandKind.Rect or UiCommandKind.Image && c.texture == null && c.color.a >= 1
                && c.rect.x <= 0 && c.rect.y <= 0 && c.rect.xMax >= screen.X && c.rect.yMax >= screen.Y) cover = i;
        }
        covered = cover >= 0;
        return commands.Skip(cover + 1).ToList();
    }

    /// <summary>Texts that belong to the game scene's HUD and menu: the money and the Play button (in any language).</summary>
    static bool GameSceneText(UiCommand c) =>
        c.kind == UiCommandKind.Text && (c.text!.StartsWith('$') || c.text is "PLAY" or "விளையாடு" or "खेलें");

    static float HudAlpha => CanvasControl.CanvasGroup[0].alpha;

    [Fact]
    public void From_the_loading_screen_the_game_scene_is_first_seen_black_and_then_as_the_staged_menu()
    {
        using var run = GameScenes.Frontend(scene: 0, prepareStore: () => Preferences.SetInt("isfirsttimebootMainMenu", 1));
        var loading = run.The<LoadingScreenBarSystem>();
        Assert.True(run.RunUntil(() => loading.load != null, 5));

        // Every frame of the load and of the switch shows the loading screen, and nothing of the game scene.
        int frames = 0;
        while (SceneManager.GetActiveScene().buildIndex != 1)
        {
            Assert.True(++frames < 600, "the game scene never came");
            run.RunFor(TestScene.Frame);
            var seen = Seen(run, out bool covered);
            Assert.True(covered, $"frame {frames} of the load is not covered");
            Assert.DoesNotContain(seen, GameSceneText);
        }
        // The switch has happened: the loading screen is still up over the new scene as it stands unstarted.
        Assert.True(loading.Alive());
        Assert.Contains(Seen(run, out _), c => c.kind == UiCommandKind.Text && c.text!.StartsWith("Tip:"));

        // Its first step runs: black at once, the HUD hidden, the loading screen gone.
        run.RunFor(TestScene.Frame);
        Assert.False(loading.Alive());
        float started = run.seconds;
        float lastRing = float.NaN;
        bool turned = false;
        while (run.seconds - started < Myscenemanager.MenuDelay - 0.05f)
        {
            var seen = Seen(run, out bool covered);
            Assert.True(covered, $"{run.seconds - started:0.00} s into the game scene the screen is not black");
            Assert.Equal(0f, HudAlpha);
            // Above the black, only the busy ring: a ring, in the bottom-right corner, turning.
            var ring = Assert.Single(seen);
            Assert.Equal(UiCommandKind.Ring, ring.kind);
            var screen = run.host.renderer.ScreenSize;
            Assert.True(ring.a.X > screen.X * 0.8f && ring.a.Y > screen.Y * 0.7f, $"ring at {ring.a}");
            Assert.True(ring.radius > 0 && ring.outerRadius > ring.radius);
            if (!float.IsNaN(lastRing) && ring.startDegrees != lastRing) turned = true;
            lastRing = ring.startDegrees;
            run.RunFor(TestScene.Frame);
        }
        Assert.True(turned, "the busy ring does not turn");

        // The staged menu fades in with the menu and without the HUD, which waits for play.
        run.RunFor(1.2f);
        Assert.DoesNotContain(Seen(run, out _), c => c.kind == UiCommandKind.Text && c.text!.StartsWith('$'));
        Assert.Contains(Painted(run), c => c.kind == UiCommandKind.Text && c.text == "விளையாடு");
        Assert.Equal(0f, HudAlpha);
        Assert.True(run.Click("Play"));
        run.RunFor(1.1f);
        Assert.Equal(1f, HudAlpha);
        Assert.Contains(Painted(run), c => c.kind == UiCommandKind.Text && c.text!.StartsWith('$'));
    }

    [Fact]
    public void Started_directly_the_game_scene_hides_the_hud_from_its_first_frame_until_play()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(TestScene.Frame);
        Assert.True(Seen(run, out bool covered).All(c => c.kind == UiCommandKind.Ring) && covered);
        for (float t = 0; t < 4; t += 0.25f)
        {
            Assert.Equal(0f, HudAlpha);
            run.RunFor(0.25f);
        }
        Assert.True(run.Click("Play"));
        run.RunFor(Myscenemanager.GlideSeconds - 0.1f);
        Assert.True(menu.gliding);
        Assert.Equal(0f, HudAlpha);
        run.RunFor(0.15f);
        Assert.False(menu.gliding);
        Assert.Equal(1f, HudAlpha);
    }
}
