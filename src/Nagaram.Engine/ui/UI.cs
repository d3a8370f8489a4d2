using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// One-line builders for code-made HUDs and menus. Each makes a named child object with a rect
/// (and the graphics a control needs, in the theme's look) under a parent and returns its main component.
/// New rects sit at the parent's centre; place them with <see cref="UIRect.Place(Vector2, Vector2, Vector2)"/> or <see cref="UIRect.Fill"/>.
/// </summary>
public static class UI
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>A screen overlay canvas that scales from 1920x1080 (or keeps one unit per pixel).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, bool scaleWithScreen = true)
    {
        var o = new SceneObject(name);
        o.AddComponent<UIRect>();
        if (scaleWithScreen) o.AddComponent<CanvasScaler>();
        var canvas = o.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static UIRect Create(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.AddComponent<UIRect>();
    }

    public static UIRect Create(Component parent, string name) => Create(parent.transform, name);

    /// <summary>A rounded panel, indigo unless told otherwise.</summary>
    public static UIRect Panel(Component parent, string name, Color? color = null) => Panel(parent.transform, name, color);

    public static UIRect Panel(Transform parent, string name, Color? color = null)
    {
        var r = Create(parent, name);
        var image = r.gameObject.AddComponent<Image>();
        image.color = color ?? UITheme.panel;
        image.cornerRadius = UITheme.cornerRadius;
        return r;
    }

    /// <summary>A plain image (or coloured rectangle when the sprite is null).</summary>
    public static Image Image(Component parent, string name, Color color, float cornerRadius = 0)
    {
        var image = Create(parent, name).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label that lets the pointer through.</summary>
    public static Text Label(Component parent, string name, string text, int size = UITheme.bodySize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Create(parent, name).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = alignment;
        t.color = color ?? UITheme.text;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A saffron rounded button with a bold white label filling it.</summary>
    public static Button Button(Component parent, string name, string label, Action? onClick = null) =>
        Button(parent.transform, name, label, onClick);

    public static Button Button(Transform parent, string name, string label, Action? onClick = null)
    {
        var r = Create(parent, name);
        r.sizeDelta = new Vector2(320, 72);
        var image = r.gameObject.AddComponent<Image>();
        image.color = UITheme.accent;
        image.cornerRadius = UITheme.cornerRadius;
        var button = r.gameObject.AddComponent<Button>();
        var text = Label(r, "Text", label);
        text.font = Text.StyledFamily(null, true, false);
        text.rectTransform.Fill(UITheme.padding, 0, UITheme.padding, 0);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A check box with a label to its right; the whole row is clickable.</summary>
    public static Toggle Toggle(Component parent, string name, string label, bool isOn = false)
    {
        var r = Create(parent, name);
        r.sizeDelta = new Vector2(360, 56);
        r.gameObject.AddComponent<Image>().color = Color.clear;
        var box = Image(r, "Background", UITheme.panelLight, 8);
        box.rectTransform.Place(Left, new Vector2(4, 0), new Vector2(44, 44));
        var check = Image(box, "Checkmark", UITheme.accent, 5);
        check.rectTransform.Fill(8, 8, 8, 8);
        check.raycastTarget = false;
        var text = Label(r, "Label", label, UITheme.bodySize, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(64, 0, 0, 0);
        var toggle = r.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a rounded track, a saffron fill up to a round white handle.</summary>
    public static Slider Slider(Component parent, string name, float min = 0, float max = 1, float value = 0)
    {
        const float handleSize = 40;
        var r = Create(parent, name);
        r.sizeDelta = new Vector2(400, handleSize);
        var track = Image(r, "Background", UITheme.panelLight, 8);
        track.rectTransform.Fill(0, 12, 0, 12);
        var fillArea = Create(r, "Fill Area").Fill(handleSize / 2, 12, handleSize / 2, 12);
        var fill = Image(fillArea, "Fill", UITheme.accent, 8);
        fill.raycastTarget = false;
        // The fill reaches back under the handle's half at the start so it begins at the track's end.
        fill.rectTransform.sizeDelta = new Vector2(handleSize / 2, 0);
        fill.rectTransform.anchoredPosition = new Vector2(-handleSize / 4, 0);
        fill.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var handleArea = Create(r, "Handle Slide Area").Fill(handleSize / 2, 0, handleSize / 2, 0);
        var handle = Image(handleArea, "Handle", Color.white, handleSize / 2);
        handle.rectTransform.sizeDelta = new Vector2(handleSize, 0);

        var slider = r.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A rounded one-line text box with a dim placeholder.</summary>
    public static InputField InputField(Component parent, string name, string placeholder = "")
    {
        var r = Create(parent, name);
        r.sizeDelta = new Vector2(420, 64);
        var image = r.gameObject.AddComponent<Image>();
        image.color = UITheme.panelLight;
        image.cornerRadius = UITheme.cornerRadius;
        var hint = Label(r, "Placeholder", placeholder, UITheme.bodySize, TextAnchor.MiddleLeft, UITheme.textDim);
        hint.font = Text.StyledFamily(null, false, true);
        hint.rectTransform.Fill(UITheme.padding, 0, UITheme.padding, 0);
        var text = Label(r, "Text", "", UITheme.bodySize, TextAnchor.MiddleLeft);
        text.supportRichText = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.rectTransform.Fill(UITheme.padding, 0, UITheme.padding, 0);

        var field = r.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        var caret = Create(r, "Caret").gameObject.AddComponent<InputCaret>();
        caret.field = field;
        caret.color = UITheme.accent;
        caret.raycastTarget = false;
        return field;
    }

    /// <summary>A rounded box showing the chosen option, with a saffron edge marking it as a list.</summary>
    public static Dropdown Dropdown(Component parent, string name, IEnumerable<string> options)
    {
        var r = Create(parent, name);
        r.sizeDelta = new Vector2(360, 64);
        var image = r.gameObject.AddComponent<Image>();
        image.color = UITheme.panelLight;
        image.cornerRadius = UITheme.cornerRadius;
        var caption = Label(r, "Label", "", UITheme.bodySize, TextAnchor.MiddleLeft);
        caption.rectTransform.Fill(UITheme.padding, 0, 48, 0);
        var edge = Image(r, "Arrow", UITheme.accent, 3);
        edge.rectTransform.Place(Right, new Vector2(-UITheme.padding, 0), new Vector2(6, 32));
        edge.raycastTarget = false;

        var dropdown = r.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A round on-screen button with a label, pressed while held.</summary>
    public static HoldButton HoldButton(Component parent, string name, string label, float diameter = 140)
    {
        var r = Create(parent, name);
        r.sizeDelta = new Vector2(diameter, diameter);
        var image = r.gameObject.AddComponent<Image>();
        image.color = UITheme.panel;
        image.cornerRadius = diameter / 2;
        Label(r, "Text", label, UITheme.smallSize).rectTransform.Fill();
        return r.gameObject.AddComponent<HoldButton>();
    }

    /// <summary>A round stick base with a saffron knob.</summary>
    public static Joystick Joystick(Component parent, string name, float diameter = 260)
    {
        var r = Create(parent, name);
        r.sizeDelta = new Vector2(diameter, diameter);
        var image = r.gameObject.AddComponent<Image>();
        image.color = UITheme.panel.WithAlpha(0.6f);
        image.cornerRadius = diameter / 2;
        var knob = Image(r, "Handle", UITheme.accent, diameter * 0.2f);
        knob.rectTransform.sizeDelta = new Vector2(diameter * 0.4f, diameter * 0.4f);
        knob.raycastTarget = false;
        var stick = r.gameObject.AddComponent<Joystick>();
        stick.handle = knob.rectTransform;
        stick.radius = diameter * 0.3f;
        return stick;
    }

    /// <summary>An invisible area that reads drags as look input.</summary>
    public static TouchDragArea TouchDragArea(Component parent, string name)
    {
        var r = Create(parent, name);
        r.gameObject.AddComponent<Image>().color = Color.clear;
        var area = r.gameObject.AddComponent<TouchDragArea>();
        area.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white, Color.white);
        return area;
    }
}
