using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Weapons;

/// <summary>The pick-up sign: a marker over the thing to take, and its line on the HUD, shown and hidden together.</summary>
public class PickupPrompt : Component
{
    [SetInScene] public Text? label;

    public void Say(string text)
    {
        if (label != null && label.text != text) label.text = text;
    }

    protected override void OnEnable()
    {
        if (label.Alive()) label.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (label.Alive()) label.gameObject.SetActive(false);
    }
}
