using Nagaram.Engine;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Frontend;

/// <summary>A group of texts in three languages: shows the variant of the current language.</summary>
public class languageInitialize : Component
{
    public static languageInitialize? instance;
    /// <summary>Every live group, so a language change reaches all of them.</summary>
    public static readonly List<languageInitialize> all = new();

    [SetInScene] public SceneObject? English, Tamil, Hindi;
    bool registered;

    /// <summary>On first enable the current variant is shown; the others are left as the scene made them.</summary>
    protected override void OnEnable()
    {
        if (registered) return;
        registered = true;
        Variant(LegacyFontSupport.ShownLanguage(Myscenemanager.language))?.SetActive(true);
        instance = this;
        all.Add(this);
    }

    protected override void OnDestroy()
    {
        all.Remove(this);
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Shows the current language's variant and hides the other two; an unknown language shows none. A
    /// language no installed font can draw shows the English variant (the choice itself stays).
    /// </summary>
    public void setlanguage()
    {
        int language = LegacyFontSupport.ShownLanguage(Myscenemanager.language);
        Show(English, language == Myscenemanager.English);
        Show(Tamil, language == Myscenemanager.Tamil);
        Show(Hindi, language == Myscenemanager.Hindi);
    }

    SceneObject? Variant(int language) => language switch
    {
        Myscenemanager.English => English.Alive() ? English : null,
        Myscenemanager.Tamil => Tamil.Alive() ? Tamil : null,
        Myscenemanager.Hindi => Hindi.Alive() ? Hindi : null,
        _ => null,
    };

    static void Show(SceneObject? o, bool on)
    {
        if (o.Alive()) o.SetActive(on);
    }
}
