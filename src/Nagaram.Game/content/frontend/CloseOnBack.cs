using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Game.Content;

/// <summary>Hides an overlay card when the back key or the pad's back button is pressed while it is shown.</summary>
class CloseOnBack : Component
{
    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetButtonDown(Frontend.MenuNavigation.Back)) gameObject.SetActive(false);
    }
}
