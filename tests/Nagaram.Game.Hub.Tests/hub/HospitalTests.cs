/*
 * Follows the player through death, revival and the move to the hospital, along with mission
 * exits, vehicle deaths and cutscenes. Each test builds a Stage, which starts a scene in play,
 * shows the HUD and counts advertisements in place of showing them. Stage.Die empties the health
 * and marks time 0, and Stage.At runs to a number of seconds after it, so most checks sit just
 * before and just after a moment on the timeline. Outside a mission that timeline is black at 5 s,
 * revived at 6, moved at 9 and visible again by about 10.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Cutscene;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;
using Nagaram.Game.Missions;
using Nagaram.Game.Player;

namespace Nagaram.Game.Tests.Hub;

/// <summary>Death and the way back: the hospital's timeline, revival on the spot, a death in a mission and the hub's other player commands.</summary>
public class HospitalTests
{
    /// <summary>
    /// One running scene with the player in it and short names for what the tests look at. A test
    /// disposes it to end the scene.
    /// </summary>
    sealed class Stage : IDisposable
    {
        /// <summary>
        /// Must stay above the player field: initialisers run in the order written, and the player
        /// can be looked up only once the scene has been built.
        /// </summary>
        public readonly TestScene run = GameScenes.InPlay();
        public int ads;
        public float t0;
        public readonly SceneObject player = AIRef.tpsplayerpos ?? throw new TestStepException("no player");
        public PlayerRagdoll ragdoll => player.GetComponent<PlayerRagdoll>()!;
        public Vector3 hospital => run.hub.hospitalposition!.transform.position;
        /// <summary>
        /// Without a panel the screen counts as clear and not dark. Partway through a fade both
        /// dark and clear are false.
        /// </summary>
        public bool dark => FadeController.m_fadePanel.Alive() && FadeController.m_fadePanel.color.a >= 1;
        public bool clear => !FadeController.m_fadePanel.Alive() || FadeController.m_fadePanel.color.a <= 0;
        public bool deathScreen => AIRef.cc!.DeadUI!.activeSelf;
        public float hudAlpha => AIRef.cc!.CanvasGroupRef[0].alpha;

        public Stage()
        {
            // A static hook, replaced for each Stage so that the count belongs to the current
            // test.
            CanvasControl.showInterstitial = () => ads++;
            // The HUD shown, as once the menu has handed over to play.
            CanvasControl.FadeInUI();
            // Gives the HUD fade time to reach full alpha, so that a later 0 means it was hidden
            // and not still coming in.
            run.RunFor(0.3f);
        }

        /// <summary>The player's health drops to nothing; the frame that notices it is time 0.</summary>
        public void Die()
        {
            // Only the value is set here; the game itself has to notice it in the next step, so
            // the tests go through its own death handling.
            TpsHealth.playerhealth = 0;
            run.Step();
            t0 = run.elapsed;
        }

        /// <summary>
        /// Counts from the last Die. Without one t0 is 0, so other tests keep a start time of their
        /// own.
        /// </summary>
        public void At(float seconds) => run.RunTo(t0 + seconds);

        public void Dispose() => run.Dispose();
    }

    [Fact]
    public void Dead_outside_a_mission_the_player_is_black_at_5_revived_at_6_at_the_hospital_at_9_and_seen_again_at_10()
    {
        using var s = new Stage();
        Police.Stars = 2;
        Police.Damage = 350;
        // Taken before the fall, so later distance checks allow 3 units for the body's tumble.
        var fell = s.player.transform.position;
        var grading = AIRef.Maincamera!.GetComponent<Nagaram.Game.WorldModes.ColorGradingEffect>()!;
        // Moves the blend off its default, otherwise the reset checked after the revival could not
        // be seen.
        grading.BlendAmount = 0.9f;

        s.Die();
        Assert.True(TpsHealth.isPlayerdead);
        Assert.True(AIRef.playerdeath);
        Assert.True(s.ragdoll.body!.isPhysical);
        Assert.True(s.deathScreen);
        Assert.Equal(0, s.hudAlpha);

        // The death screen holds to just before 5 s; the next check waits until 5.2 to give the
        // fade time to reach black.
        s.At(4.95f);
        Assert.True(s.deathScreen);
        Assert.True(s.clear);
        s.At(5.2f);
        Assert.False(s.deathScreen);
        Assert.True(s.dark);

        s.At(5.95f);
        Assert.True(AIRef.playerdeath);
        s.At(6.05f);
        Assert.False(AIRef.playerdeath);
        // The two flags clear at different times: AIRef.playerdeath at the revival at 6 s,
        // TpsHealth.isPlayerdead at the hospital at 9 s.
        Assert.True(TpsHealth.isPlayerdead, "back only once at the hospital");
        Assert.Equal(100, TpsHealth.playerhealth);
        Assert.Equal((0, 0f), (Police.Stars, Police.Damage));
        // The body is held kinematic from the revival until the move and is let go on arrival.
        Assert.True(s.player.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(0, s.ads);
        // The weather's look back on the view.
        Assert.Same(grading, TpsHealth.Amp);
        Assert.Equal(AIRef.defaultlutblend, grading.BlendAmount);
        Assert.NotNull(AIRef.defaultlut);
        // The default table may sit in either slot of the effect, so a match in one is enough.
        Assert.True(grading.LutBlendTexture == AIRef.defaultlut || grading.LutTexture == AIRef.defaultlut);

        s.At(8.95f);
        Assert.True(Vector3.Distance(s.player.transform.position, fell) < 3);
        s.At(9.05f);
        Assert.True(Vector3.Distance(s.player.transform.position, s.hospital) < 0.1f, $"the player is at {s.player.transform.position}");
        Assert.False(TpsHealth.isPlayerdead);
        Assert.False(s.player.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(1, s.ads);
        // Still black at the move, so the jump across the city is not seen.
        Assert.True(s.dark);

        s.At(10.2f);
        Assert.True(s.clear);
        Assert.Equal(1, s.hudAlpha);
        // Time for him to get back on his feet, and for a second advertisement to show up if one
        // were wrongly triggered.
        s.run.RunFor(3);
        Assert.False(PlayerRagdoll.ragdollstatus);
        Assert.True(Vector3.Distance(s.player.transform.position, s.hospital) < 0.5f, "the player walks away from the hospital on his feet");
        Assert.Equal(1, s.ads);
    }

    /// <summary>
    /// Three ways to ask for the same revival, which must all cancel the hospital sequence.
    /// </summary>
    [Theory]
    [InlineData("the hub's revive")]
    [InlineData("the death screen's button")]
    [InlineData("the Interact key")]
    public void Revived_2_s_after_death_the_player_gets_up_where_he_fell_and_nothing_goes_dark(string how)
    {
        using var s = new Stage();
        Police.Stars = 1;
        s.Die();
        // Taken after the death frame, so it is measured from where the fall begins.
        var fell = s.player.transform.position;
        s.At(2);

        switch (how)
        {
            case "the hub's revive": s.run.hub.revive(); break;
            case "the death screen's button": Assert.True(s.run.Click("revive"), "no revive button on the death screen"); break;
            default: s.run.Press(Nagaram.Engine.Input.Key.E); break;
        }
        // A click or key press may need a frame to be handled before the flags are read.
        s.run.Step();

        Assert.False(TpsHealth.isPlayerdead);
        Assert.False(AIRef.playerdeath);
        s.At(2.3f);
        Assert.Equal(100, TpsHealth.playerhealth);
        Assert.Equal(0, Police.Stars);
        Assert.False(s.ragdoll.body!.isPhysical);
        // Samples every quarter second up to 10.75 s, across the stretch from 5 to 10 s where a
        // hospital sequence left running would turn the screen black.
        for (float t = 2.5f; t < 11; t += 0.25f)
        {
            s.At(t);
            Assert.False(s.dark, $"dark at {t} s");
        }
        Assert.True(Vector3.Distance(s.player.transform.position, fell) < 2, "the player was moved");
        Assert.Equal(0, s.ads);
        Assert.False(PlayerRagdoll.ragdollstatus);
    }

    [Fact]
    public void Dead_in_a_mission_the_player_only_falls_until_the_mission_exit_takes_him_to_the_hospital()
    {
        using var s = new Stage();
        // Set before the death, because it decides that no death screen and no hospital sequence
        // follow.
        AIRef.playerinmissionstatus = true;
        var fell = s.player.transform.position;

        s.Die();
        // Well past the blackout at 5 s and the revival at 6 s that a death outside a mission
        // would bring.
        s.At(8);
        Assert.True(AIRef.playerdeath);
        Assert.True(TpsHealth.isPlayerdead);
        Assert.True(s.ragdoll.body!.isPhysical);
        Assert.False(s.deathScreen);
        Assert.True(s.clear);

        AIRef.playerinmissionstatus = false;
        // Started at 8 s, the exit revives him 2 s later, at 10, and the move comes 3 s after
        // that, at 13: the same gap as between 6 and 9 in an ordinary death.
        s.run.hub.StartCoroutine(s.run.hub.MissionExit(2));
        s.At(9.95f);
        Assert.True(AIRef.playerdeath);
        s.At(10.05f);
        Assert.False(AIRef.playerdeath);
        Assert.True(Vector3.Distance(s.player.transform.position, fell) < 3);
        s.At(13.05f);
        Assert.True(Vector3.Distance(s.player.transform.position, s.hospital) < 0.1f);
        Assert.False(TpsHealth.isPlayerdead);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_mission_exit_on_foot_leaves_the_player_where_he_stands_hides_the_objective_and_asks_for_a_rating_only_once_unrated(int rated, bool asked)
    {
        using var s = new Stage();
        Preferences.SetInt("rating", rated);
        // A stand-alone object, inactive at first, so that it becomes active only if the exit asks
        // for a rating.
        var rating = new SceneObject("Rating");
        rating.SetActive(false);
        s.run.hub.missionDatabaseref!.Rating = rating;
        var objective = new SceneObject("Missiontext").AddComponent<Nagaram.Engine.UI.Text>();
        MissionDatabase.Missiontext = objective;
        var stands = s.player.transform.position;

        s.run.hub.StartCoroutine(s.run.hub.MissionExit(2));
        float t0 = s.run.elapsed;
        s.run.RunTo(t0 + 2.1f);
        Assert.False(objective.gameObject.activeSelf);
        Assert.True(Vector3.Distance(s.player.transform.position, stands) < 0.2f);
        s.run.RunTo(t0 + 11.95f);
        // The prompt is due 12 s after the exit starts, so it must still be hidden here even for a
        // player who has not rated.
        Assert.False(rating.activeSelf);
        s.run.RunTo(t0 + 12.05f);
        Assert.Equal(asked, rating.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_vehicle_shows_the_death_screen_after_a_second_and_the_hospital_follows_unless_in_a_mission(bool inMission)
    {
        using var s = new Stage();
        AIRef.playerinmissionstatus = inMission;
        AIRef.vehicledeath = true;

        // The vehicle's death comes 1 s into this coroutine and shifts the usual timeline by that
        // second: black at 6 s in place of 5, and the hospital at 10 in place of 9.
        s.run.hub.StartCoroutine(AIRef.vehicledeathpause());
        float t0 = s.run.elapsed;
        s.run.RunTo(t0 + 0.95f);
        Assert.False(TpsHealth.isPlayerdead);
        Assert.False(s.deathScreen);
        s.run.RunTo(t0 + 1.05f);
        Assert.Equal(!inMission, TpsHealth.isPlayerdead);
        Assert.Equal(!inMission, s.deathScreen);
        s.run.RunTo(t0 + 6.3f);
        Assert.Equal(!inMission, s.dark);
        s.run.RunTo(t0 + 10.1f);
        if (inMission)
        {
            Assert.True(AIRef.vehicledeath, "a mission's vehicle death is the mission's to handle");
            Assert.Equal(0, s.ads);
        }
        else
        {
            Assert.True(Vector3.Distance(s.player.transform.position, s.hospital) < 0.1f);
            Assert.False(TpsHealth.isPlayerdead);
            Assert.Equal(1, s.ads);
        }
    }

    [Fact]
    public void The_hospital_with_nobody_dead_still_moves_the_player_clears_the_police_and_shows_an_advertisement()
    {
        using var s = new Stage();
        Police.Stars = 4;
        Police.flag = 4;
        Police.police = true;

        s.run.hub.Hospital();
        // The move comes 3 s after the call, the same wait as from revival to arrival after a
        // death.
        s.run.RunFor(3.1f);

        Assert.True(Vector3.Distance(s.player.transform.position, s.hospital) < 0.1f);
        Assert.Equal((0, 0, false), (Police.Stars, Police.flag, Police.police));
        Assert.Equal(1, s.ads);
        Assert.Equal(100, TpsHealth.playerhealth);
    }

    [Fact]
    public void Killing_yourself_on_foot_is_a_death_like_any_other()
    {
        using var s = new Stage();

        // On failure the message lists the clickable controls that were visible.
        Assert.True(s.run.Click("killyourself"), "no self-destruct control on the HUD: " + string.Join(",", s.run.ui.VisibleClickables()));
        s.run.Step();

        Assert.True(TpsHealth.isPlayerdead);
        Assert.True(AIRef.playerdeath);
        Assert.True(s.deathScreen);
    }

    [Fact]
    public void Reset_car_on_foot_does_nothing()
    {
        using var s = new Stage();
        var at = s.player.transform.position;
        s.run.hub.Resetcar();
        s.run.Step();
        // The small allowance covers the character settling during the step.
        Assert.True(Vector3.Distance(at, s.player.transform.position) < 0.05f);
    }

    [Fact]
    public void A_cutscene_plays_in_the_language_in_use_takes_the_view_and_the_hud_and_the_english_stop_gives_them_back()
    {
        using var s = new Stage();
        var hub = s.run.hub;
        CutscenePlayer Player(string name) => new SceneObject(name).AddComponent<CutscenePlayer>();
        // The checks read index 0, so they see these players only if the three lists start out
        // empty.
        hub.director.Add(Player("english 0"));
        hub.directortamil.Add(Player("tamil 0"));
        hub.directorhindi.Add(Player("hindi 0"));
        Myscenemanager.language = Myscenemanager.Tamil;

        hub.startcutscene(0);
        s.run.RunFor(1.05f);
        Assert.True(hub.directortamil[0].isPlaying);
        Assert.False(hub.director[0].isPlaying);
        Assert.False(AIRef.Tpscam!.enabled);
        Assert.Equal(0, s.hudAlpha);

        // Stops the entry in the English list only, yet hands back the camera and the HUD, so the
        // Tamil cutscene plays on without them.
        hub.stopcutscene(0);
        s.run.Step();
        Assert.True(hub.directortamil[0].isPlaying, "the Tamil cutscene is not the one stopped");
        Assert.True(AIRef.Tpscam.enabled);
        Assert.Equal(1, s.hudAlpha);

        // A value that selects no English cutscene, which shows that English is not the fallback.
        // The same call with English then starts the player at once, without a step.
        Myscenemanager.language = 7;
        hub.startcutsceneactive(0);
        Assert.False(hub.director[0].isPlaying);
        Myscenemanager.language = Myscenemanager.English;
        hub.startcutsceneactive(0);
        Assert.True(hub.director[0].isPlaying);
    }
}
