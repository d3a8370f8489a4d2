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

        s.run.input.SetMouse(button.GetComponent<UIRect>()!.screenCenter);
        s.run.input.SetMouseButton(MouseButton.Left, true);
        s.run.Step(3);
        Assert.True(button.Pressed);
        Assert.Equal(value, GameInput.GetAxis(input), 0.01f);

        s.run.input.SetMouseButton(MouseButton.Left, false);
        s.run.Step(3);
        Assert.False(button.Pressed);
        Assert.Equal(0, GameInput.GetAxis(input), 0.01f);
    }

    [Fact]
    public void The_train_s_speed_shows_in_whole_km_h_and_its_exit_button_only_on_its_hud()
    {
        using var s = new RideStage();
        var canvas = Board(s, Ride.Train);
        AIRef.currenttrain!.trainController!.power = 10;
        AIRef.currenttrain.trainController.consantpower = true;
        s.run.Step(3);
        var figure = canvas.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Speed");
        Assert.Equal("36", figure.text);
        Assert.Contains("trainexit", s.run.ui.VisibleClickables());
        Assert.DoesNotContain("bikeexit", s.run.ui.VisibleClickables());
    }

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
