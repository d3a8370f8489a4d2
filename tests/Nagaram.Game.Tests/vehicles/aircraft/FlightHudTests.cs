/*
 * Each test boards a parked craft, then either reads the HUD's texts or presses its on-screen
 * controls with a simulated mouse. The press goes through the input and UI of the running scene to
 * the flight controller, so a broken link anywhere on that path shows up as a craft that does not
 * respond. Expected texts are worked out from the live craft after the last step, because physics
 * keeps changing speed and height. Boarding must come first, since it is what brings up the
 * canvas.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Aircraft;

/// <summary>The flying HUDs read the craft being flown, and their touch controls fly it through the real loop.</summary>
public class FlightHudTests
{
    /// <summary>
    /// Throws with the control's name when it is missing or has no UIRect, so a renamed button
    /// gives a clear message instead of a null reference.
    /// </summary>
    static UIRect Control(AircraftStage s, string name) =>
        s.scene.world.Find(name)?.GetComponent<UIRect>() ?? throw new Nagaram.Engine.Testing.TestStepException($"no control {name}");

    /// <summary>Holds the mouse down on an on-screen control for a while, as a thumb would.</summary>
    static void HoldOn(AircraftStage s, string name, float seconds)
    {
        // A frame runs before the centre is read, so that a HUD just switched on has been updated;
        // the step at the end lets the release be handled.
        s.scene.Step();
        s.scene.input.SetMouse(Control(s, name).screenCenter);
        s.scene.input.SetMouseButton(MouseButton.Left, true);
        s.scene.RunFor(seconds);
        s.scene.input.SetMouseButton(MouseButton.Left, false);
        s.scene.Step();
    }

    [Fact]
    public void The_plane_HUD_shows_airspeed_altitude_throttle_and_the_plane_health_on_the_shared_bar()
    {
        using var s = new AircraftStage("lightplane", PlaceNames.ParkedPlane);
        s.EnterPlane();
        // Set to 40 so the shared bar must read 0.4, which a bar left at full could not show.
        s.craft.GetComponent<aircrafthealth>()!.health = 40;
        s.scene.Do("roll at 25 m/s", () => s.Moving(25));
        s.scene.Step(2);

        var hud = AIRef.planecanvausref!.GetComponent<FlightHud>()!;
        int kmh = (int)MathF.Round(s.rb.velocity.Length() * 3.6f);
        // 25 m/s is 90 km/h. The wide range accepts the speed lost during the steps and still
        // rules out a plane standing still.
        Assert.InRange(kmh, 60, 95);
        Assert.Equal($"{kmh} km/h", hud.speed!.text);
        Assert.Equal($"{(int)MathF.Round(s.craft.transform.position.Y)} m", hud.altitude!.text);
        Assert.EndsWith("%", hud.power!.text);
        Assert.Equal(0.4f, AIRef.healthslider!.value, 3);
        Assert.Equal(AIRef.vehiclefillcolor!.Evaluate(0.4f), AIRef.fill!.color);
        Assert.False(AIRef.helicanvausref!.activeSelf);
    }

    [Fact]
    public void Holding_the_thrust_button_opens_the_plane_throttle()
    {
        using var s = new AircraftStage("lightplane", PlaceNames.ParkedPlane);
        s.EnterPlane();
        var controller = s.plane.airplaneController!;
        // The throttle starts closed, so any opening measured later comes from the button.
        Assert.Equal(0, controller.throttle, 3);

        HoldOn(s, "planethrustup", 1.5f);

        Assert.True(controller.throttle > 0.5f, $"throttle {controller.throttle}");
        Assert.Equal($"{(int)MathF.Round(controller.throttle * 100)}%", AIRef.planecanvausref!.GetComponent<FlightHud>()!.power!.text);
    }

    [Fact]
    public void Holding_up_on_the_helicopter_HUD_lifts_it_off_the_pad_and_the_yaw_button_turns_it()
    {
        using var s = new AircraftStage("fast", PlaceNames.ParkedHeli);
        s.EnterHeli();
        float ground = s.craft.transform.position.Y;

        HoldOn(s, "heliup", 6);
        // More than 3 m of climb, so a bounce on the landing gear cannot pass for lift-off.
        Assert.True(s.craft.transform.position.Y > ground + 3, $"climbed only to {s.craft.transform.position.Y - ground:F1} m");

        var heading = s.craft.transform.forward;
        HoldOn(s, "heliyawright", 1.5f);
        // The check below uses the vertical part of the cross product. A nose turning from +Z to
        // +X gives 1 x 1 - 0 x 0 = 1, a left turn gives a negative value, and 0.2 is about 12
        // degrees.
        var now = s.craft.transform.forward;
        // A positive yaw turns right: the nose swings clockwise seen from above.
        Assert.True(heading.Z * now.X - heading.X * now.Z > 0.2f, $"nose from {heading} to {now}");
    }

    [Theory]
    [InlineData("fast", PlaceNames.ParkedHeli, "ROTOR", true)]
    [InlineData("balloon", PlaceNames.ParkedBalloon, "BURNER", false)]
    public void The_helicopter_HUD_fits_the_craft_a_burner_and_no_yaw_for_the_balloon(string craft, string place, string caption, bool yaw)
    {
        using var s = new AircraftStage(craft, place);
        s.EnterHeli();
        s.scene.Step(2);

        var hud = AIRef.helicanvausref!.GetComponent<FlightHud>()!;
        Assert.Equal(caption, hud.powerCaption!.text);
        // Helicopters and the balloon share one canvas, so both buttons have to be shown or hidden
        // to suit the craft boarded.
        Assert.Equal(yaw, hud.yawLeft!.gameObject.activeSelf);
        Assert.Equal(yaw, hud.yawRight!.gameObject.activeSelf);
    }
}
