using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// The rich-text counterpart of <see cref="TamilText"/>: converts a Unicode Tamil text for the
/// rich UI text beside it and gives it the font of the encoding. Colour and style tags are ASCII,
/// which no conversion row touches, so they survive it.
/// </summary>
public sealed class TamilRichText : Component
{
    public string m_Text = "";
    public string? m_FontAsset_TSCII;
    public string? m_FontAsset_TACE16;
    public TamilFontEncoding m_Encoding;
    public Text? textMesh;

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

    public string? FontAsset_TSCII { get => m_FontAsset_TSCII; set => m_FontAsset_TSCII = value; }
    public string? FontAsset_TACE16 { get => m_FontAsset_TACE16; set => m_FontAsset_TACE16 = value; }

    protected override void Awake() => textMesh = GetComponent<Text>();

    protected override void Start() => Redraw();

    void Redraw()
    {
        // An empty text leaves whatever the scene put in the text object.
        if (string.IsNullOrEmpty(m_Text) || !textMesh.Alive()) return;
        var (encoding, font) = LegacyFontSupport.ForTamil(this, m_Encoding, m_FontAsset_TSCII, m_FontAsset_TACE16);
        textMesh.text = TamilEncoding.ConvertFromUnicode(m_Text, encoding);
        if (font is not null) textMesh.font = font;
    }
}
