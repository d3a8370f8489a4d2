using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Hub.Vehicles;

/// <summary>
/// The hub's enter and exit of every kind, on vehicles that only write down what they are asked and what the
/// occupancy flag was at that moment: the ragdoll guard, the flag before the vehicle, the health bar after it,
/// the buttons and keys that call them, and the death flows' exits.
/// </summary>
public class OccupancyTests : IClassFixture<SharedGameScene>
{
    /// <summary>What the vehicles were asked, with the occupancy flag as it stood then.</summary>
    static readonly List<(string call, bool inVehicle)> calls = new();

    /// <summary>
    /// The flag is copied at the time of the call. Reading it after the operation could not tell
    /// whether it changed before or after the vehicle was asked.
    /// </summary>
    static void Note(string call) => calls.Add((call, AIRef.playerinvehiclestatus));

    /// <summary>A vehicle's driving HUD shows its own health on the shared bar; the hub must give the bar back after the exit.</summary>
    static void VehicleBar()
    {
        // 0.3 is a value the player's own health never gives in these tests, so finding it after
        // an exit means the bar was not given back.
        if (AIRef.healthslider.Alive()) AIRef.healthslider.value = 0.3f;
    }

    /// <summary>
    /// This is the one recorder that also keeps the static driving flag, which lets a key press
    /// enter the car and the next one leave it without help from the test.
    /// </summary>
    sealed class Car : Carplayerinterfacing
    {
        public override void Entercar() { Note("car in"); isdriving = true; }
        public override void Exitcar() { Note("car out"); isdriving = false; VehicleBar(); }
    }
    /// <summary>
    /// It records the call but leaves the occupancy flag alone, so a change of that flag in a bike
    /// test can only come from the hub.
    /// </summary>
    sealed class Bike : bikeplayerinterface
    {
        public override void enterbike() => Note("bike in");
        public override void Exitbike() { Note("bike out"); VehicleBar(); }
    }
    sealed class Boat : BoatInterface
    {
        public override void enterboat() => Note("boat in");
        public override void Exitboat() { Note("boat out"); VehicleBar(); }
    }
    sealed class Plane : planeplayerinterfacing
    {
        public override void enterplane() => Note("plane in");
        public override void Exitplane() { Note("plane out"); VehicleBar(); }
    }
    sealed class Heli : Heli_interface
    {
        public override void enterheli() => Note("heli in");
        public override void Exitheli() { Note("heli out"); VehicleBar(); }
    }
    sealed class Train : Train_interface
    {
        public override void entertrain() => Note("train in");
        public override void Exittrain() { Note("train out"); VehicleBar(); }
    }

    readonly TestScene run;
    readonly Car car;
    readonly Bike bike;
    readonly Boat boat;
    readonly Plane plane;
    readonly Heli heli;
    readonly Train train;

    /// <summary>
    /// The test framework creates the class anew for each test but passes in the same scene, so
    /// fresh recorders are built and static state is put back here. The prompt buttons and canvases
    /// are not reset here; a test that shows one must hide it again.
    /// </summary>
    public OccupancyTests(SharedGameScene shared)
    {
        run = shared.scene;
        (car, bike, boat, plane, heli, train) = run.Build(() =>
        {
            // Creates a named object with one recorder on it. All six are made inside one Build
            // call.
            T Add<T>(string name) where T : Component, new() => new SceneObject("recording " + name).AddComponent<T>();
            return (Add<Car>("car"), Add<Bike>("bike"), Add<Boat>("boat"), Add<Plane>("plane"), Add<Heli>("heli"), Add<Train>("train"));
        });
        // The new components get their first frame before the log and flags are cleared, so
        // nothing that happens in it reaches the test.
        run.Step();
        calls.Clear();
        AIRef.playerinvehiclestatus = false;
        PlayerRagdoll.ragdollstatus = false;
        // The driving flags are static, one per kind, and would otherwise carry over from a test
        // that left one set.
        Carplayerinterfacing.isdriving = bikeplayerinterface.isdriving = BoatInterface.isdriving = false;
        planeplayerinterfacing.isdriving = Heli_interface.isdriving = Train_interface.isdriving = false;
        AIRef.vehicledeath = AIRef.playerdeath = false;
        TpsHealth.playerhealth = 100;
        Register();
    }

    /// <summary>
    /// Registers all six kinds at once, so a test sees which of them an operation picks, not merely
    /// that it reaches one.
    /// </summary>
    void Register()
    {
        AIRef.currentcar = car;
        AIRef.currentbike = bike;
        AIRef.currentboat = boat;
        AIRef.currentplane = plane;
        AIRef.currentheli = heli;
        AIRef.currenttrain = train;
    }

    /// <summary>
    /// Empties the references for tests that need none or just one. The next test's constructor
    /// fills them again.
    /// </summary>
    static void Clear()
    {
        AIRef.currentcar = null;
        AIRef.currentbike = null;
        AIRef.currentboat = null;
        AIRef.currentplane = null;
        AIRef.currentheli = null;
        AIRef.currenttrain = null;
    }

    /// <summary>
    /// The bike is left out because its enter does not raise the occupancy flag; it has a test of
    /// its own.
    /// </summary>
    static readonly Dictionary<string, Action<AIRef>> enters = new()
    {
        ["car"] = h => h.carenter(),
        ["boat"] = h => h.boatenter(),
        ["plane"] = h => h.planeenter(),
        ["heli"] = h => h.helienter(),
        ["train"] = h => h.trainenter(),
    };

    public static TheoryData<string> FlaggedKinds => new() { "car", "boat", "plane", "heli", "train" };

    [Theory]
    [MemberData(nameof(FlaggedKinds))]
    public void An_enter_press_does_nothing_while_the_player_lies_down_and_enters_with_the_flag_up_once_he_is_up(string kind)
    {
        PlayerRagdoll.ragdollstatus = true;
        // The first press is refused outright: neither the vehicle nor the flag is touched. The
        // second, with the ragdoll flag down, shows that the refusal leaves nothing behind.
        enters[kind](run.hub);
        Assert.Empty(calls);
        Assert.False(AIRef.playerinvehiclestatus);

        PlayerRagdoll.ragdollstatus = false;
        enters[kind](run.hub);
        // The flag is up before the vehicle is asked.
        Assert.Equal([(kind + " in", true)], calls);
        Assert.True(AIRef.playerinvehiclestatus);
    }

    [Fact]
    public void The_bike_s_enter_leaves_the_occupancy_flag_to_the_bike()
    {
        run.hub.bikeenter();
        // The flag is recorded as false and stays false, unlike for the other kinds, whose enter
        // raises it before calling the vehicle.
        Assert.Equal([("bike in", false)], calls);
        Assert.False(AIRef.playerinvehiclestatus);
        PlayerRagdoll.ragdollstatus = true;
        // The ragdoll guard holds for the bike too: the log still has just the one entry from the
        // first press.
        run.hub.bikeenter();
        Assert.Single(calls);
    }

    public static TheoryData<string> Kinds => new() { "car", "bike", "boat", "plane", "heli", "train" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_exit_drops_the_flag_before_the_vehicle_and_gives_the_health_bar_back_after_it_even_while_lying_down(string kind)
    {
        AIRef.playerinvehiclestatus = true;
        // The ragdoll guard applies to entering only. An exit must work while the player lies
        // down.
        PlayerRagdoll.ragdollstatus = true;
        TpsHealth.playerhealth = 80;
        var exits = new Dictionary<string, Action<AIRef>>
        {
            ["car"] = h => h.carexit(),
            ["bike"] = h => h.bikeexit(),
            ["boat"] = h => h.boatexit(),
            ["plane"] = h => h.planeexit(),
            ["heli"] = h => h.heliexit(),
            ["train"] = h => h.trainexit(),
        };
        exits[kind](run.hub);
        Assert.Equal([(kind + " out", false)], calls);
        Assert.False(AIRef.playerinvehiclestatus);
        // Health 80 shows as 0.8. The recorder wrote 0.3 during its exit, so 0.8 proves that the
        // hub set the bar afterwards.
        Assert.Equal(0.8f, AIRef.healthslider!.value, 0.001f);
    }

    [Fact]
    public void With_an_empty_reference_an_operation_changes_only_the_flag()
    {
        // The operations alternate between enter and exit, so the flag has to change at each step
        // and a call that did nothing would be caught.
        Clear();
        run.hub.boatenter();
        Assert.True(AIRef.playerinvehiclestatus);
        run.hub.carexit();
        Assert.False(AIRef.playerinvehiclestatus);
        run.hub.carenter();
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.Empty(calls);
    }

    [Fact]
    public void With_a_car_and_a_boat_in_range_each_button_enters_its_own_kind()
    {
        AIRef.carenterbutton!.SetActive(true);
        AIRef.boatenterbutton!.SetActive(true);
        run.Step();
        Assert.True(run.Click("boatenter"));
        Assert.Equal([("boat in", true)], calls);
        // The first enter raised the flag. It is lowered so that the second button is also pressed
        // by a player on foot.
        AIRef.playerinvehiclestatus = false;
        calls.Clear();
        Assert.True(run.Click("carenter"));
        Assert.Equal([("car in", true)], calls);
        // The constructor does not hide these buttons, so a prompt left on would still be there
        // for the next test in the shared scene.
        AIRef.carenterbutton.SetActive(false);
        AIRef.boatenterbutton.SetActive(false);
    }

    [Fact]
    public void F_on_foot_presses_the_prompt_shown_and_F_or_E_in_the_car_leaves_it()
    {
        AIRef.boatenterbutton!.SetActive(true);
        run.Press(Key.F);
        Assert.Equal([("boat in", true)], calls);
        AIRef.boatenterbutton.SetActive(false);
        // The recording boat does not set its driving flag, so the test does it, as the exit key
        // depends on the vehicle being driven.
        BoatInterface.isdriving = true;
        run.Press(Key.E);
        Assert.Equal(("boat out", false), calls[^1]);
        BoatInterface.isdriving = false;
        run.Step();

        calls.Clear();
        AIRef.carenterbutton!.SetActive(true);
        run.Press(Key.E);
        // The car recorder set its driving flag on entering. The prompt is still shown, yet the
        // next press must count as an exit.
        Assert.Equal([("car in", true)], calls);
        // The same key again is the car's exit, not a second enter.
        run.Press(Key.F);
        Assert.Equal([("car in", true), ("car out", false)], calls);
        AIRef.carenterbutton.SetActive(false);
    }

    [Fact]
    public void In_a_helicopter_E_turns_it_and_only_F_leaves_it()
    {
        AIRef.playerinvehiclestatus = true;
        Heli_interface.isdriving = true;
        run.Press(Key.E);
        // E leaves a car or a boat, but in the helicopter it is a steering key, so it must not
        // reach the exit.
        Assert.Empty(calls);
        run.Press(Key.F);
        Assert.Equal([("heli out", false)], calls);
    }

    [Fact]
    public void The_exit_buttons_of_the_driving_canvases_leave_the_vehicle_the_player_is_in()
    {
        AIRef.playerinvehiclestatus = true;
        // Both the driving flag and the canvas are set by hand, since the recording train does
        // neither. The click must then find the exit button of the canvas shown.
        Train_interface.isdriving = true;
        AIRef.traincanvausref!.SetActive(true);
        run.Step();
        Assert.True(run.Click("exit"));
        Assert.Equal([("train out", false)], calls);
        AIRef.traincanvausref.SetActive(false);
    }

    [Fact]
    public void R_while_driving_sets_a_car_on_its_roof_back_upright_5_m_up_and_5_m_along_with_its_heading_kept()
    {
        var t = car.transform;
        var at = new Vector3(10, 2, 20);
        // The roll of 180 degrees puts the car on its roof with a heading of 30 degrees.
        t.SetPositionAndRotation(at, Mathf.Euler(0, 30, 180));
        AIRef.playerinvehiclestatus = true;
        Carplayerinterfacing.isdriving = true;
        run.Press(Key.R);
        // From (10, 2, 20) the car must land at (15, 7, 20): 5 m up and 5 m along the world's x
        // axis, not along its own heading.
        Assert.Equal(0, Vector3.Distance(at + new Vector3(5, 5, 0), t.position), 0.01f);
        Assert.True(Vector3.Dot(t.up, Vector3.UnitY) > 0.999f);
        var forward = t.forward;
        // The heading is worked out from the forward vector. Absolute values fold the angle into 0
        // to 90 degrees, so the signs of the axes do not matter.
        Assert.Equal(30, MathF.Atan2(MathF.Abs(forward.X), MathF.Abs(forward.Z)) * 180 / MathF.PI, 0.5f);
    }

    [Fact]
    public void The_hospital_after_a_vehicle_death_takes_the_player_out_of_every_kind_he_is_registered_in()
    {
        AIRef.playerinvehiclestatus = true;
        AIRef.vehicledeath = true;
        run.hub.Hospital();
        // The order of exits is part of the check. The train is registered as well, but no "train
        // out" is expected.
        Assert.Equal(["car out", "bike out", "plane out", "heli out", "boat out"], calls.Select(c => c.call));
        Assert.False(AIRef.vehicledeath);
        Assert.False(AIRef.playerinvehiclestatus);
        // Hospital is followed by 3.2 s of running, so that what it set going plays out here and
        // not in the next test of the shared scene.
        run.RunFor(3.2f);
    }

    [Fact]
    public void Revival_after_a_vehicle_death_takes_the_player_out_where_he_is()
    {
        // Only the car stays registered, so a single exit is expected, and kinds with an empty
        // reference must be passed over.
        Clear();
        AIRef.currentcar = car;
        AIRef.playerinvehiclestatus = true;
        AIRef.vehicledeath = true;
        run.hub.revive();
        Assert.Equal([("car out", false)], calls);
        Assert.False(AIRef.vehicledeath);
        run.RunFor(0.2f);
    }

    [Fact]
    public void The_self_destruct_in_a_vehicle_leaves_it_first_but_never_the_train()
    {
        AIRef.playerinvehiclestatus = true;
        run.hub.killyourself();
        // The order differs from the hospital's: here the boat comes before the helicopter. The
        // train is registered but must not be asked.
        Assert.Equal(["car out", "bike out", "plane out", "boat out", "heli out"], calls.Select(c => c.call));
        Assert.Equal(0, TpsHealth.playerhealth);
        // Health is restored at once because the next constructor steps the shared scene before it
        // resets the value, and that frame would see a dead player.
        TpsHealth.playerhealth = 100;
    }
}
