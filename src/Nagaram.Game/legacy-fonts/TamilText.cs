using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Shows a Unicode Tamil text on the UI text beside it, converted to the encoding of the font
/// that draws it. The text renderer cannot shape Tamil, so the scene gives a TSCII or TACE16 font
/// laid out in visual order; without that font installed the text stays Unicode.
/// </summary>
public sealed class TamilText : Component
{
    /// <summary>What a freshly added component holds; left as it is, it means "no text yet".</summary>
    public const string Placeholder = "Your Tamil Text Here...";

    public string m_Text = Placeholder;
    public string? m_TSCII_TamilFont;
    public string? m_TACE16_TamilFont;
    public TamilFontEncoding m_Encoding;
    /// <summary>0 keeps the text's own size.</summary>
    public int fontSize;
    public float lineSpacing = 1;
    public Text? attachedText;

    public string Text
    {
        get => m_Text;
        set { m_Text = value ?? ""; Redraw(); }
    }

    public TamilFontEncoding Encoding
    {
        get => m_Encoding;
        set { m_Encoding = value; Redraw(); }
    }

    public string? TSCII_TamilFont { get => m_TSCII_TamilFont; set => m_TSCII_TamilFont = value; }
    public string? TACE16_TamilFont { get => m_TACE16_TamilFont; set => m_TACE16_TamilFont = value; }

    protected override void Awake()
    {
        attachedText = GetComponent<Text>();
        if (m_Text == Placeholder) m_Text = "";
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(m_Text)) Redraw();
    }

    void Redraw()
    {
        // Before Awake there is no text object yet; Start draws then.
        if (!attachedText.Alive()) return;
        var (encoding, font) = LegacyFontSupport.ForTamil(this, m_Encoding, m_TSCII_TamilFont, m_TACE16_TamilFont);
        attachedText.text = TamilEncoding.ConvertFromUnicode(m_Text, encoding);
        if (font is not null) attachedText.font = font;
        attachedText.lineSpacing = lineSpacing;
        if (fontSize == 0) return;
        attachedText.fontSize = fontSize;
        if (attachedText.resizeTextForBestFit) attachedText.resizeTextMaxSize = fontSize;
    }
}
