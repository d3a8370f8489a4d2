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

    /// <summary>Forgets what was logged and goes back to fontconfig and no renderer, for the next test.</summary>
    internal static void Reset()
    {
        HasFont = null;
        tamilFamily = ScriptFontLocator.FindTamilFamily;
        devanagariFamily = ScriptFontLocator.FindDevanagariFamily;
        reported.Clear();
    }
}
