/*
 * Builds the weapon widgets under the HUD canvas and returns references to those the player's code
 * has to drive. Build lays out the widgets, switches off the ones that must not show at the start,
 * and fills a WeaponHud component with the chip and pick-up texts. Two small pictures, the
 * crosshair and the scope, are drawn pixel by pixel in code. The out-of-ammo notice is returned as
 * a template together with the place it belongs, not as a live widget.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Content;

/// <summary>What the weapon part of the HUD hands the player's wiring.</summary>
sealed class WeaponHudParts
{
    /// <summary>
    /// Sits on the canvas object and already holds its panel, texts and pick-up prompt when Build
    /// returns.
    /// </summary>
    public required WeaponHud hud;
    /// <summary>
    /// The aim button starts visible and the fire button starts hidden.
    /// </summary>
    public required HoldButton aimButton, fireButton;
    public required Image crosshair;
    /// <summary>
    /// The same texture the crosshair image starts with as its sprite.
    /// </summary>
    public required Texture crosshairPicture;
    /// <summary>
    /// The scope and aimVisuals start inactive, while enterButtons starts active.
    /// </summary>
    public required SceneObject scope, aimVisuals, enterButtons;
    /// <summary>
    /// Instances are meant to go under noBulletPlace, since the popup fills its parent and has no
    /// size of its own.
    /// </summary>
    public required Template noBulletPopup;
    public required Transform noBulletPlace;
    public required Text ammoPrompt;
}

/// <summary>
/// The weapon's part of the HUD: the name and the rounds of the gun in hand (bottom right), the touch aim and fire
/// buttons, the crosshair and the sniper's scope, the pick-up lines and the out-of-ammo notice.
/// </summary>
static class WeaponHudBuilder
{
    /// <summary>
    /// The six enter buttons must already exist in parts, because they are moved here. Call it once
    /// per HUD: a second call would add another WeaponHud and a second set of widgets to the same
    /// canvas.
    /// </summary>
    public static WeaponHudParts Build(HudParts parts)
    {
        var canvas = parts.hud;

        // The enter prompts in one group, which aiming hides and shows as one.
        var enterButtons = UI.Create(canvas, "EnterButtons");
        // The group covers the whole canvas with no margin, so the buttons, moved with their local
        // layout kept, stay where they were. A smaller group would shift them.
        Hud.Stretch(enterButtons, Vector2.Zero);
        foreach (var b in new[] { parts.carEnter, parts.bikeEnter, parts.planeEnter, parts.trainEnter, parts.heliEnter, parts.boatEnter })
            b.transform.SetParent(enterButtons.transform, false);

        // The gun in hand, bottom right on a chip.
        var chip = UI.Panel(canvas, "WeaponPanel", Hud.readableChip);
        Hud.Place(chip, UI.BottomRight, new Vector2(-40, 40), new Vector2(420, 130), pivot: UI.BottomRight);
        var chipImage = chip.gameObject.GetComponent<Image>()!;
        var label = UI.Label(chipImage, "WeaponLabel", "", 34, TextAnchor.MiddleLeft, UITheme.textDim);
        Hud.Place(label.rectTransform, UI.TopLeft, new Vector2(24, -10), new Vector2(380, 48), pivot: UI.TopLeft);
        var ammo = UI.Label(chipImage, "Ammo", "0", 60, TextAnchor.MiddleRight, Color.white);
        // The three parts of the count meet on one line: the rounds are right-aligned and end at
        // 24 + 170 = 194, the slash takes 194 to 218, and the reserve starts at 214. Moving one
        // means moving its neighbours.
        Hud.Place(ammo.rectTransform, UI.BottomLeft, new Vector2(24, 8), new Vector2(170, 70), pivot: UI.BottomLeft);
        var reserve = UI.Label(chipImage, "Reserve", "0", 40, TextAnchor.MiddleLeft, UITheme.textDim);
        Hud.Place(reserve.rectTransform, UI.BottomLeft, new Vector2(214, 12), new Vector2(180, 56), pivot: UI.BottomLeft);
        var slash = UI.Label(chipImage, "Slash", "/", 40, TextAnchor.MiddleCenter, UITheme.textDim);
        Hud.Place(slash.rectTransform, UI.BottomLeft, new Vector2(194, 12), new Vector2(24, 56), pivot: UI.BottomLeft);
        chip.gameObject.SetActive(false);

        // Pick-up lines, bottom centre above the enter prompts.
        var pickup = UI.Label(canvas, "WeaponPickupPrompt", "", 40, TextAnchor.MiddleCenter, Color.white);
        // This line spans heights 280 to 340 and the ammunition line starts at 340, so both can
        // show at once without overlapping.
        Hud.Place(pickup.rectTransform, UI.Bottom, new Vector2(0, 280), new Vector2(900, 60), pivot: UI.Bottom);
        pickup.gameObject.SetActive(false);
        var ammoPrompt = UI.Label(canvas, "AmmoPickupPrompt", Ammobox.Label, 40, TextAnchor.MiddleCenter, Color.white);
        Hud.Place(ammoPrompt.rectTransform, UI.Bottom, new Vector2(0, 340), new Vector2(900, 60), pivot: UI.Bottom);
        ammoPrompt.gameObject.SetActive(false);

        // Placed on the canvas object rather than on the chip, so that switching the chip off does
        // not switch this component off with it.
        var weaponHud = canvas.gameObject.AddComponent<WeaponHud>();
        weaponHud.panel = chip.gameObject;
        weaponHud.label = label;
        weaponHud.ammo = ammo;
        weaponHud.reserve = reserve;
        // The prompt and the text are one label: the object is for showing and hiding, the text
        // for its wording, which starts empty.
        weaponHud.pickupPrompt = pickup.gameObject;
        weaponHud.pickupText = pickup;

        // Touch aim and fire, right of the screen.
        var aim = UI.HoldButton(canvas, "aimbutton", "AIM", 150);
        // Aim spans 250 to 400 in height and fire 210 to 400, so their tops line up, with 40
        // between them sideways. Both stay above the chip, which ends at 170.
        Hud.Place(aim.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-360, 250), new Vector2(150, 150), pivot: UI.BottomRight);
        var fire = UI.HoldButton(canvas, "firebutton", "FIRE", 190);
        Hud.Place(fire.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-130, 210), new Vector2(190, 190), pivot: UI.BottomRight);
        fire.gameObject.SetActive(false);

        // Aiming: a faint frame at the screen's edges, the crosshair at its centre, the scope over everything.
        var visuals = UI.Create(canvas, "aimvisuals");
        Hud.Stretch(visuals, Vector2.Zero);
        foreach (var edge in new[] { UI.Top, UI.Bottom })
        {
            // The bands are children of visuals, so one switch shows or hides the pair.
            Hud.EdgeBand(visuals, "AimBand", new Color(0, 0, 0, 0.18f), edge, 70);
        }
        visuals.gameObject.SetActive(false);

        var picture = CrosshairPicture();
        var crosshair = UI.Image(canvas, "crosshair", Color.white);
        crosshair.sprite = picture;
        // The crosshair lies over the middle of the screen and must not catch touches meant for
        // what is beneath it.
        crosshair.raycastTarget = false;
        // 24 pixels plus 30 gives a square of 54 units. The crosshair hangs on the canvas, not in
        // visuals, so it is switched separately.
        Hud.Place(crosshair.rectTransform, UI.Center, Vector2.Zero, new Vector2(picture.width + 30, picture.height + 30));
        crosshair.gameObject.SetActive(false);

        var scope = Scope(canvas);

        var place = UI.Create(canvas, "NobulletPopupplace");
        Hud.Place(place, UI.Center, new Vector2(0, -160), new Vector2(600, 80));

        return new WeaponHudParts
        {
            hud = weaponHud,
            aimButton = aim,
            fireButton = fire,
            crosshair = crosshair,
            crosshairPicture = picture,
            scope = scope,
            aimVisuals = visuals.gameObject,
            enterButtons = enterButtons.gameObject,
            noBulletPopup = NoBulletPopup(),
            noBulletPlace = place.transform,
            ammoPrompt = ammoPrompt,
        };
    }

    /// <summary>A plus with a gap at its heart, white with a dark rim so it reads over sky and street alike.</summary>
    static Texture CrosshairPicture()
    {
        const int n = 24;
        var t = new Texture(n, n) { name = "crosshair", repeat = false };
        // The loop writes just the arms, so the rest has to be made transparent first.
        t.Fill(new Color32(0, 0, 0, 0));
        for (int i = 0; i < n; i++)
        {
            // Leaves pixels 0 to 8 and 15 to 23 as arms, nine on each side of a six-pixel hole.
            bool gap = i >= 9 && i <= 14;
            if (gap) continue;
            // Each arm is four pixels thick: 10 and 13 are the dark rim, 11 and 12 the white core.
            // Swapping the coordinates draws the horizontal and vertical arms in one pass.
            for (int w = 10; w <= 13; w++)
            {
                var c = w == 10 || w == 13 ? new Color32(0, 0, 0, 160) : new Color32(255, 255, 255, 255);
                t.SetPixel(i, w, c);
                t.SetPixel(w, i, c);
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>The scope: a clear round view with its cross hairs, black round it.</summary>
    static SceneObject Scope(Canvas canvas)
    {
        var root = UI.Create(canvas, "scope");
        Hud.Stretch(root, Vector2.Zero);
        const int n = 256;
        var t = new Texture(n, n) { name = "scope", repeat = false };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The half pixel measures from pixel centres, so columns 127 and 128 lie at -0.5
                // and 0.5 and the picture is symmetric. Both pass the test below, which makes the
                // lines two pixels wide.
                float dx = x - n / 2 + 0.5f, dy = y - n / 2 + 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                bool line = (MathF.Abs(dx) < 1 || MathF.Abs(dy) < 1) && d < n / 2 - 4;
                // Beyond 126 pixels from the centre all is opaque black. The hairs stop short of
                // 124, leaving a thin clear ring inside the rim.
                byte a = d > n / 2 - 2 ? (byte)255 : line ? (byte)220 : (byte)0;
                t.SetPixel(x, y, new Color32(0, 0, 0, a));
            }
        t.MarkChanged();
        var view = UI.Image(root, "ScopeView", Color.white);
        view.sprite = t;
        view.raycastTarget = false;
        Hud.Place(view.rectTransform, UI.Center, Vector2.Zero, new Vector2(1080, 1080));
        foreach (var side in new[] { -1, 1 })
        {
            var bar = UI.Image(root, "ScopeSide", Color.black);
            bar.raycastTarget = false;
            // The view reaches 540 from the centre. A bar 960 wide centred at 1020 covers 540 to
            // 1500, so it meets the view's edge without a gap.
            Hud.Place(bar.rectTransform, UI.Center, new Vector2(side * (540 + 480), 0), new Vector2(960, 1080));
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Each notice carries its own timer and goes after 1.2 seconds, so whoever spawns it need not
    /// remove it.
    /// </summary>
    static Template NoBulletPopup() => new("NobulletPopup", () =>
    {
        var o = new SceneObject("NobulletPopup");
        var r = o.AddComponent<UIRect>();
        r.Fill();
        var chip = o.AddComponent<Image>();
        chip.color = Hud.readableChip;
        chip.cornerRadius = 16;
        chip.raycastTarget = false;
        var label = UI.Label(chip, "Text", "NO AMMO", 44, TextAnchor.MiddleCenter, new Color(0.95f, 0.3f, 0.25f));
        label.rectTransform.Fill();
        o.AddComponent<DestroyMe>().DestroyInSec = 1.2f;
        return o;
    });
}
