/*
 * Boards a ride and works its HUD as a player would, with a simulated mouse and keyboard, then
 * reads the result from the input axes, the HUD's text or the follow camera. Board hides the
 * differences between bike, boat and train and returns the canvas that belongs to the ride. The
 * tests step the scene after each change, because buttons, axes and cameras answer only as frames
 * run.
 */
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>The ride HUDs' on-screen controls, held with the mouse, feed the inputs the rides read; the speed shows.</summary>
public class RideHudTests
{
    public enum Ride { Bike, Boat, Train }

    /// <summary>
    /// Opposite controls share one axis and differ by sign, as BoatThrottle at 1 and BoatReverse at
    /// -1 do on "Vertical", so checking the value also catches swapped buttons.
    /// </summary>
    [Theory]
    [InlineData(Ride.Bike, "BikeThrottle", VehicleInputs.Accel, 1f)]
    [InlineData(Ride.Bike, "BikeBrake", VehicleInputs.Brake, 1f)]
    [InlineData(Ride.Bike, "SteerLeft", "Horizontal", -1f)]
    [InlineData(Ride.Boat, "BoatThrottle", "Vertical", 1f)]
    [InlineData(Ride.Boat, "BoatReverse", "Vertical", -1f)]
    [InlineData(Ride.Boat, "SteerRight", "Horizontal", 1f)]
    [InlineData(Ride.Train, "TrainForward", VehicleInputs.Train, 1f)]
    [InlineData(Ride.Train, "TrainBack", VehicleInputs.Train, -1f)]
    public void Holding_a_control_feeds_its_input_until_it_is_let_go(Ride ride, string control, string input, float value)
    {
        using var s = new RideStage();
        var canvas = Board(s, ride);
        s.run.Step(3);
        Assert.True(canvas.activeSelf);
        var button = canvas.GetComponentsInChildren<HoldButton>().First(b => b.gameObject.name == control);

        // The pointer is moved onto the button before the press. The button's centre is read only
        // after the steps above, when the canvas is up.
        s.run.input.SetMouse(button.GetComponent<UIRect>()!.screenCenter);
        s.run.input.SetMouseButton(MouseButton.Left, true);
        s.run.Step(3);
        Assert.True(button.Pressed);
        Assert.Equal(value, GameInput.GetAxis(input), 0.01f);

        s.run.input.SetMouseButton(MouseButton.Left, false);
        s.run.Step(3);
        Assert.False(button.Pressed);
        // Letting go must bring the axis back to zero, or the ride would keep steering or
        // accelerating by itself.
        Assert.Equal(0, GameInput.GetAxis(input), 0.01f);
    }

    [Fact]
    public void The_train_s_speed_shows_in_whole_km_h_and_its_exit_button_only_on_its_hud()
    {
        using var s = new RideStage();
        var canvas = Board(s, Ride.Train);
        AIRef.currenttrain!.trainController!.power = 10;
        // Holds the power at 10, which the HUD shows as 10 m/s times 3.6, or 36 km/h.
        AIRef.currenttrain.trainController.consantpower = true;
        s.run.Step(3);
        var figure = canvas.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Speed");
        Assert.Equal("36", figure.text);
        // One exit button shows: the train's own canvas is the only driving canvas up.
        Assert.Single(s.run.ui.VisibleClickables(), n => n == "exit");
    }

    [Theory]
    [InlineData(Ride.Bike)]
    [InlineData(Ride.Boat)]
    [InlineData(Ride.Train)]
    public void The_ride_s_camera_takes_the_view_while_driven_steps_its_views_on_c_and_lets_go_after(Ride ride)
    {
        using var s = new RideStage();
        Board(s, ride);
        s.run.Step(3);
        // Single also demands that no second follow camera is found, such as one of another ride
        // left on.
        var cam = SceneObject.FindObjectsOfType<Kits.Camera.VehicleFollowCam>().Single();
        Assert.Same(AIRef.Maincamera!.transform, cam.view);
        Assert.False(AIRef.Tpscam!.enabled);
        // While riding, playerposition is the vehicle, so the distance below is measured from the
        // ride itself.
        var vehicle = AIRef.playerposition!.transform;
        s.run.RunFor(0.5f);
        Assert.True(System.Numerics.Vector3.Distance(vehicle.position, AIRef.Maincamera.transform.position) < 30, "the view is not at the ride");
        Assert.Equal(0, cam.viewIndex);
        s.run.Press(Key.C);
        Assert.Equal(1, cam.viewIndex);

        // The flag goes first and the exit call follows, as in RideStage.GetOff. The current ride
        // references were filled in by boarding.
        AIRef.playerinvehiclestatus = false;
        switch (ride)
        {
            case Ride.Bike: AIRef.currentbike!.Exitbike(); break;
            case Ride.Boat: AIRef.currentboat!.Exitboat(); break;
            default: AIRef.currenttrain!.Exittrain(); break;
        }
        // Long enough for the bike's two-second climb-off, the slowest way off that the cases
        // need.
        s.run.RunFor(2.3f);
        Assert.False(cam.isActiveAndEnabled);
        Assert.True(AIRef.Tpscam.enabled);
    }

    /// <summary>
    /// The bike goes through Mount, which runs its two seconds out; boat and train are entered
    /// directly with the flag set first. Callers therefore step a few frames before they look at
    /// the canvas.
    /// </summary>
    static SceneObject Board(RideStage s, Ride ride)
    {
        switch (ride)
        {
            case Ride.Bike:
                s.Mount();
                return AIRef.AIref!.bikecanvaus!;
            case Ride.Boat:
                AIRef.playerinvehiclestatus = true;
                s.Ride<BoatInterface>("speedboat").enterboat();
                return AIRef.boatcanvausref!;
            default:
                AIRef.playerinvehiclestatus = true;
                s.Ride<Train_interface>("Locomotive").entertrain();
                return AIRef.traincanvausref!;
        }
    }
}
