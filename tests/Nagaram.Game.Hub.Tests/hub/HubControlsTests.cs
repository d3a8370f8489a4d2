/*
 * Drives the hub's controls in a started game scene and checks what each one changes: menu
 * requests, money, drift steering, the blood bands and the free look. Each test builds a run of
 * its own and disposes it at the end. It acts through the run's input or by calling the hub
 * directly, then reads the result from static fields, scene components or the saved file. Because
 * statics outlive a run, a test that depends on one sets it before acting.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

public class HubControlsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(40)]
    public void Holding_the_back_key_asks_for_the_in_game_menu_in_every_frame_it_is_down(int frames)
    {
        using var run = GameScenes.Play().Start();
        var menu = Myscenemanager.instance!;
        run.Step(3);
        Assert.Equal(0, menu.menuRequests);

        run.input.SetKey(Key.Escape, true);
        run.Step(frames);
        // The count grows by one for each frame stepped with the key down, so 40 frames give 40
        // requests. Reacting to the press alone would stop at 1.
        Assert.Equal(frames, menu.menuRequests);

        run.input.SetKey(Key.Escape, false);
        run.Step(10);
        Assert.Equal(frames, menu.menuRequests);
    }

    [Theory]
    [InlineData(0, 500, 500, "$500")]
    [InlineData(1000, -250, 750, "$750")]
    [InlineData(100, -500, -400, "$-400")]
    [InlineData(2_000_000_000, 100_000_000, 2_100_000_000, "$2,100,000,000")]
    public void addmoney_adds_without_limit_saves_and_shows_the_new_sum(int saved, int amount, int expected, string shown)
    {
        // The sum is stored before the start so that the hub's own load brings it into
        // SaveData.money. There is no floor at zero: 100 with -500 added becomes -400.
        using var run = GameScenes.Play(() => Preferences.SetInt("moneyid", saved)).Start();
        // A change made elsewhere and not yet saved goes to disk with the money.
        SaveData.missioncompleted = 4;

        run.hub.addmoney(amount);

        Assert.Equal(expected, SaveData.money);
        // A new store on the run's folder sees only what has reached the disk, so values held just
        // in memory would fail here.
        var disk = new PreferencesStore(run.prefsFolder);
        Assert.Equal((expected, 4), (disk.GetInt("moneyid"), disk.GetInt("missioncompletedid")));
        Assert.Equal("<color=#4E9343>" + shown + "</color>", UIController.uIController!.Money!.text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void setdrift_switches_the_drift_steering(bool before, bool on)
    {
        using var run = GameScenes.Play().Start();
        // Set by hand so that the true-to-true case shows setdrift assigning its argument and not
        // toggling.
        AIRef.drift = before;
        run.hub.setdrift(on);
        Assert.Equal(on, AIRef.drift);
    }

    [Fact]
    public void impactblood_shows_both_blood_bands_at_four_tenths()
    {
        using var run = GameScenes.Play().Start();
        var hub = run.hub;
        var health = hub.TpsHealth!;
        Assert.False(health.bloodup!.activeSelf);
        Assert.False(health.blooddown!.activeSelf);
        hub.impactflag = false;
        hub.fademax = 0;

        hub.impactblood();

        Assert.True(hub.impactflag);
        Assert.True(health.bloodup.activeSelf);
        Assert.True(health.blooddown.activeSelf);
        Assert.Equal((0.4f, 0.4f, 0.4f), (health.BLUP!.alpha, health.BLDN!.alpha, hub.fademax));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dragging_the_driving_look_area_feeds_the_free_look_only_while_in_a_vehicle(bool inVehicle)
    {
        using var run = GameScenes.Play().Start();
        AIRef.carcanvausref!.SetActive(true);
        AIRef.playerinvehiclestatus = inVehicle;
        AIRef.freelookangleH = AIRef.freelookangleV = 0;
        run.Step();
        var look = run.hub.tf!;
        var from = look.rectTransform.screenCenter;

        run.input.SetMouse(from);
        run.input.SetMouseButton(MouseButton.Left, true);
        run.Step();
        // Vertical movement changes sign on the way: moving the pointer by (30, -12) is reported
        // as a TouchDist of (30, 12).
        run.input.SetMouse(from + new Vector2(30, -12));
        run.Step();

        Assert.Equal(new Vector2(30, 12), look.TouchDist);
        // TouchDist is filled in both cases; only the step from there into the free look angles
        // depends on being in a vehicle.
        Assert.Equal(inVehicle ? (30f, 12f) : (0f, 0f), (AIRef.freelookangleH, AIRef.freelookangleV));
    }
}
