using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The menu's line that says, in English, which font package to install while the chosen language is
/// shown in English because no installed font draws its script. Hidden otherwise.
/// </summary>
public class FontNotice : Component
{
    public Text? label;
    int shownFor = int.MinValue;

    protected override void Update()
    {
        if (!label.Alive()) return;
        int language = Myscenemanager.language;
        string? notice = LegacyFontSupport.MissingFontNotice(language);
        // The text is set only when it changes, so an unchanged menu lays nothing out again.
        int key = notice is null ? -1 : language;
        if (key == shownFor) return;
        shownFor = key;
        if (notice is not null) label.text = notice;
        label.enabled = notice is not null;
    }
}
