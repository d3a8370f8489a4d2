using Nagaram.Engine;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Decides whether a Tamil or Hindi text can be drawn in its legacy font. The TSCII, TACE16 and
/// Kruti Dev fonts are scene content that most machines lack; drawing converted text in any other
/// font shows Latin gibberish, so without the font the text stays Unicode and goes to an installed
/// font that covers the script. Each missing family is logged once per run.
/// </summary>
public static class LegacyFontSupport
{
    /// <summary>
    /// Whether the renderer has that font family; the app sets it to its renderer's HasFont.
    /// Unset (headless runs), no legacy font counts as installed.
    /// </summary>
    public static Func<string, bool>? HasFont { get; set; }

    /// <summary>
    /// Whether the renderer has glyphs for every letter of a text; the app sets it to its renderer's CanDraw.
    /// Unset (tests without a renderer), every script counts as drawable.
    /// </summary>
    public static Func<string, bool>? CanDraw { get; set; }

    // Fontconfig's answers by default; tests stand in a machine without such fonts.
    internal static Func<string?> tamilFamily = ScriptFontLocator.FindTamilFamily;
    internal static Func<string?> devanagariFamily = ScriptFontLocator.FindDevanagariFamily;

    static readonly HashSet<string> reported = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The encoding to convert a Tamil text to and the family to draw it with (null keeps the
    /// text's own font): the legacy font of the encoding when installed, otherwise Unicode.
    /// </summary>
    internal static (TamilFontEncoding encoding, string? font) ForTamil(Component owner, TamilFontEncoding encoding,
        string? tsciiFont, string? tace16Font)
    {
        string? legacyFont;
        if (encoding == TamilFontEncoding.TSCII) legacyFont = tsciiFont;
        else if (encoding == TamilFontEncoding.TACE16) legacyFont = tace16Font;
        // Unicode, and any other value, converts nothing: the scene's font is kept.
        else return (encoding, null);
        if (IsInstalled(legacyFont)) return (encoding, legacyFont);
        string? fallback = tamilFamily();
        ReportMissing(owner, legacyFont, encoding.ToString(), "Tamil", fallback, "fonts-lohit-taml or fonts-noto-core");
        return (TamilFontEncoding.Unicode_ISCII, fallback);
    }

    /// <summary>
    /// Whether a Hindi text drawn with <paramref name="krutiDevFont"/> should be converted to Kruti
    /// Dev, and the family to draw it with (null keeps the text's own font).
    /// </summary>
    internal static (bool convert, string? font) ForKrutiDev(Component owner, string? krutiDevFont)
    {
        if (IsInstalled(krutiDevFont)) return (true, krutiDevFont);
        string? fallback = devanagariFamily();
        ReportMissing(owner, krutiDevFont, "Kruti Dev", "Hindi", fallback, "fonts-lohit-deva or fonts-noto-core");
        return (false, fallback);
    }

    static bool IsInstalled(string? family) => !string.IsNullOrWhiteSpace(family) && HasFont?.Invoke(family) == true;

    static void ReportMissing(Component owner, string? family, string encoding, string script, string? fallback, string packages)
    {
        bool unset = string.IsNullOrWhiteSpace(family);
        if (!reported.Add(unset ? "\0" + encoding : family!)) return;
        string missing = unset ? $"no {encoding} font is set" : $"font '{family}' for {encoding} text is not installed";
        string instead = fallback is null
            ? $"no installed font covers {script} either, so it may show as boxes (Debian: {packages})"
            : $"showing Unicode {script} in '{fallback}' instead";
        Log.Info($"{missing} (first needed by {owner}); {instead}");
    }

    // A word of each script, to ask the renderer whether any installed font draws it.
    const string TamilSample = "\u0BA4\u0BAE\u0BBF\u0BB4\u0BCD", HindiSample = "\u0939\u093F\u0902\u0926\u0940";

    /// <summary>
    /// The language whose texts are shown for a chosen language: the choice itself, or English when no
    /// installed font draws its script (question marks or boxes would be unreadable; English is not).
    /// The choice itself is kept; the first time this happens for a script the log says what to install.
    /// </summary>
    public static int ShownLanguage(int language)
    {
        var (sample, script, package) = ScriptOf(language);
        if (sample is null || CanDraw is null || CanDraw(sample)) return language;
        if (reported.Add("\0script " + script))
            Log.Warning($"no installed font draws {script}: the {script} texts are shown in English; install {package}");
        return Frontend.Myscenemanager.English;
    }

    /// <summary>The menu's one-line notice while a language is shown in English for want of a font, else null.</summary>
    public static string? MissingFontNotice(int language)
    {
        if (ShownLanguage(language) == language) return null;
        var (_, script, package) = ScriptOf(language);
        // The log line names the distributions; the menu's line stays short enough for the card.
        return $"{script} needs a font: install {package.Replace(" (Debian, Ubuntu)", "")}";
    }

    static (string? sample, string script, string package) ScriptOf(int language) => language switch
    {
        Frontend.Myscenemanager.Tamil => (TamilSample, "Tamil", "fonts-lohit-taml (Debian, Ubuntu) or Noto Sans Tamil"),
        Frontend.Myscenemanager.Hindi => (HindiSample, "Hindi", "fonts-lohit-deva (Debian, Ubuntu) or Noto Sans Devanagari"),
        _ => (null, "", ""),
    };

    /// <summary>Forgets what was logged and goes back to fontconfig and no renderer, for the next test.</summary>
    internal static void Reset()
    {
        HasFont = null;
        CanDraw = null;
        tamilFamily = ScriptFontLocator.FindTamilFamily;
        devanagariFamily = ScriptFontLocator.FindDevanagariFamily;
        reported.Clear();
    }
}
