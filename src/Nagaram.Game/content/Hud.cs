using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;

namespace Nagaram.Game.Content;

/// <summary>What the HUD builder hands back for the hub's wiring.</summary>
sealed class HudParts
{
    public required Canvas hud;
    public required CanvasGroup hudGroup;
    public required Image healthFill;
    public required Slider healthBar;
    public required SceneObject carEnter, bikeEnter, planeEnter, trainEnter, heliEnter, boatEnter;
    public required SceneObject carCanvas, bikeCanvas, planeCanvas, trainCanvas, heliCanvas, boatCanvas;
    public required TouchDragArea driveLook;
    public required CanvasControl canvasControl;
    public required UIController uiController;
    public required SceneObject bloodUp, bloodDown;
    public required CanvasGroup bloodUpGroup, bloodDownGroup;
    public required List<SceneObject> carControls;
}

/// <summary>
/// The in-game HUD at 1920x1080 reference size: money and health at the top, the enter prompts,
/// the vehicle control canvases (hidden until used), the blood overlay and the three banners.
/// </summary>
static class Hud
{
    /// <summary>
    /// The chip behind coloured text that must stay readable over any view: opaque (the sky shows through
    /// nothing) and dark enough for the money's green to stand at more than 4.5:1 against it.
    /// </summary>
    public static readonly Color readableChip = new(0.04f, 0.05f, 0.1f);

    public static HudParts Build()
    {
        var hud = UI.CreateCanvas("HUD", sortingOrder: 1);
        var hudGroup = hud.gameObject.AddComponent<CanvasGroup>();
        var top = hud.rectTransform;

        // Money, top right, on a rounded chip.
        var moneyChip = UI.Panel(hud, "MoneyChip", readableChip);
        Place(moneyChip, UI.TopRight, new Vector2(-40, -40), new Vector2(360, 84), pivot: UI.TopRight);
        var money = UI.Label(moneyChip.gameObject.GetComponent<Image>()!, "Money", UIController.MoneyText(0), 44, TextAnchor.MiddleRight);
        Stretch(money.rectTransform, new Vector2(24, 0));

        // Health bar, top left: a heart and a slim bar whose colour follows the health.
        var healthChip = UI.Panel(hud, "HealthChip");
        Place(healthChip, UI.TopLeft, new Vector2(40, -40), new Vector2(420, 64), pivot: UI.TopLeft);
        var cross = UI.Image(healthChip.gameObject.GetComponent<Image>()!, "HealthIcon", new Color(0.86f, 0.2f, 0.24f), 10);
        Place(cross.rectTransform, UI.Left, new Vector2(36, 0), new Vector2(40, 40));
        var plus = UI.Label(cross, "Plus", "+", 40, TextAnchor.MiddleCenter, Color.white);
        Stretch(plus.rectTransform, Vector2.Zero);
        var bar = Bar(healthChip, "HealthBar", new Color(0.3f, 0.8f, 0.35f));
        Place(bar.rectTransform, UI.Left, new Vector2(76, 0), new Vector2(316, 22), pivot: UI.Left);
        var fill = bar.fillRect!.GetComponent<Image>()!;

        // Enter prompts, bottom centre, shown by the vehicle detectors.
        var enters = new List<SceneObject>();
        foreach (var (name, label) in new[] { ("carenter", "ENTER CAR"), ("bikeenter", "RIDE BIKE"), ("planeenter", "BOARD PLANE"), ("trainenter", "DRIVE TRAIN"), ("helienter", "FLY HELICOPTER"), ("boatenter", "TAKE BOAT") })
        {
            var b = UI.Button(hud, name, label);
            Place(b.GetComponent<UIRect>()!, UI.Bottom, new Vector2(0, 170), new Vector2(360, 84), pivot: UI.Bottom);
            b.gameObject.SetActive(false);
            enters.Add(b.gameObject);
        }

        // Vehicle control canvases; the driving HUD's look area lets the view be dragged.
        var vehicleCanvases = new List<SceneObject>();
        foreach (var name in new[] { "CarCanvas", "BikeCanvas", "PlaneCanvas", "TrainCanvas", "HeliCanvas", "BoatCanvas" })
        {
            var c = UI.Create(hud, name);
            Stretch(c, Vector2.Zero);
            c.gameObject.SetActive(false);
            vehicleCanvases.Add(c.gameObject);
        }
        var look = UI.TouchDragArea(vehicleCanvases[0].GetComponent<UIRect>()!, "LookArea");
        Place(look.GetComponent<UIRect>()!, UI.Right, new Vector2(-40, 0), new Vector2(900, 700), pivot: UI.Right);
        var carControls = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var layout = UI.Create(vehicleCanvases[0].GetComponent<UIRect>()!, "CarControls" + i);
            Stretch(layout, Vector2.Zero);
            layout.gameObject.SetActive(i == 0);
            carControls.Add(layout.gameObject);
        }

        // Blood overlay: two soft red bands, shown after a hit and faded by the health tick.
        var (bloodUp, upGroup) = Blood(hud, "bloodup", UI.Top);
        var (bloodDown, downGroup) = Blood(hud, "blooddown", UI.Bottom);

        // The banners live on their own canvas so hiding the HUD leaves them visible.
        var banners = UI.CreateCanvas("Banners", sortingOrder: 5);
        var backdrop = UI.Image(banners, "missionstatus", new Color(0.03f, 0.03f, 0.08f, 0.55f));
        Stretch(backdrop.rectTransform, Vector2.Zero);
        backdrop.raycastTarget = false;
        backdrop.gameObject.SetActive(false);
        var passed = Banner(banners, "missionpUI", "MISSION PASSED", UITheme.accent, "Respect +");
        var failed = Banner(banners, "missionfUI", "MISSION FAILED", new Color(0.85f, 0.2f, 0.2f), "");
        var reason = UI.Label(failed.GetComponent<UIRect>()!, "missionfUIreason", "", 40, TextAnchor.MiddleCenter, UITheme.textDim);
        Place(reason.rectTransform, UI.Center, new Vector2(0, -90), new Vector2(1400, 60));
        var dead = Banner(banners, "DeadUI", "WASTED", new Color(0.8f, 0.1f, 0.1f), "You will wake up in the hospital");

        var control = hud.gameObject.AddComponent<CanvasControl>();
        control.CanvasGroupRef = new List<CanvasGroup> { hudGroup };
        control.missionpUI = passed;
        control.missionfUI = failed;
        control.missionfUIreason = reason.gameObject;
        control.missionstatus = backdrop.gameObject;
        control.DeadUI = dead;

        var ui = hud.gameObject.AddComponent<UIController>();
        ui.Money = money;
        var shelf = UI.Create(hud, "WeaponShelf");
        shelf.gameObject.SetActive(false); // the phone's shop shows it
        for (int i = 1; i <= 12; i++)
        {
            var slot = UI.Create(shelf, "Weapon" + i);
            ui.weaponlock.Add(UI.Create(slot, "lock").gameObject);
            ui.weaponunlock.Add(UI.Create(slot, "unlock").gameObject);
            ui.weaponactive.Add(UI.Create(slot, "active").gameObject);
        }

        return new HudParts
        {
            hud = hud,
            hudGroup = hudGroup,
            healthFill = fill,
            healthBar = bar,
            carEnter = enters[0],
            bikeEnter = enters[1],
            planeEnter = enters[2],
            trainEnter = enters[3],
            heliEnter = enters[4],
            boatEnter = enters[5],
            carCanvas = vehicleCanvases[0],
            bikeCanvas = vehicleCanvases[1],
            planeCanvas = vehicleCanvases[2],
            trainCanvas = vehicleCanvases[3],
            heliCanvas = vehicleCanvases[4],
            boatCanvas = vehicleCanvases[5],
            driveLook = look,
            canvasControl = control,
            uiController = ui,
            bloodUp = bloodUp,
            bloodDown = bloodDown,
            bloodUpGroup = upGroup,
            bloodDownGroup = downGroup,
            carControls = carControls,
        };
    }

    static (SceneObject, CanvasGroup) Blood(Canvas hud, string name, Vector2 edge)
    {
        var band = EdgeBand(hud, name, new Color(0.6f, 0.02f, 0.02f, 0.9f), edge, 240);
        band.sprite = BloodFade(top: edge.Y > 0.5f);
        var group = band.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        band.gameObject.SetActive(false);
        return (band.gameObject, group);
    }

    /// <summary>The band's fade: opaque at the screen's edge, gone towards the middle, so a hit reddens the edges, not a stripe.</summary>
    static Texture BloodFade(bool top)
    {
        const int Rows = 64;
        var t = new Texture(4, Rows) { name = top ? "blood fade up" : "blood fade down", repeat = false };
        for (int row = 0; row < Rows; row++)
        {
            float fromEdge = (top ? row : Rows - 1 - row) / (float)(Rows - 1);
            byte a = (byte)MathF.Round(255 * (1 - fromEdge) * (1 - fromEdge));
            for (int x = 0; x < t.width; x++) t.SetPixel(x, row, new Color32(255, 255, 255, a));
        }
        return t;
    }

    static SceneObject Banner(Canvas canvas, string name, string title, Color color, string subtitle)
    {
        var root = UI.Create(canvas, name);
        Stretch(root, Vector2.Zero);
        var strip = UI.Image(root.gameObject.AddComponent<CanvasGroup>(), "Strip", new Color(0, 0, 0, 0.55f));
        Place(strip.rectTransform, UI.Center, new Vector2(0, 20), new Vector2(1920, 260));
        strip.raycastTarget = false;
        var t = UI.Label(strip, "Title", title, 120, TextAnchor.MiddleCenter, color);
        Place(t.rectTransform, UI.Center, new Vector2(0, 30), new Vector2(1800, 150));
        if (subtitle.Length > 0)
        {
            var s = UI.Label(strip, "Subtitle", subtitle, 40, TextAnchor.MiddleCenter, Color.white);
            Place(s.rectTransform, UI.Center, new Vector2(0, -70), new Vector2(1600, 60));
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A slim read-only bar: a dark rounded track and a coloured fill that follows the value 0..1.</summary>
    public static Slider Bar(Component parent, string name, Color fillColor)
    {
        var r = UI.Create(parent, name);
        var track = UI.Image(r, "Background", new Color(0.05f, 0.06f, 0.12f, 0.9f), 11);
        track.raycastTarget = false;
        Stretch(track.rectTransform, Vector2.Zero);
        var area = UI.Create(r, "Fill Area");
        Stretch(area, new Vector2(3, 3));
        var fill = UI.Image(area, "Fill", fillColor, 8);
        fill.raycastTarget = false;
        Stretch(fill.rectTransform, Vector2.Zero);
        var slider = r.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.targetGraphic = null;
        slider.interactable = false;
        slider.navigable = false;
        slider.SetValueWithoutNotify(1);
        return slider;
    }

    /// <summary>The rect's own Place, but pivoting on its centre unless told otherwise.</summary>
    public static void Place(UIRect r, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        r.Place(anchor, position, size);
        r.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>Fills the parent, inset by the same margin on opposite sides.</summary>
    /// <summary>A band across the whole width at the top or bottom <paramref name="edge"/>, <paramref name="height"/> tall, that takes no clicks.</summary>
    public static Image EdgeBand(Component parent, string name, Color color, Vector2 edge, float height)
    {
        var band = UI.Image(parent, name, color);
        band.raycastTarget = false;
        var r = band.rectTransform;
        r.anchorMin = new Vector2(0, edge.Y);
        r.anchorMax = new Vector2(1, edge.Y);
        r.pivot = new Vector2(0.5f, edge.Y);
        r.sizeDelta = new Vector2(0, height);
        r.anchoredPosition = Vector2.Zero;
        return band;
    }

    public static void Stretch(UIRect r, Vector2 inset) => r.Fill(inset.X, inset.Y, inset.X, inset.Y);
}
