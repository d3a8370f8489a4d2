using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content.Vehicles.Aircraft;

/// <summary>What the flying HUDs hand back: each canvas's readouts and controls.</summary>
sealed class AircraftHudParts
{
    public required FlightHud plane, heli;
}

/// <summary>
/// The flying HUDs, built under the HUD's plane and helicopter canvases: the instruments on a chip at the top
/// centre (airspeed, altitude, the throttle or the rotors' speed as a bar), the stick bottom left, thrust up and
/// down on the right (and yaw at the bottom for the helicopter). The top right, under the money, is left to the
/// driving canvases' exit button.
/// </summary>
static class AircraftHud
{
    public static AircraftHudParts Build(HudParts hud)
    {
        return new AircraftHudParts { plane = Canvas(hud.planeCanvas, helicopter: false), heli = Canvas(hud.heliCanvas, helicopter: true) };
    }

    static FlightHud Canvas(SceneObject canvas, bool helicopter)
    {
        var root = canvas.GetComponent<UIRect>()!;
        var panel = UI.Panel(root, "Instruments", Hud.readableChip);
        Hud.Place(panel, UI.Top, new Vector2(0, -36), new Vector2(840, 118), pivot: UI.Top);
        var chip = panel.gameObject.GetComponent<Image>()!;
        var speed = Readout(chip, "Speed", "SPEED", -300);
        var altitude = Readout(chip, "Altitude", "ALTITUDE", -60);
        var power = Readout(chip, "Power", helicopter ? FlightHud.RotorCaption : "THROTTLE", 180);
        power.alignment = TextAnchor.MiddleRight;
        power.rectTransform.sizeDelta = new Vector2(130, 56);
        power.rectTransform.anchoredPosition = new Vector2(340, -12);
        var bar = Hud.Bar(chip, "PowerBar", UITheme.accent);
        Hud.Place(bar.GetComponent<UIRect>()!, UI.Center, new Vector2(185, -12), new Vector2(170, 22));

        var stick = UI.Joystick(root, helicopter ? "helistick" : "planestick", 300);
        Hud.Place(stick.GetComponent<UIRect>()!, UI.BottomLeft, new Vector2(90, 90), new Vector2(300, 300), pivot: UI.BottomLeft);
        // The caption on a dark chip of its own: it must read over sand, sea and sky alike.
        var hintChip = UI.Panel(stick.GetComponent<UIRect>()!, "HintChip", Hud.readableChip);
        Hud.Place(hintChip, UI.Top, new Vector2(0, 16), new Vector2(helicopter ? 110 : 190, 40), pivot: UI.Bottom);
        var stickHint = UI.Label(hintChip.gameObject.GetComponent<Image>()!, "Hint", helicopter ? "TILT" : "PITCH / ROLL", UITheme.smallSize, TextAnchor.MiddleCenter, Color.white);
        Hud.Stretch(stickHint.rectTransform, Vector2.Zero);

        // Up and down on the right, clear of the on-foot buttons' corner.
        var up = Round(root, helicopter ? "heliup" : "planethrustup", helicopter ? "UP" : "THRUST +", UI.Right, new Vector2(-130, 150));
        var down = Round(root, helicopter ? "helidown" : "planethrustdown", helicopter ? "DOWN" : "THRUST -", UI.Right, new Vector2(-130, -50));

        var hudPart = canvas.AddComponent<FlightHud>();
        hudPart.helicopter = helicopter;
        hudPart.speed = speed;
        hudPart.altitude = altitude;
        hudPart.power = power;
        hudPart.powerBar = bar;
        hudPart.stick = stick;
        hudPart.thrustUp = up;
        hudPart.thrustDown = down;
        if (helicopter)
        {
            hudPart.yawLeft = Round(root, "heliyawleft", "< YAW", UI.Bottom, new Vector2(-110, 120));
            hudPart.yawRight = Round(root, "heliyawright", "YAW >", UI.Bottom, new Vector2(110, 120));
            hudPart.powerCaption = chip.gameObject.transform.Find("PowerCaption")!.gameObject.GetComponent<Text>();
        }

        return hudPart;
    }

    /// <summary>A small dim caption over a large value, side by side on the instrument chip.</summary>
    static Text Readout(Image chip, string name, string caption, float x)
    {
        var c = UI.Label(chip, name + "Caption", caption, UITheme.smallSize, TextAnchor.MiddleLeft, UITheme.textDim);
        Hud.Place(c.rectTransform, UI.Center, new Vector2(x + 20, 28), new Vector2(220, 30));
        var v = UI.Label(chip, name, "", 44, TextAnchor.MiddleLeft, Color.white);
        Hud.Place(v.rectTransform, UI.Center, new Vector2(x + 20, -12), new Vector2(220, 56));
        return v;
    }

    static HoldButton Round(UIRect parent, string name, string label, Vector2 anchor, Vector2 at)
    {
        var b = UI.HoldButton(parent, name, label, 160);
        Hud.Place(b.GetComponent<UIRect>()!, anchor, at, new Vector2(160, 160));
        return b;
    }
}
