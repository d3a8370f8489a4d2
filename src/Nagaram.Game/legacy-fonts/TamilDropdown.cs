using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Converts the Unicode Tamil options of a dropdown once, at its first step. A dropdown has no
/// font of its own here: the caption's font is the one the options are drawn in, so that is the
/// legacy font whose presence decides the conversion. The open list is built by the dropdown with
/// the theme's font, which has neither the legacy glyphs nor Tamil, so each time it opens its
/// labels get the caption's font too.
/// </summary>
public sealed class TamilDropdown : Component
{
    public Dropdown? dropdown;
    public TamilFontEncoding m_Encoding;

    // The family the options are drawn in: the caption's, or the Unicode fallback; null keeps the theme's.
    string? optionFont;
    bool listStyled;

    protected override void Start()
    {
        if (!dropdown.Alive()) dropdown = GetComponent<Dropdown>();
        if (dropdown is null)
        {
            Log.Warning($"TamilDropdown on '{gameObject.name}': no dropdown of either kind (plain or rich text) was found on this object");
            return;
        }
        var caption = dropdown.captionText.Alive() ? dropdown.captionText : null;
        var (encoding, font) = LegacyFontSupport.ForTamil(this, m_Encoding, caption?.font, caption?.font);
        foreach (var option in dropdown.options)
            option.text = TamilEncoding.ConvertFromUnicode(option.text, encoding);
        optionFont = font ?? caption?.font;
        if (caption is not null && font is not null) caption.font = font;
        dropdown.RefreshShownValue();
    }

    protected override void LateUpdate()
    {
        if (optionFont is null || !dropdown.Alive()) return;
        if (!dropdown.expanded)
        {
            listStyled = false;
            return;
        }
        if (listStyled) return;
        // Opening the list selects its chosen item, so the selection leads to the list's canvas.
        var list = UISystem.current?.currentSelected?.GetComponentInParent<Canvas>();
        if (list is null || list.sortingOrder != Dropdown.PopupSortingOrder) return;
        foreach (var label in list.gameObject.GetComponentsInChildren<Text>()) label.font = optionFont;
        listStyled = true;
    }
}
