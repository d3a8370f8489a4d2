namespace Nagaram.Engine.UI;

/// <summary>Marks a dropdown's open list, so cancel and the menu keys know which dropdown it belongs to.</summary>
internal sealed class DropdownPopup : Component
{
    public Dropdown owner = null!;
}
