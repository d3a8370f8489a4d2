using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// A choice from a list of options. Clicking it opens a popup list on top of every canvas, with one
/// button per option named "Item N: text"; choosing one sets <see cref="value"/>. A click outside the
/// list or cancel closes it unchanged.
/// </summary>
public sealed class Dropdown : Selectable
{
    public sealed class OptionData
    {
        public string text;
        public OptionData(string text) { this.text = text ?? ""; }
    }

    /// <summary>The popup's canvas order: above every HUD and menu canvas.</summary>
    public const int PopupSortingOrder = 30000;

    int current;
    SceneObject? popup;

    public List<OptionData> options { get; } = new();
    public Text? captionText;
    public UIEvent<int> onValueChanged { get; } = new();
    /// <summary>Height of one row of the popup list, canvas units.</summary>
    public float itemHeight = 56f;

    public int value { get => current; set => Set(value, true); }
    public bool expanded => popup.Alive();

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != current;
        current = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        current = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText.Alive()) captionText.text = current < options.Count ? options[current].text : "";
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    protected internal override void OnPointerClick()
    {
        if (!IsInteractable()) return;
        if (expanded) Hide(); else Show();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void Show()
    {
        if (expanded || options.Count == 0 || !IsInteractable()) return;
        var own = rectTransform;
        var scaler = own.canvas?.scaler;

        // The list's canvas scales exactly like the dropdown's, so its units match the control's rect.
        var canvas = UI.CreateCanvas("Dropdown List", PopupSortingOrder, scaleWithScreen: scaler != null);
        if (scaler != null)
        {
            var s = canvas.GetComponent<CanvasScaler>()!;
            s.uiScaleMode = scaler.uiScaleMode;
            s.referenceResolution = scaler.referenceResolution;
            s.matchWidthOrHeight = scaler.matchWidthOrHeight;
            s.scaleFactor = scaler.scaleFactor;
        }
        popup = canvas.gameObject;
        popup.AddComponent<DropdownPopup>().owner = this;

        // A full-screen catcher below the list: a click anywhere else closes the list and nothing under it.
        var blocker = UI.Create(canvas.transform, "Blocker").Fill();
        blocker.gameObject.AddComponent<Image>().color = Color.clear;
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);

        float listHeight = itemHeight * options.Count + UITheme.padding;
        float canvasHeight = own.canvas?.rectTransform.size.Y ?? 0f;
        // Open below the control, or above it when the list would leave the screen.
        bool below = own.unitMin.Y - listHeight >= 0 || own.unitMin.Y + own.size.Y + listHeight > canvasHeight;
        var list = UI.Panel(canvas.transform, "List")
            .Place(Vector2.Zero, new Vector2(own.unitMin.X, below ? own.unitMin.Y : own.unitMin.Y + own.size.Y), new Vector2(own.size.X, listHeight));
        list.pivot = new Vector2(0, below ? 1 : 0);

        Selectable? chosen = null;
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var item = UI.Button(list.transform, $"Item {i}: {options[i].text}", options[i].text, () => { value = index; Hide(); });
            item.rectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            item.rectTransform.pivot = new Vector2(0.5f, 1);
            item.rectTransform.sizeDelta = new Vector2(-UITheme.padding, itemHeight - 4);
            item.rectTransform.anchoredPosition = new Vector2(0, -UITheme.padding * 0.5f - itemHeight * i);
            var image = item.GetComponent<Image>()!;
            image.color = i == current ? UITheme.accent : UITheme.panelLight;
            if (i == current) chosen = item;
        }
        if (chosen != null) UISystem.current?.Select(chosen);
    }

    public void Hide()
    {
        if (!popup.Alive()) return;
        popup.SetActive(false);
        SceneObject.Destroy(popup);
        popup = null;
        if (isActiveAndEnabled) UISystem.current?.Select(this);
    }
}
