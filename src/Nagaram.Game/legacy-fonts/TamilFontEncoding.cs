namespace Nagaram.Game.LegacyFonts;

/// <summary>The encoding a Tamil text is drawn in: the font laid out for it decides which one.</summary>
public enum TamilFontEncoding
{
    TSCII = 0,
    /// <summary>Plain Unicode: no conversion.</summary>
    Unicode_ISCII = 1,
    TACE16 = 2,
}
