/*
 * Checks the hub's recurring upkeep: handing out the spawn token and hiding vehicle enter buttons
 * that no longer apply. Both happen at the end of a cycle that waits 2 s and starts again one
 * frame later, so cycles end at frames 120, 241, 362 and so on. Each test starts a fresh scene,
 * sets the static AIRef state the upkeep reads, and runs to just before or just after such an end.
 * Kind maps a vehicle name to its button and slot, and NextToPlayer uses it to place a vehicle and
 * show its button.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Hub;

public class HousekeepingTests
{
    /// <summary>One frame past the end of the first 2-second cycle, when its checks have run.</summary>
    const float AfterFirstCheck = 2 + TestScene.Frame;

    [Fact]
    public void The_spawn_token_comes_once_per_cycle_of_two_seconds_and_a_frame()
    {
        using var run = GameScenes.Play().Start();
        // Cleared first so that the first token seen is one the cycle handed out.
        AIRef.syncspawn = false;
        var handedOut = new List<int>();
        // Ten seconds are 600 frames. Ends come 121 frames apart and the fifth would fall on frame
        // 604, so exactly four are expected.
        for (int frame = 1; frame <= 60 * 10; frame++)
        {
            run.Step();
            if (!AIRef.syncspawn) continue;
            handedOut.Add(frame);
            AIRef.syncspawn = false; // a spawner takes it
        }
        // The first cycle starts in the first frame, 120 frames before its end; each later one starts
        // in the frame after the previous ended.
        Assert.Equal(new[] { 120, 241, 362, 483 }, handedOut);
    }

    [Fact]
    public void An_unused_token_simply_stays_handed_out()
    {
        using var run = GameScenes.Play().Start();
        AIRef.syncspawn = false;
        run.RunTo(AfterFirstCheck);
        Assert.True(AIRef.syncspawn);
        // These 300 frames span the cycle ends at 241 and 362, neither of which may take the token
        // back.
        for (int i = 0; i < 60 * 5; i++)
        {
            run.Step();
            Assert.True(AIRef.syncspawn);
        }
    }

    /// <summary>The enter button of a vehicle kind and the slot that names the vehicle next to the player.</summary>
    static (SceneObject button, Action<Component?> slot, Func<SceneObject, Component> make) Kind(string kind) => kind switch
    {
        "car" => (AIRef.carenterbutton!, v => AIRef.currentcar = (Carplayerinterfacing?)v, o => o.AddComponent<Carplayerinterfacing>()),
        "bike" => (AIRef.AIref!.bikeenterbut!, v => AIRef.currentbike = (bikeplayerinterface?)v, o => o.AddComponent<bikeplayerinterface>()),
        "train" => (AIRef.trainenterbutton!, v => AIRef.currenttrain = (Train_interface?)v, o => o.AddComponent<Train_interface>()),
        "heli" => (AIRef.helienterbutton!, v => AIRef.currentheli = (Heli_interface?)v, o => o.AddComponent<Heli_interface>()),
        "boat" => (AIRef.boatenterbutton!, v => AIRef.currentboat = (BoatInterface?)v, o => o.AddComponent<BoatInterface>()),
        "plane" => (AIRef.planeenterbutton!, v => AIRef.currentplane = (planeplayerinterfacing?)v, o => o.AddComponent<planeplayerinterfacing>()),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>Puts a vehicle of the kind at a distance from where the player stands and shows its button.</summary>
    static (SceneObject button, Component vehicle) NextToPlayer(string kind, float distance)
    {
        var (button, slot, make) = Kind(kind);
        var o = new SceneObject(kind);
        // Diagonally and a little above, so the whole 3D distance counts, not one axis.
        var direction = Vector3.Normalize(new Vector3(3, 1, 4));
        // With a car at 10.5 the offsets along the axes are about 6.2, 2.1 and 8.2. All are under
        // the limit of 10, so only the full distance hides the button.
        o.transform.position = AIRef.playerposition!.transform.position + direction * distance;
        var vehicle = make(o);
        slot(vehicle);
        // The check only ever hides, so the button has to be showing for a result to be visible.
        button.SetActive(true);
        return (button, vehicle);
    }

    /// <summary>
    /// Distances lie half a unit either side of each limit: 10 for car and bike, 30 for train, heli
    /// and boat, 50 for plane.
    /// </summary>
    [Theory]
    [InlineData("car", 9.5f, true)]
    [InlineData("car", 10.5f, false)]
    [InlineData("car", 12f, false)]
    [InlineData("bike", 9.5f, true)]
    [InlineData("bike", 10.5f, false)]
    [InlineData("train", 29.5f, true)]
    [InlineData("train", 30.5f, false)]
    [InlineData("heli", 29.5f, true)]
    [InlineData("heli", 30.5f, false)]
    [InlineData("boat", 29.5f, true)]
    [InlineData("boat", 30.5f, false)]
    [InlineData("plane", 40f, true)]
    [InlineData("plane", 49.5f, true)]
    [InlineData("plane", 50.5f, false)]
    public void An_enter_button_left_shown_beyond_its_vehicle_range_is_hidden_at_the_next_check(string kind, float distance, bool stays)
    {
        using var run = GameScenes.Play().Start();
        var (button, _) = NextToPlayer(kind, distance);

        // One frame before the cycle ends even an out-of-range button still shows, so hiding
        // belongs to the check and is not done every frame.
        run.RunTo(2 - TestScene.Frame);
        Assert.True(button.activeSelf);

        run.RunTo(AfterFirstCheck);
        Assert.Equal(stays, button.activeSelf);
    }

    [Theory]
    [InlineData("car", false)]
    [InlineData("car", true)]
    [InlineData("bike", true)]
    [InlineData("train", false)]
    [InlineData("heli", true)]
    [InlineData("boat", false)]
    [InlineData("plane", true)]
    public void An_enter_button_without_a_live_vehicle_is_hidden_at_the_next_check(string kind, bool destroyed)
    {
        using var run = GameScenes.Play().Start();
        // At distance 1 the vehicle is within any of the ranges, so only its absence can hide the
        // button.
        var (button, vehicle) = NextToPlayer(kind, 1);
        // Either the slot keeps pointing at a destroyed vehicle or it is emptied; both must count
        // as no vehicle.
        if (destroyed) SceneObject.Destroy(vehicle.gameObject);
        else Kind(kind).slot(null);

        run.RunTo(AfterFirstCheck);
        Assert.False(button.activeSelf);
    }

    [Fact]
    public void The_check_only_hides_buttons_and_leaves_the_others_as_they_are()
    {
        using var run = GameScenes.Play().Start();
        var (carButton, _) = NextToPlayer("car", 1);
        // In range but hidden: a check that also showed buttons would bring this one back.
        carButton.SetActive(false);
        var (planeButton, _) = NextToPlayer("plane", 1);

        run.RunTo(AfterFirstCheck);
        Assert.False(carButton.activeSelf);
        Assert.True(planeButton.activeSelf);
    }

    [Fact]
    public void The_range_is_measured_from_what_counts_as_the_player_position()
    {
        using var run = GameScenes.Play().Start();
        var (button, vehicle) = NextToPlayer("car", 40);
        // Driving: the car itself is the player's position, however far the character was left.
        AIRef.playerposition = vehicle.gameObject;

        run.RunTo(AfterFirstCheck);
        Assert.True(button.activeSelf);
    }

    [Fact]
    public void A_button_shown_again_after_a_check_is_checked_in_the_next_cycle()
    {
        using var run = GameScenes.Play().Start();
        var (button, _) = NextToPlayer("car", 12);
        run.RunTo(AfterFirstCheck);
        Assert.False(button.activeSelf);

        button.SetActive(true);
        // This is frame 240, one before the second cycle ends, so the button is still showing
        // although the car is 12 away.
        run.RunTo(4);
        Assert.True(button.activeSelf);
        // Frame 242, just past the second check at 241.
        run.RunTo(4 + 2 * TestScene.Frame);
        Assert.False(button.activeSelf);
    }
}
