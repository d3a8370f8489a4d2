namespace Nagaram.Engine.UI;

/// <summary>
/// The game's look: deep indigo panels, saffron accents, green for money and confirming, white text.
/// Sizes are canvas units, which are pixels at 1080p.
/// </summary>
public static class UITheme
{
    public static readonly Color panel = Hex("#1B1F3B").WithAlpha(0.92f);
    /// <summary>Raised parts on a panel: tracks, fields, list rows.</summary>
    public static readonly Color panelLight = Hex("#2C3263");
    public static readonly Color accent = Hex("#FF9933");
    public static readonly Color confirm = Hex("#138808");
    public static readonly Color money = confirm;
    public static readonly Color text = Color.white;
    public static readonly Color textDim = Color.white.WithAlpha(0.55f);
    /// <summary>The outline around the control the menu keys have selected.</summary>
    public static readonly Color highlight = Color.white;

    public const float cornerRadius = 12f;
    public const float padding = 16f;
    public const float highlightThickness = 3f;
    public const int smallSize = 22;
    public const int bodySize = 28;
    public const int titleSize = 44;
    /// <summary>The family bold and italic names are made from when a Text sets none.</summary>
    public const string fontFamily = "DejaVu Sans";

    static Color Hex(string s) => Color.TryParseHex(s, out var c) ? c : Color.white;
}
