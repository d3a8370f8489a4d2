using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Converts the Unicode Tamil options of a dropdown once, at its first step. A dropdown has no
/// font of its own here: the caption's font is the one the options are drawn in, so that is the
/// legacy font whose presence decides the conversion.
/// </summary>
public sealed class TamilDropdown : Component
{
    public Dropdown? dropdown;
    public TamilFontEncoding m_Encoding;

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
        if (caption is not null && font is not null) caption.font = font;
        dropdown.RefreshShownValue();
    }
}
