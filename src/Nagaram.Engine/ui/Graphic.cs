namespace Nagaram.Engine.UI;

/// <summary>
/// Anything that paints into a rect. A graphic with <see cref="raycastTarget"/> catches the pointer
/// over its rect (and so blocks what lies below it, on this canvas and lower ones).
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The selection state colour a selectable puts on its target graphic; multiplies <see cref="color"/>.</summary>
    internal Color tint = Color.white;

    UIRect? rectValue;
    public UIRect rectTransform => rectValue ??= GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>The colour to paint with before the painter's alpha: own colour times the selection tint.</summary>
    protected Color tintedColor => color * tint;

    protected internal abstract void OnPaint(UIPainter p);
}
