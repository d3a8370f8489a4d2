using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Content;

/// <summary>
/// The front end's look on top of the theme: rounded indigo cards with a saffron edge, big saffron
/// buttons for the way forward, quieter raised buttons for everything else, all in one place so every
/// menu reads the same.
/// </summary>
static class MenuKit
{
    public static readonly Color backdrop = new(0.04f, 0.05f, 0.11f, 0.82f);
    public static readonly Color card = new(0.09f, 0.1f, 0.21f, 0.96f);
    public static readonly Color raised = UITheme.panelLight;
    public static readonly Color edge = UITheme.accent;
    public const float cardRadius = 22f;

    /// <summary>A rounded card with a thin saffron line along its top.</summary>
    public static UIRect Card(Component parent, string name, Vector2 size, Vector2? at = null)
    {
        var r = UI.Panel(parent, name, card);
        r.gameObject.GetComponent<Image>()!.cornerRadius = cardRadius;
        r.Place(UI.Center, at ?? Vector2.Zero, size);
        var line = UI.Image(r, "Edge", edge, 3);
        line.raycastTarget = false;
        line.rectTransform.anchorMin = new Vector2(0, 1);
        line.rectTransform.anchorMax = new Vector2(1, 1);
        line.rectTransform.pivot = new Vector2(0.5f, 1);
        line.rectTransform.sizeDelta = new Vector2(-2 * cardRadius, 6);
        line.rectTransform.anchoredPosition = Vector2.Zero;
        return r;
    }

    /// <summary>A full-screen dimmer that also keeps clicks from reaching what lies below.</summary>
    public static Image Dimmer(Component parent, string name, Color? color = null)
    {
        var d = UI.Image(parent, name, color ?? backdrop);
        d.rectTransform.Fill();
        return d;
    }

    public static Text Heading(Component parent, string name, string text, int size = 56, Color? color = null)
    {
        var t = UI.Label(parent, name, text, size, TextAnchor.MiddleCenter, color ?? UITheme.text);
        t.font = Text.StyledFamily(null, true, false);
        return t;
    }

    /// <summary>The saffron button that moves the player on.</summary>
    public static Button Primary(Component parent, string name, string label, Action onClick, Vector2 size)
    {
        var b = UI.Button(parent, name, label, onClick);
        b.rectTransform.sizeDelta = size;
        b.GetComponentInChildren<Text>(true)!.fontSize = 34;
        return b;
    }

    /// <summary>A quieter raised button; its label turns saffron-white on hover through the state tint.</summary>
    public static Button Secondary(Component parent, string name, string label, Action onClick, Vector2 size, int fontSize = UITheme.bodySize)
    {
        var b = UI.Button(parent, name, label, onClick);
        b.rectTransform.sizeDelta = size;
        b.GetComponent<Image>()!.color = raised;
        // Raised buttons light up more on hover than the saffron ones, which are bright already.
        b.colors = new ColorBlock(Color.white, new Color(1.45f, 1.4f, 1.3f), new Color(0.75f, 0.75f, 0.8f), new Color(1.35f, 1.3f, 1.2f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
        var text = b.GetComponentInChildren<Text>(true)!;
        text.fontSize = fontSize;
        FitOneLine(text, fontSize);
        return b;
    }

    /// <summary>
    /// Behind the online label, whatever the view behind it: the theme's confirming green of "Online"
    /// stands at 4.5:1 only against black, so the chip is black and opaque.
    /// </summary>
    public static readonly Color statusChip = Color.black;

    /// <summary>The online/offline label at the top right, on its chip; returns the label for the checker to keep current.</summary>
    public static Text StatusLabel(Component parent)
    {
        var chip = UI.Panel(parent, "StatusChip", statusChip);
        chip.Place(UI.TopRight, new Vector2(-40, -30), new Vector2(180, 48));
        chip.pivot = UI.TopRight;
        chip.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var status = UI.Label(chip, "Status", "", 26, TextAnchor.MiddleCenter, UITheme.textDim);
        status.rectTransform.Fill();
        status.raycastTarget = false;
        return status;
    }

    /// <summary>
    /// Keeps a label on one line and shrinks it (to two thirds at most) when the line is wider than its
    /// rect: bold is drawn really bold, and wider, so "WhatsApp" or the title would otherwise overhang.
    /// </summary>
    public static void FitOneLine(Text text, int size)
    {
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = size;
        text.resizeTextMinSize = Math.Max(1, size * 2 / 3);
    }

    /// <summary>A label with three language variants under one group; returns the group.</summary>
    public static languageInitialize Trilingual(Component parent, string name, string english, string tamil, string hindi, int size, Color? color = null, bool bold = true)
    {
        var group = UI.Create(parent, name);
        group.Fill();
        var texts = new[] { ("English", english, (string?)null), ("Tamil", tamil, "Lohit Tamil"), ("Hindi", hindi, "Lohit Devanagari") };
        var objects = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var (variant, text, family) = texts[i];
            var t = UI.Label(group, variant, text, size, TextAnchor.MiddleCenter, color ?? UITheme.text);
            t.font = family ?? (bold ? Text.StyledFamily(null, true, false) : null);
            t.rectTransform.Fill();
            t.gameObject.SetActive(false);
            objects[i] = t.gameObject;
        }
        var lang = group.gameObject.AddComponent<languageInitialize>();
        lang.English = objects[0];
        lang.Tamil = objects[1];
        lang.Hindi = objects[2];
        return lang;
    }

    /// <summary>Replaces a button's single label with a three-language one.</summary>
    public static void Relabel(Button b, string english, string tamil, string hindi, int size)
    {
        var old = b.GetComponentInChildren<Text>(true)!;
        var color = old.color;
        old.gameObject.SetActive(false);
        var group = Trilingual(b, "Label", english, tamil, hindi, size, color);
        group.GetComponent<UIRect>()!.Fill(UITheme.padding, 0, UITheme.padding, 0);
    }
}
