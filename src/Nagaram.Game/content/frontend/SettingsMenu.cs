/*
 * Builds the settings card and connects its controls to a SettingsController. Build makes two
 * columns and fills each from the top through Choice, Switch and SliderRow, which get their rows
 * from Row. A running offset, y, is passed by reference through these calls, so the order of the
 * calls is the order on screen. Each control reports changes to a controller setter, and the
 * control or its markers are stored in the controller's fields.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Content;

/// <summary>
/// The settings card: graphics choices on the left, sound, look and car controls on the right, Apply
/// and Close at the bottom. Picking a choice stores it and moves its marker; Apply saves and applies.
/// </summary>
static class SettingsMenu
{
    /// <summary>
    /// The width is exactly used up: two 700 columns, a 60 margin outside each and 40 between them
    /// make 1560.
    /// </summary>
    static readonly Vector2 size = new(1560, 900);

    /// <summary>Builds the hidden card under the canvas and wires it into the settings controller.</summary>
    public static SceneObject Build(Canvas canvas, SettingsController settings)
    {
        var root = UI.Create(canvas, "SettingsMenu");
        root.Fill();
        MenuKit.Dimmer(root, "Dim");
        var card = MenuKit.Card(root, "Card", size);
        var title = MenuKit.Heading(card, "Title", "SETTINGS", 52);
        title.rectTransform.Place(UI.Top, new Vector2(0, -60), new Vector2(800, 70));

        var left = UI.Create(card, "Graphics");
        left.Place(UI.TopLeft, new Vector2(60, -130), new Vector2(700, 640));
        left.pivot = UI.TopLeft;
        var right = UI.Create(card, "SoundAndControls");
        right.Place(UI.TopRight, new Vector2(-60, -130), new Vector2(700, 640));
        right.pivot = UI.TopRight;

        // The left column's four choices take 108 each and its two switches 84, 600 in all. Its
        // last row ends 718 below the card's top, and the bottom buttons begin at 756, so another
        // row needs a taller card.
        float y = 0;
        settings.texture = Choice(left, "Texture", "Quality", ["Low", "Medium", "High"], ref y, settings.SetTexture, settings);
        settings.resolution = Choice(left, "Resolution", "Resolution", ["30%", "60%", "100%"], ref y, settings.SetResolution, settings);
        settings.details = Choice(left, "Details", "View distance", ["100 m", "200 m", "1500 m"], ref y, settings.SetDetails, settings);
        settings.framerate = Choice(left, "Framerate", "Frame rate", ["30", "45", "120"], ref y, settings.SetFramerate, settings);
        // The setter takes a number, so the toggle's state is passed as 1 or 0.
        settings.shadow = Switch(left, "Shadows", ref y, on => settings.Setshadow(on ? 1 : 0));
        settings.antialaising = Switch(left, "Anti-aliasing", ref y, on => settings.Setanti(on ? 1 : 0));

        // The right column starts again from its own top; without this its rows would begin below
        // where the left ones ended.
        y = 0;
        // Taller than the other rows, to hold the 130 high knob.
        var soundRow = Row(right, "Sound", "Volume", ref y, 150);
        var knobRect = UI.Create(soundRow, "soundnob");
        knobRect.Place(UI.Left, new Vector2(300, 0), new Vector2(130, 130));
        var knobFace = knobRect.gameObject.AddComponent<KnobGraphic>();
        knobFace.color = UITheme.panelLight;
        var knob = knobRect.gameObject.AddComponent<RotaryKnob>();
        // The graphic is added before the knob, so the two are linked here, once both exist: the
        // face gets its knob, and the knob its target graphic.
        knobFace.knob = knob;
        knob.targetGraphic = knobFace;
        knob.onValueChanged.AddListener(settings.setvolume);
        settings.soundnob = knob;
        // Shares the volume row, so y does not move. From 480 and 220 wide, it ends at the
        // column's edge, 700.
        settings.mute = Switch(right, "Mute", ref y, on => settings.SetMute(on ? 1 : 0), place: (soundRow, 480));
        y += 0;
        settings.music = Switch(right, "Music", ref y, on => settings.Setmusic(on ? 1 : 0));
        settings.sensitivity = SliderRow(right, "Look speed", ref y, settings.setsensitivity);
        settings.weaponsensitivity = SliderRow(right, "Aim speed", ref y, settings.weaponsetsensitivity);
        settings.steeringhighlight = Choice(right, "CarControls", "Car controls", ["Buttons", "Wheel", "Tilt"], ref y, settings.Carcontroltype, settings);

        var apply = MenuKit.Primary(card, "Apply", "APPLY", settings.Applypresent, new Vector2(320, 84));
        // With the pivot at the bottom centre, Apply spans 20 to 340 right of the middle and Close
        // the same to the left, a gap of 40.
        apply.rectTransform.Place(UI.Bottom, new Vector2(180, 60), new Vector2(320, 84));
        apply.rectTransform.pivot = UI.Bottom;
        // Close only hides the root; it calls no setter, so choices already passed to the
        // controller are not undone here.
        var close = MenuKit.Secondary(card, "CloseSettings", "CLOSE", () => root.gameObject.SetActive(false), new Vector2(320, 84), 32);
        close.rectTransform.Place(UI.Bottom, new Vector2(-180, 60), new Vector2(320, 84));
        close.rectTransform.pivot = UI.Bottom;
        root.gameObject.AddComponent<CloseOnBack>();
        // The card is hidden only after it is fully wired; the caller shows it by activating the
        // returned root.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Adds a labelled row across the column's full width at offset y, then moves y past it.
    /// </summary>
    static UIRect Row(UIRect column, string name, string label, ref float y, float height = 96)
    {
        var row = UI.Create(column, name);
        row.anchorMin = new Vector2(0, 1);
        row.anchorMax = new Vector2(1, 1);
        row.pivot = new Vector2(0.5f, 1);
        row.sizeDelta = new Vector2(0, height);
        // y counts downwards from the column's top while positions grow upwards, hence the minus.
        row.anchoredPosition = new Vector2(0, -y);
        // The gap is 12, so a default row of 96 puts the next one 108 further down.
        y += height + 12;
        var text = UI.Label(row, "Label", label, 30, TextAnchor.MiddleLeft, UITheme.textDim);
        // The label takes the first 280, which is why controls in ordinary rows start at x = 280.
        text.rectTransform.Place(UI.Left, Vector2.Zero, new Vector2(280, height));
        text.rectTransform.pivot = UI.Left;
        return row;
    }

    /// <summary>Three buttons, each with a saffron underline marker that the controller shows for the stored choice.</summary>
    static List<SceneObject> Choice(UIRect column, string name, string label, string[] options, ref float y, Action<int> set, SettingsController settings)
    {
        var row = Row(column, name, label, ref y);
        var markers = new List<SceneObject>();
        for (int i = 0; i < options.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share i, and after the loop all
            // three buttons would pass 3.
            int choice = i;
            // The setter runs before Refreshmenu, so the refresh follows the new choice.
            var b = MenuKit.Secondary(row, $"{name}{i}", options[i], () => { set(choice); settings.Refreshmenu(); }, new Vector2(130, 64), 26);
            // Buttons start at 280, 422 and 564; the third ends at 694 of the column's 700, so a
            // fourth option would not fit.
            b.rectTransform.Place(UI.Left, new Vector2(280 + i * 142, 0), new Vector2(130, 64));
            b.rectTransform.pivot = UI.Left;
            var marker = UI.Image(b, "Marker", UITheme.accent, 4);
            marker.raycastTarget = false;
            marker.rectTransform.anchorMin = Vector2.Zero;
            marker.rectTransform.anchorMax = new Vector2(1, 0);
            marker.rectTransform.pivot = new Vector2(0.5f, 0);
            // The anchors stretch along the button's bottom edge, so -24 makes the marker 106 wide
            // under a 130 button.
            marker.rectTransform.sizeDelta = new Vector2(-24, 6);
            marker.rectTransform.anchoredPosition = new Vector2(0, 6);
            marker.gameObject.SetActive(false);
            // Added in option order, so a marker's index equals the number its button passes to
            // the setter.
            markers.Add(marker.gameObject);
        }
        return markers;
    }

    /// <summary>
    /// Adds a toggle in one of two ways. Given a place, it goes into that existing row with its own
    /// label and leaves y alone; otherwise it gets a new 72 high row.
    /// </summary>
    static Toggle Switch(UIRect column, string label, ref float y, Action<bool> set, (UIRect row, float x)? place = null)
    {
        Toggle t;
        if (place is { } p)
        {
            t = UI.Toggle(p.row, label, label);
            t.rectTransform.Place(UI.Left, new Vector2(p.x, 0), new Vector2(220, 56));
        }
        else
        {
            var row = Row(column, label, label, ref y, 72);
            // The row already shows the label, so the toggle's own text is empty.
            t = UI.Toggle(row, label, "");
            t.rectTransform.Place(UI.Left, new Vector2(280, 0), new Vector2(80, 56));
        }
        t.rectTransform.pivot = UI.Left;
        t.onValueChanged.AddListener(on => set(on));
        return t;
    }

    /// <summary>
    /// Adds a slider in a row of its own; the label without its spaces names both objects, so "Look
    /// speed" gives "Lookspeed" and "LookspeedSlider".
    /// </summary>
    static Slider SliderRow(UIRect column, string label, ref float y, Action<float> set)
    {
        var row = Row(column, label.Replace(" ", ""), label, ref y, 72);
        var s = UI.Slider(row, label.Replace(" ", "") + "Slider", 0.1f, 1.5f, 0.7f);
        s.rectTransform.Place(UI.Left, new Vector2(280, 0), new Vector2(400, 40));
        s.rectTransform.pivot = UI.Left;
        s.onValueChanged.AddListener(v => set(v));
        return s;
    }
}
