using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Sits next to a Hindi UI text and converts its Unicode text to Kruti Dev once, at its first
/// step: into the rich text when <see cref="iftextmesh"/> is set, otherwise in place. Later
/// changes of the text are not converted (the scene's Hindi texts are fixed). The receiving
/// text's font is the Kruti Dev font; when it is not installed the text stays Unicode.
/// </summary>
public sealed class hindiGlyph : Component
{
    public bool iftextmesh;
    public Text? hindiText;
    public Text? hindirichtext;

    protected override void Start()
    {
        // Unset references are scene content left empty; nothing is validated for them.
        if (!hindiText.Alive()) return;
        var target = iftextmesh ? hindirichtext : hindiText;
        if (!target.Alive()) return;
        var (convert, font) = LegacyFontSupport.ForKrutiDev(this, target.font);
        target.text = convert ? UnicodeToKrutidev.UnicodeToKrutiDev(hindiText.text) : hindiText.text;
        if (font is not null) target.font = font;
    }
}
