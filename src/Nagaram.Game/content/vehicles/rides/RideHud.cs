using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>
/// The driving HUDs of the motorbike, the boat and the train, under the canvases the HUD made for them: the speed
/// on a chip at the bottom centre, steering on the left, throttle and brake (the train's lever forward and back)
/// on the right (the exit button is the vehicle controls', on every driving canvas). The health bar at the top left is the
/// shared one.
/// </summary>
static class RideHud
{
    const float Big = 190, Small = 150;

    public static void Build(HudParts hud)
    {
        Bike(hud.bikeCanvas);
        Boat(hud.boatCanvas);
        Train(hud.trainCanvas);
    }

    static void Bike(SceneObject canvas)
    {
        var root = canvas.GetComponent<UIRect>()!;
        Speed(root, RideSpeedReadout.Ride.Bike);
        var feed = root.gameObject.AddComponent<VirtualAxisButtons>();
        Steering(root, feed);
        Hold(root, feed, "BikeThrottle", "GAS", VehicleInputs.Accel, 1, UI.BottomRight, new Vector2(-60, 60), Big, UITheme.confirm);
        Hold(root, feed, "BikeBrake", "BRAKE", VehicleInputs.Brake, 1, UI.BottomRight, new Vector2(-60 - Big - 30, 50), Small, Brake);
        Hold(root, feed, "BikeBoost", "BOOST", VehicleInputs.Boost, 1, UI.BottomRight, new Vector2(-60 - Big - Small - 60, 50), Small * 0.8f, UITheme.accent);
    }

    static void Boat(SceneObject canvas)
    {
        var root = canvas.GetComponent<UIRect>()!;
        Speed(root, RideSpeedReadout.Ride.Boat);
        var feed = root.gameObject.AddComponent<VirtualAxisButtons>();
        Steering(root, feed);
        Hold(root, feed, "BoatThrottle", "AHEAD", "Vertical", 1, UI.BottomRight, new Vector2(-60, 60), Big, UITheme.confirm);
        Hold(root, feed, "BoatReverse", "ASTERN", "Vertical", -1, UI.BottomRight, new Vector2(-60 - Big - 30, 50), Small, Brake);
    }

    static void Train(SceneObject canvas)
    {
        var root = canvas.GetComponent<UIRect>()!;
        Speed(root, RideSpeedReadout.Ride.Train);
        var feed = root.gameObject.AddComponent<VirtualAxisButtons>();
        // The lever's two ways, forward where the throttle is on the other rides, back where their brake is.
        Hold(root, feed, "TrainForward", "FORWARD", VehicleInputs.Train, 1, UI.BottomRight, new Vector2(-60, 60), Big, UITheme.confirm);
        Hold(root, feed, "TrainBack", "BACK", VehicleInputs.Train, -1, UI.BottomRight, new Vector2(-60 - Big - 30, 50), Small, Brake);
    }

    static readonly Color Brake = new(0.75f, 0.18f, 0.16f);

    static void Steering(UIRect root, VirtualAxisButtons feed)
    {
        Hold(root, feed, "SteerLeft", "LEFT", "Horizontal", -1, UI.BottomLeft, new Vector2(60, 60), Big, UITheme.panelLight);
        Hold(root, feed, "SteerRight", "RIGHT", "Horizontal", 1, UI.BottomLeft, new Vector2(60 + Big + 40, 60), Big, UITheme.panelLight);
    }

    static void Hold(UIRect root, VirtualAxisButtons feed, string name, string label, string input, float value, Vector2 corner, Vector2 at, float size, Color color)
    {
        var b = UI.HoldButton(root, name, label, size);
        var r = b.GetComponent<UIRect>()!;
        Hud.Place(r, corner, at, new Vector2(size, size), pivot: corner);
        var image = b.GetComponent<Image>()!;
        image.color = color.WithAlpha(0.85f);
        feed.buttons.Add((b, input, value));
    }

    /// <summary>The speed chip: the figure large, its unit small beneath, on the HUD's readable dark.</summary>
    static void Speed(UIRect root, RideSpeedReadout.Ride ride)
    {
        var chip = UI.Panel(root, "SpeedChip", Hud.readableChip.WithAlpha(0.85f));
        Hud.Place(chip, UI.Bottom, new Vector2(0, 40), new Vector2(220, 130), pivot: UI.Bottom);
        var figure = UI.Label(chip.gameObject.GetComponent<Image>()!, "Speed", "0", 64, TextAnchor.MiddleCenter, Color.white);
        Hud.Place(figure.rectTransform, UI.Top, new Vector2(0, -8), new Vector2(200, 80), pivot: UI.Top);
        var unit = UI.Label(chip.gameObject.GetComponent<Image>()!, "Unit", "km/h", UITheme.smallSize, TextAnchor.MiddleCenter, UITheme.textDim);
        Hud.Place(unit.rectTransform, UI.Bottom, new Vector2(0, 10), new Vector2(200, 30), pivot: UI.Bottom);
        var readout = root.gameObject.AddComponent<RideSpeedReadout>();
        readout.ride = ride;
        readout.figure = figure;
    }
}
