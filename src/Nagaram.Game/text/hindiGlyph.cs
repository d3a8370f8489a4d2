namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Sits next to a Hindi UI text and converts its Unicode text to Kruti Dev once, at its first
/// step: into the rich text when <see cref="iftextmesh"/> is set, otherwise in place. Later
/// changes of the text are not converted (the scene's Hindi texts are fixed).
/// </summary>
public sealed class hindiGlyph
{
    public bool iftextmesh;
    public ITextHolder? hindiText;
    public ITextHolder? hindirichtext;

    bool converted;

    public void FirstStep()
    {
        if (converted) return;
        converted = true;
        // Unset references are scene content left empty; nothing is validated for them.
        if (hindiText is null) return;
        string krutiDev = UnicodeToKrutidev.UnicodeToKrutiDev(hindiText.Text ?? "");
        if (!iftextmesh) hindiText.Text = krutiDev;
        else if (hindirichtext is not null) hindirichtext.Text = krutiDev;
    }
}
