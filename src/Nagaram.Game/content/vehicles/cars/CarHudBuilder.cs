using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>What the car's driving HUD hands the hub.</summary>
sealed class CarHudParts
{
    public required CarPhysicsHud dashboard;
    public required DriftManager drift;
    public required SceneObject tankFireButton, aimPoint;
}

/// <summary>
/// The driving HUD on the car canvas: the speedometer and gear (bottom centre), the drift score with its multiplier
/// and fill (top centre, shown while drifting), and in each of the three control layouts the pedals, the steer
/// buttons, handbrake and boost; the camera, reset and exit buttons at the top right under the money, the tank's fire button.
/// </summary>
static class CarHudBuilder
{
    static readonly Color Saffron = new(1f, 0.6f, 0.2f);
    static readonly Color Pedal = new(0.08f, 0.1f, 0.16f, 0.78f);
    static readonly Color BrakeRed = new(0.55f, 0.08f, 0.1f, 0.85f);
    static readonly Color GoGreen = new(0.1f, 0.45f, 0.2f, 0.85f);

    public static CarHudParts Build(HudParts hud)
    {
        var canvas = hud.carCanvas.GetComponent<UIRect>()!;

        // Speed and gear: a dark dial-like chip at the bottom centre.
        var dial = UI.Panel(canvas, "Speedometer", Hud.readableChip.WithAlpha(0.85f));
        Hud.Place(dial, UI.Bottom, new Vector2(0, 36), new Vector2(300, 150), pivot: UI.Bottom);
        dial.gameObject.GetComponent<Image>()!.cornerRadius = 30;
        var dialImage = dial.gameObject.GetComponent<Image>()!;
        var speed = UI.Label(dialImage, "Speed", "0", 84, TextAnchor.MiddleCenter, Color.white);
        Hud.Place(speed.rectTransform, UI.Top, new Vector2(-20, -8), new Vector2(200, 96), pivot: UI.Top);
        var unit = UI.Label(dialImage, "Unit", "KM/H", 26, TextAnchor.MiddleCenter, UITheme.textDim);
        Hud.Place(unit.rectTransform, UI.Bottom, new Vector2(-20, 12), new Vector2(200, 36), pivot: UI.Bottom);
        var gearChip = UI.Image(dialImage, "GearChip", Saffron, 14);
        Hud.Place(gearChip.rectTransform, UI.Right, new Vector2(-22, 0), new Vector2(62, 70), pivot: UI.Right);
        var gear = UI.Label(gearChip, "Gear", "1", 46, TextAnchor.MiddleCenter, Hud.readableChip);
        Hud.Stretch(gear.rectTransform, Vector2.Zero);
        var dashboard = hud.carCanvas.AddComponent<CarPhysicsHud>();
        dashboard.speedText = speed;
        dashboard.gearText = gear;

        // The drift score: top centre, under the health and money row.
        var visuals = UI.Panel(canvas, "driftvisuals", Hud.readableChip.WithAlpha(0.8f));
        Hud.Place(visuals, UI.Top, new Vector2(0, -150), new Vector2(440, 150), pivot: UI.Top);
        var visualsImage = visuals.gameObject.GetComponent<Image>()!;
        visualsImage.cornerRadius = 22;
        var title = UI.Label(visualsImage, "DriftTitle", "DRIFT", 30, TextAnchor.MiddleLeft, Saffron);
        Hud.Place(title.rectTransform, UI.TopLeft, new Vector2(26, -10), new Vector2(200, 40), pivot: UI.TopLeft);
        var score = UI.Label(visualsImage, "Score", "0", 64, TextAnchor.MiddleLeft, Color.white);
        Hud.Place(score.rectTransform, UI.Left, new Vector2(26, -2), new Vector2(280, 70), pivot: UI.Left);
        var multiplier = UI.Label(visualsImage, "Multiplier", "x1", 56, TextAnchor.MiddleRight, Saffron);
        Hud.Place(multiplier.rectTransform, UI.Right, new Vector2(-26, -2), new Vector2(130, 70), pivot: UI.Right);
        var track = UI.Image(visualsImage, "DriftTrack", new Color(1, 1, 1, 0.15f), 6);
        Hud.Place(track.rectTransform, UI.Bottom, new Vector2(0, 16), new Vector2(388, 12), pivot: UI.Bottom);
        var fill = UI.Image(track, "DriftFill", Saffron, 6);
        Hud.Stretch(fill.rectTransform, Vector2.Zero);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        visuals.gameObject.SetActive(false);
        var drift = hud.carCanvas.AddComponent<DriftManager>();
        drift.driftvisuals = visuals.gameObject;
        drift.Score = score;
        drift.Multiplier = multiplier;
        drift.sliderimage = fill;

        // The three control layouts: arrows left and pedals right; pedals left and arrows right; all four on the right.
        for (int i = 0; i < hud.carControls.Count; i++) Controls(hud.carControls[i].GetComponent<UIRect>()!, i);

        // Camera and reset in a row at the top right, under the exit button the vehicle controls put on every driving canvas.
        var camera = Round(canvas, "carcamera", "CAM", VehicleInputs.CarCamera, 104, Pedal);
        Hud.Place(camera.GetComponent<UIRect>()!, UI.TopRight, new Vector2(-170, -315), new Vector2(104, 104), pivot: UI.TopRight);
        var reset = Round(canvas, "resetcar", "RESET", VehicleInputs.ResetCar, 104, Pedal);
        Hud.Place(reset.GetComponent<UIRect>()!, UI.TopRight, new Vector2(-40, -315), new Vector2(104, 104), pivot: UI.TopRight);

        // The tank's cannon: a big red button over the pedals' corner, shown while the tank is driven.
        var tankFire = Round(canvas, "tankfirebutton", "FIRE", VehicleInputs.TankShoot, 170, BrakeRed);
        Hud.Place(tankFire.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-60, 450), new Vector2(170, 170), pivot: UI.BottomRight);
        tankFire.gameObject.SetActive(false);

        var aim = new SceneObject("rocketangleref");
        aim.AddComponent<TankAimPoint>();
        return new CarHudParts { dashboard = dashboard, drift = drift, tankFireButton = tankFire.gameObject, aimPoint = aim };
    }

    static void Controls(UIRect layout, int style)
    {
        var left = Round(layout, "steerleft", "<", VehicleInputs.SteerLeft, 160, Pedal);
        var right = Round(layout, "steerright", ">", VehicleInputs.SteerRight, 160, Pedal);
        var accel = Round(layout, "accel", "GO", VehicleInputs.Accel, 180, GoGreen);
        var brake = Round(layout, "brake", "BRAKE", VehicleInputs.Brake, 150, BrakeRed);
        var handbrake = Round(layout, "handbrake", "HAND", VehicleInputs.Handbrake, 120, Pedal);
        var boost = Round(layout, "boost", "BOOST", VehicleInputs.Boost, 120, Saffron.WithAlpha(0.85f));
        var (arrows, pedals) = style == 1 ? (UI.BottomRight, UI.BottomLeft) : (UI.BottomLeft, UI.BottomRight);
        float a = arrows == UI.BottomLeft ? 1 : -1, p = -a;
        if (style == 2)
        {
            // All on the right: the arrows above the pedals, for one thumb.
            Hud.Place(left.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-420, 260), new Vector2(150, 150), pivot: UI.BottomRight);
            Hud.Place(right.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-250, 260), new Vector2(150, 150), pivot: UI.BottomRight);
            Hud.Place(brake.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-420, 60), new Vector2(150, 150), pivot: UI.BottomRight);
            Hud.Place(accel.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-230, 50), new Vector2(170, 170), pivot: UI.BottomRight);
            Hud.Place(handbrake.GetComponent<UIRect>()!, UI.BottomLeft, new Vector2(60, 60), new Vector2(120, 120), pivot: UI.BottomLeft);
            Hud.Place(boost.GetComponent<UIRect>()!, UI.BottomLeft, new Vector2(200, 60), new Vector2(120, 120), pivot: UI.BottomLeft);
            return;
        }
        // The left arrow always left of the right one, whichever side they stand on.
        Hud.Place(left.GetComponent<UIRect>()!, arrows, new Vector2(a > 0 ? 60 : -250, 60), new Vector2(160, 160), pivot: arrows);
        Hud.Place(right.GetComponent<UIRect>()!, arrows, new Vector2(a > 0 ? 250 : -60, 60), new Vector2(160, 160), pivot: arrows);
        Hud.Place(accel.GetComponent<UIRect>()!, pedals, new Vector2(p * 60, 60), new Vector2(180, 180), pivot: pedals);
        Hud.Place(brake.GetComponent<UIRect>()!, pedals, new Vector2(p * 270, 50), new Vector2(150, 150), pivot: pedals);
        // Handbrake and boost above the arrows, clear of the weapon buttons on the right.
        Hud.Place(handbrake.GetComponent<UIRect>()!, arrows, new Vector2(a * 80, 260), new Vector2(120, 120), pivot: arrows);
        Hud.Place(boost.GetComponent<UIRect>()!, arrows, new Vector2(a * 270, 260), new Vector2(120, 120), pivot: arrows);
    }

    /// <summary>A round hold button in the HUD's colours that holds <paramref name="input"/> while pressed.</summary>
    static HoldButton Round(UIRect parent, string name, string label, string input, float diameter, Color color)
    {
        var b = UI.HoldButton(parent, name, label, diameter);
        b.GetComponent<Image>()!.color = color;
        var feed = b.gameObject.AddComponent<HoldButtonInput>();
        feed.button = b;
        feed.input = input;
        return b;
    }
}
