using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Keeps what is typed into an input field in the encoding of its font. The player types Unicode;
/// each change turns the already converted part back into Unicode and converts the whole text
/// again, so a newly typed vowel sign joins the consonant before it (கா is one TSCII syllable
/// whose bytes differ from க followed by ா). The end of an edit converts whatever is left.
/// </summary>
public sealed class TamilInputField : Component
{
    public InputField? inputField;
    public TamilFontEncoding m_Encoding;

    // The scene's font of the field's text, taken before a fallback font replaces it.
    string? fieldFont;
    // Writing the converted text raises the field's value-changed event again.
    bool converting;

    protected override void Awake()
    {
        if (!inputField.Alive()) inputField = GetComponent<InputField>();
        if (inputField is null)
        {
            Log.Warning($"TamilInputField on '{gameObject.name}': no input field of either kind (plain or rich text) was found on this object");
            return;
        }
        fieldFont = inputField.textComponent.Alive() ? inputField.textComponent.font : null;
        // Chosen now so that the fallback font is on the field before anything is typed.
        ShownEncoding();
        inputField.onValueChanged.AddListener(OnValueChanged);
        inputField.onEndEdit.AddListener(OnEndEdit);
    }

    protected override void OnDestroy()
    {
        if (!inputField.Alive()) return;
        inputField.onValueChanged.RemoveListener(OnValueChanged);
        inputField.onEndEdit.RemoveListener(OnEndEdit);
    }

    void OnValueChanged(string text)
    {
        if (converting) return;
        converting = true;
        try
        {
            var encoding = ShownEncoding();
            string unicode = TamilEncoding.Convert(encoding, TamilFontEncoding.Unicode_ISCII, text);
            inputField!.text = TamilEncoding.ConvertFromUnicode(unicode, encoding);
        }
        finally
        {
            converting = false;
        }
    }

    void OnEndEdit(string text) => inputField!.text = TamilEncoding.ConvertFromUnicode(text, ShownEncoding());

    /// <summary>The encoding the field's text is kept in: its own when the field's font is installed, else Unicode.</summary>
    TamilFontEncoding ShownEncoding()
    {
        var shown = inputField!.textComponent.Alive() ? inputField.textComponent : null;
        var (encoding, font) = LegacyFontSupport.ForTamil(this, m_Encoding, fieldFont, fieldFont);
        if (shown is not null && font is not null) shown.font = font;
        return encoding;
    }
}
