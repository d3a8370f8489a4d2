/*
 * Each test opens the game scene through a Stage, writes the static player health directly and
 * steps frames, so that the game's own per-frame code notices the change and reacts. The results
 * are read back from the health bar, the overlay, the audio sources, the animator and the hub.
 * Nothing reacts until a frame has run, so a step comes between each change and its checks.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Tests.Player;

/// <summary>The player's health in the game scene: the bar, the hit reaction and its sound, the overlay, regeneration and the heartbeat.</summary>
public class HealthTests
{
    sealed class Stage : IDisposable
    {
        public readonly TestScene run = GameScenes.InPlay();
        public TpsHealth health => TpsHealth.instance ?? throw new TestStepException("no health");
        public AIRef hub => run.hub;
        public float overlay => health.BLUP!.alpha;
        public bool overlayShown => health.bloodup!.activeSelf && health.blooddown!.activeSelf;
        /// <summary>
        /// Counts the one-shot audio objects now in the scene, not the sounds ever played. One that
        /// has gone drops out: the regeneration test expects 0 some 15 s after its first hit.
        /// </summary>
        public int impactSounds => run.world.FindObjectsOfType<AudioSource>(false).Count(s => s.gameObject.name == "One shot audio");

        public Stage() => run.RunFor(0.3f);

        /// <summary>The player is hit for <paramref name="damage"/> and the frame that sees it runs.</summary>
        public void Hit(float damage)
        {
            TpsHealth.playerhealth -= damage;
            run.Step();
        }

        /// <summary>A looping source that is sounding: playing and its time going on (a paused one stands still).</summary>
        public bool Sounding(AudioSource? s)
        {
            // A source that isn't playing answers at once; otherwise the call itself runs one
            // frame, so asking moves the scene on.
            if (s == null || !s.isPlaying) return false;
            float before = s.time;
            run.Step();
            return s.isPlaying && s.time != before;
        }

        public void Dispose() => run.Dispose();
    }

    /// <summary>
    /// The overlay is already just under 0.4 in the frame of the hit. It must still show after two
    /// frames and 0.9 s, and be gone 0.15 s later, which brackets the fade at about one second.
    /// </summary>
    [Fact]
    public void A_bullet_at_full_health_shows_97_flinches_once_and_the_overlay_fades_out_in_a_second()
    {
        using var s = new Stage();
        var animator = s.health.animator!;

        s.Hit(3);

        Assert.Equal(0.97f, AIRef.healthslider!.value, 1e-4f);
        Assert.Equal(AIRef.fillcolor!.Evaluate(0.97f), AIRef.fill!.color);
        Assert.True(s.overlayShown);
        Assert.InRange(s.overlay, 0.39f, 0.4f);
        Assert.Equal(1, s.impactSounds);
        s.run.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(HumanoidController.HitLayer).IsName(CombatClips.Impact), "no flinch");

        s.run.RunFor(0.9f);
        Assert.True(s.overlayShown);
        s.run.RunFor(0.15f);
        Assert.False(s.overlayShown);
        Assert.False(s.hub.impactflag);
        Assert.Equal(97, TpsHealth.playerhealth, 1e-3f);
    }

    [Fact]
    public void A_second_hit_within_0_3_s_flinches_again_but_plays_no_second_sound()
    {
        using var s = new Stage();
        var animator = s.health.animator!;
        s.Hit(3);
        s.run.RunFor(0.1f);
        // How far the first flinch has got after 0.1 s. The second reading comes only a few frames
        // after the new hit, so it is smaller only if the clip restarted.
        float first = animator.GetCurrentAnimatorStateInfo(HumanoidController.HitLayer).normalizedTime;

        s.Hit(3);
        // Past the short cross-fade into the flinch again.
        s.run.Step(3);

        Assert.Equal(1, s.impactSounds);
        // The flinch started over: the trigger fired for the second hit too.
        var state = animator.GetCurrentAnimatorStateInfo(HumanoidController.HitLayer);
        Assert.True(state.IsName(CombatClips.Impact) && state.normalizedTime < first, $"the flinch went on at {state.normalizedTime} from {first}");

        s.run.RunFor(0.3f);
        Assert.False(s.health.impactsoundflag);
        // The earlier one-shot may or may not still be in the scene, so the new sound is checked
        // as a rise of one over this count.
        int before = s.impactSounds;
        s.Hit(3);
        Assert.Equal(before + 1, s.impactSounds);
    }

    /// <summary>
    /// The hit leaves 60, which must hold for 9.9 s. Regeneration from the tenth second gives 60 +
    /// 5 * 2 = 70 at 15 s.
    /// </summary>
    [Fact]
    public void Health_comes_back_ten_seconds_after_the_last_hit_at_two_a_second_and_never_past_80()
    {
        using var s = new Stage();
        s.Hit(40);
        float t0 = s.run.elapsed;

        s.run.RunTo(t0 + 9.9f);
        Assert.Equal(60, TpsHealth.playerhealth, 1e-3f);
        s.run.RunTo(t0 + 15);
        Assert.Equal(70, TpsHealth.playerhealth, 0.1f);

        // A hit that leaves health above the last recognised hit is no new hit: no flinch, no sound, no overlay, no new delay.
        s.Hit(5);
        // About 70 - 5 = 65, still above the 60 left by the first hit. Regeneration must go on
        // from here at two a second without a pause.
        float hit = TpsHealth.playerhealth, at = s.run.elapsed;
        Assert.False(s.overlayShown);
        Assert.Equal(0, s.impactSounds);
        s.run.Step(3);
        Assert.False(s.health.animator!.GetCurrentAnimatorStateInfo(HumanoidController.HitLayer).IsName(CombatClips.Impact), "a flinch for no new hit");
        s.run.RunFor(2);
        Assert.Equal(hit + 2 * (s.run.elapsed - at), TpsHealth.playerhealth, 0.1f);

        // From 65 the missing 15 points take about 7.5 s, so by 40 s health has long stood at its
        // ceiling. The small margin allows for the last frame's gain.
        s.run.RunTo(t0 + 40);
        Assert.Equal(80, TpsHealth.playerhealth, 0.05f);
        Assert.True(TpsHealth.playerhealth < 80.05f);
        Assert.Equal(TpsHealth.playerhealth / 100, AIRef.healthslider!.value, 1e-4f);
    }

    [Fact]
    public void Below_40_the_heartbeat_beats_slow_below_20_fast_and_the_overlay_holds_at_its_floor()
    {
        using var s = new Stage();
        var slow = s.health.HBL!;
        var fast = s.health.HBH!;

        // 100 - 70 = 30, between the two limits, so only the slow heart beats. The next hit takes
        // it to 15, below both, and the fast one replaces it. Both waits of 1.5 s are shorter than
        // the regeneration delay, so health stays put while the overlay sinks to its floor.
        s.Hit(70);
        Assert.True(s.Sounding(slow));
        Assert.False(s.Sounding(fast));
        Assert.Equal(0.1f, s.hub.fademin, 1e-3f);
        s.run.RunFor(1.5f);
        Assert.True(s.overlayShown);
        Assert.InRange(s.overlay, 0.09f, 0.1f);

        s.Hit(15);
        Assert.True(s.Sounding(fast));
        Assert.False(s.Sounding(slow));
        Assert.Equal(0.25f, s.hub.fademin, 1e-3f);
        s.run.RunFor(1.5f);
        Assert.InRange(s.overlay, 0.24f, 0.25f);

        // Back over 40: both hearts stop and the overlay fades away.
        TpsHealth.playerhealth = 45;
        s.run.Step();
        Assert.False(s.Sounding(slow));
        Assert.False(s.Sounding(fast));
        Assert.Equal(0f, s.hub.fademin);
        // The overlay starts from its floor of 0.25. At the pace that clears 0.4 in about a
        // second, that takes roughly 0.63 s.
        s.run.RunFor(0.7f);
        Assert.False(s.overlayShown);
    }

    /// <summary>
    /// An inactive player's components don't update, so the bar has to reach 0 by other means while
    /// the death waits until the object is active again.
    /// </summary>
    [Fact]
    public void Health_that_ran_out_while_the_player_was_hidden_in_a_vehicle_kills_him_once_he_is_shown_again()
    {
        using var s = new Stage();
        var player = s.health.gameObject;
        AIRef.playerinvehiclestatus = true;
        player.SetActive(false);

        TpsHealth.playerhealth = 0;
        s.run.Step(3);
        Assert.Equal(0f, AIRef.healthslider!.value);
        Assert.False(TpsHealth.isPlayerdead);

        AIRef.playerinvehiclestatus = false;
        player.SetActive(true);
        s.run.Step(2);
        Assert.True(TpsHealth.isPlayerdead);
        Assert.True(AIRef.playerdeath);
    }

    [Fact]
    public void While_driving_the_hub_keeps_the_bar_up_to_date()
    {
        using var s = new Stage();
        AIRef.playerinvehiclestatus = true;
        // With the health component off, the bar can only be kept right from outside it.
        s.health.enabled = false;

        TpsHealth.playerhealth = 55;
        s.run.Step();

        Assert.Equal(0.55f, AIRef.healthslider!.value, 1e-4f);
        // The recorded level has to follow the health down to 55 as well, although the component
        // that reacts to hits isn't running.
        Assert.Equal(55, s.health.playerhealthmaxflag);
        // The flag is static and not tied to this scene, so it is put back by hand.
        AIRef.playerinvehiclestatus = false;
    }
}
