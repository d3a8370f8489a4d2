using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Player;

/// <summary>
/// The player's health, 0 to 100, class-wide so anything can hurt the player.
/// The blood overlay objects are here because the hub's hit reaction shows them; the rest of the
/// health logic (bar refresh, hit reaction, death) arrives with the player's health.
/// </summary>
public class TpsHealth : Component
{
    public static float playerhealth = 100;
    public static bool isPlayerdead;

    [SetInScene] public SceneObject? bloodup;
    [SetInScene] public SceneObject? blooddown;
    [SetInScene] public CanvasGroup? BLUP;
    [SetInScene] public CanvasGroup? BLDN;
}
