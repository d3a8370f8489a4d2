namespace Nagaram.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state; they multiply the graphic's colour.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor)
{
    /// <summary>Brighter on hover and selection, darker when pressed, dim and half see-through when disabled.</summary>
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(1.18f, 1.18f, 1.18f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(1.1f, 1.1f, 1.1f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
