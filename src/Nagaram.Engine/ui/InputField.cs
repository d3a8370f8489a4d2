namespace Nagaram.Engine.UI;

/// <summary>
/// A one-line text box. Clicking or submitting it starts editing; then the frame's typed text goes in
/// at the caret ('\b' deletes before it, Enter ends the edit), left and right move the caret, and
/// cancel, a click elsewhere or moving the selection away end the edit too.
/// </summary>
public sealed class InputField : Selectable
{
    string value = "";
    int limit;

    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    public bool isFocused { get; private set; }
    public int caretPosition { get; private set; }
    /// <summary>Real time of the last edit or caret move; the caret stays lit for a moment after it.</summary>
    internal float lastCaretMove;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => limit;
        set { limit = Math.Max(0, value); SetText(this.value, true); }
    }

    public string text { get => value; set => SetText(value, true); }

    public void SetTextWithoutNotify(string v) => SetText(v, false);

    void SetText(string? v, bool notify, int? caret = null)
    {
        v ??= "";
        if (limit > 0 && v.Length > limit) v = v[..limit];
        bool changed = v != value;
        // A caret at the end stays at the end when the text is replaced (a converting listener may lengthen it).
        bool atEnd = caretPosition >= value.Length;
        value = v;
        caretPosition = caret is { } c ? Math.Clamp(c, 0, value.Length) : atEnd ? value.Length : TextClusters.Floor(value, Math.Min(caretPosition, value.Length));
        Refresh();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    void Refresh()
    {
        if (textComponent.Alive()) textComponent.text = value;
        if (placeholder.Alive()) placeholder.enabled = value.Length == 0;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable()) return;
        isFocused = true;
        caretPosition = value.Length;
        lastCaretMove = Clock.unscaledTime;
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(value);
    }

    protected internal override void OnPointerClick() => ActivateInputField();
    protected internal override void OnSubmit() { if (isFocused) DeactivateInputField(); else ActivateInputField(); }
    protected internal override void OnCancel() => DeactivateInputField();
    protected internal override void OnDeselect() => DeactivateInputField();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override bool OnMove(MoveDirection d)
    {
        if (!isFocused || d is MoveDirection.Up or MoveDirection.Down) return false;
        // A step is a whole cluster: the caret never stands between a consonant and its vowel sign.
        caretPosition = d == MoveDirection.Right ? TextClusters.Next(value, caretPosition) : TextClusters.Previous(value, caretPosition);
        lastCaretMove = Clock.unscaledTime;
        return true;
    }

    internal override bool wantsText => isFocused;

    internal override void OnTextInput(string typed)
    {
        if (!isFocused || typed.Length == 0) return;
        string v = value;
        int caret = caretPosition;
        bool end = false;
        foreach (char ch in typed)
        {
            if (ch is '\n' or '\r') { end = true; break; }
            if (ch == '\b')
            {
                // Backspace takes one character, as Tamil and Hindi typists expect (a wrong vowel sign goes, its
                // consonant stays); a surrogate pair goes whole.
                if (caret > 0)
                {
                    int n = caret > 1 && char.IsLowSurrogate(v[caret - 1]) && char.IsHighSurrogate(v[caret - 2]) ? 2 : 1;
                    v = v.Remove(caret - n, n);
                    caret -= n;
                }
            }
            else if (!char.IsControl(ch) && (limit == 0 || v.Length < limit))
            {
                v = v.Insert(caret, ch.ToString());
                caret++;
            }
        }
        lastCaretMove = Clock.unscaledTime;
        SetText(v, true, caret);
        if (end) DeactivateInputField();
    }
}
