namespace Nagaram.Engine.UI;

/// <summary>What game input asks of the UI without holding the system: is the pointer on the HUD, what is selected.</summary>
public static class UIInput
{
    /// <summary>True when the pointer was over a graphic that catches it, so a click there is not a click in the world.</summary>
    public static bool IsPointerOverUI => UISystem.current?.IsPointerOverUI ?? false;

    public static Selectable? currentSelected => UISystem.current?.currentSelected;
}
