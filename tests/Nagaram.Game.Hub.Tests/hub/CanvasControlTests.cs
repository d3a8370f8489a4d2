/*
 * Plays the mission banners and the death screen in a started game scene and checks, at given
 * seconds, what is visible, how dark the picture is and when the mission flag drops. Banners owns
 * the scene: Begin starts a sequence and notes the time, At runs the scene on to a moment counted
 * from there, and its properties read the HUD and the fade. Time only runs forward, so a test must
 * visit its moments in ascending order. AIRef, CanvasControl and FadeController are reached
 * through static members, so tests share that state.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

public class CanvasControlTests
{
    /// <summary>A started game scene with the HUD shown and the overlay clear, and the count of interstitials asked for.</summary>
    sealed class Banners : IDisposable
    {
        public readonly TestScene run = GameScenes.Play().Start();
        public int ads;
        public float t0;
        /// <summary>
        /// The scene has already started when this body runs, because field initialisers come
        /// first. From here on a request for an interstitial just raises the count.
        /// </summary>
        public Banners() => CanvasControl.showInterstitial = () => ads++;
        public CanvasControl cc => AIRef.cc!;
        public float hudAlpha => cc.CanvasGroupRef[0].alpha;
        /// <summary>
        /// The panel is checked for being alive before its colour is read, so a missing panel
        /// counts as not dark.
        /// </summary>
        public bool dark => FadeController.m_fadePanel.Alive() && FadeController.m_fadePanel.color.a >= 1;
        public bool busy => FadeController.newImage.Alive() && FadeController.newImage.activeSelf;

        public void Begin(Action start)
        {
            // The callers assert right after Begin without stepping, so whatever a sequence does
            // before its first wait must already be visible then.
            start();
            t0 = run.elapsed;
        }

        /// <summary>Steps to just before (-1) or at (0) the given seconds after the start.</summary>
        public void At(float seconds, int frames = 0) => run.RunTo(t0 + seconds + frames * TestScene.Frame);

        public void Dispose() => run.Dispose();
    }

    [Fact]
    public void The_hud_groups_are_copied_at_the_first_step_and_hidden_and_shown_together()
    {
        using var b = new Banners();
        // The static member must be the same list object as the instance's, not an equal one. That
        // is why a group added through it afterwards is hidden and shown along with the HUD.
        Assert.Same(b.cc.CanvasGroupRef, CanvasControl.CanvasGroup);
        var extra = new SceneObject("second group").AddComponent<CanvasGroup>();
        CanvasControl.CanvasGroup.Add(extra);

        CanvasControl.FadeOutUI();
        Assert.Equal((0f, 0f), (b.hudAlpha, extra.alpha));
        CanvasControl.FadeInUI();
        Assert.Equal((1f, 1f), (b.hudAlpha, extra.alpha));
    }

    /// <summary>
    /// Both banners hide at five seconds and fade back in at ten. They differ in the mission flag,
    /// which drops with the banner on a pass but lasts until ten on a failure.
    /// </summary>
    [Theory]
    [InlineData("passed", 5f)]
    [InlineData("failed", 10f)]
    public void A_mission_banner_runs_its_course_and_the_mission_flag_drops_at_its_moment(string banner, float flagDrops)
    {
        using var b = new Banners();
        var cc = b.cc;
        var shown = banner == "passed" ? cc.missionpUI! : cc.missionfUI!;
        var other = banner == "passed" ? cc.missionfUI! : cc.missionpUI!;
        AIRef.playerinmissionstatus = true;

        b.Begin(() => cc.StartCoroutine(banner == "passed" ? cc.Missionpassedfx() : cc.Missionfailedfx("You left the car")));

        Assert.True(shown.activeSelf);
        Assert.True(cc.missionstatus!.activeSelf);
        Assert.False(other.activeSelf);
        Assert.Equal(0f, b.hudAlpha);

        b.At(3, -1);
        Assert.False(b.busy);
        b.At(3);
        Assert.True(b.busy); // the fade to black has begun
        b.At(3.2f);
        Assert.True(b.dark);

        b.At(5, -1);
        Assert.True(shown.activeSelf);
        Assert.Equal(0f, b.hudAlpha);
        Assert.True(AIRef.playerinmissionstatus);
        b.At(5);
        Assert.False(shown.activeSelf);
        Assert.False(cc.missionstatus.activeSelf);
        Assert.Equal(1f, b.hudAlpha);
        // For a pass 5 > 5 is false, so the flag must be down; for a failure 10 > 5 is true, so it
        // must still be up.
        Assert.Equal(flagDrops > 5, AIRef.playerinmissionstatus);

        b.At(10, -1);
        Assert.True(b.dark);
        Assert.Equal(0, b.ads);
        // One frame before ten the failed case must still hold the flag, which pins the drop to
        // the frame at ten seconds.
        Assert.Equal(flagDrops > 10 - TestScene.Frame, AIRef.playerinmissionstatus);
        b.At(10);
        Assert.False(AIRef.playerinmissionstatus);
        Assert.False(b.busy); // the fade back in has begun
        Assert.Equal(1, b.ads);
        b.At(10.2f);
        Assert.True(FadeController.m_fadePanel!.color.a <= 0);
        // Still one: the interstitial is asked for once, not again while the fade runs.
        Assert.Equal(1, b.ads);
    }

    [Fact]
    public void The_failed_banner_shows_its_reason()
    {
        using var b = new Banners();
        var reason = b.cc.missionfUIreason!.GetComponent<Text>()!;

        b.cc.StartCoroutine(b.cc.Missionfailedfx("The lorry was <color=#cc0000>destroyed</color>"));

        // No frame has passed, so the reason must be set before the coroutine first waits, with
        // its colour markup left as given.
        Assert.Equal("The lorry was <color=#cc0000>destroyed</color>", reason.text);
        Assert.True(b.cc.missionfUI!.activeSelf);
    }

    [Fact]
    public void The_death_screen_shows_for_five_seconds_and_the_picture_comes_back_at_ten()
    {
        using var b = new Banners();
        var cc = b.cc;
        AIRef.playerinmissionstatus = true;

        b.Begin(cc.deathUI);

        Assert.True(cc.DeadUI!.activeSelf);
        Assert.True(cc.missionstatus!.activeSelf);
        Assert.Equal(0f, b.hudAlpha);

        b.At(5, -1);
        Assert.True(cc.DeadUI.activeSelf);
        b.At(5);
        Assert.False(cc.DeadUI.activeSelf);
        Assert.False(cc.missionstatus.activeSelf);
        Assert.Equal(1f, b.hudAlpha);
        // Meanwhile the hospital sequence darkens the screen while it moves the player.
        FadeController.Instance.FadeOut(0.1f);

        // The fade requested above at five seconds must hold until just before ten, when the death
        // sequence brings the picture back.
        b.At(10, -1);
        Assert.True(b.dark);
        b.At(10);
        Assert.False(b.busy);
        b.At(10.2f);
        Assert.True(FadeController.m_fadePanel!.color.a <= 0);
        // The death screen leaves the mission and the advertisements to others.
        Assert.True(AIRef.playerinmissionstatus);
        Assert.Equal(0, b.ads);
    }

    [Fact]
    public void A_death_during_a_failed_banner_lets_each_hide_only_its_own_screen()
    {
        using var b = new Banners();
        var cc = b.cc;
        b.Begin(() => cc.StartCoroutine(cc.Missionfailedfx("Wasted")));
        // The death starts one second into the banner, so its five seconds end at six while the
        // banner's end at five. The missionstatus object belongs to both screens and is checked
        // after both are over.
        b.At(1);
        cc.deathUI();

        b.At(5);
        Assert.False(cc.missionfUI!.activeSelf);
        Assert.True(cc.DeadUI!.activeSelf);
        b.At(6);
        Assert.False(cc.DeadUI.activeSelf);
        Assert.False(cc.missionstatus!.activeSelf);
    }
}
