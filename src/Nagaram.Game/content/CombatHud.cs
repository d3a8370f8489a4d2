using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Content;

/// <summary>What the fighting controls of the HUD hand back for wiring.</summary>
sealed class CombatHudParts
{
    public required SceneObject punchButton, killButton;
    public required HoldButton punch;
    public required Button revive;
}

/// <summary>
/// The HUD's fighting controls: the punch button where the weapon HUD's fire button stands (one of the two is shown), the
/// self-destruct control for a player who is stuck, and the revive button on the death screen.
/// </summary>
static class CombatHud
{
    public static CombatHudParts Build(HudParts hud)
    {
        var canvas = hud.hud;
        // Bottom right, under the thumb, where the weapon HUD's fire button stands: melee shows one of the two.
        var punch = UI.HoldButton(canvas, "punchbutton", "PUNCH", 190);
        Hud.Place(punch.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(-130, 210), new Vector2(190, 190), pivot: UI.BottomRight);
        punch.gameObject.SetActive(false);

        // Small and out of the way, under the money.
        var kill = UI.Button(canvas, "killyourself", "RESPAWN", () => AIRef.AIref?.killyourself());
        Hud.Place(kill.GetComponent<UIRect>()!, UI.TopRight, new Vector2(-40, -140), new Vector2(220, 60), pivot: UI.TopRight);

        var dead = hud.canvasControl.DeadUI!;
        dead.AddComponent<DeathScreen>();
        var revive = UI.Button(dead.transform, "revive", "REVIVE HERE (E)", () => AIRef.AIref?.revive());
        Hud.Place(revive.GetComponent<UIRect>()!, UI.Center, new Vector2(0, -230), new Vector2(460, 84));
        return new CombatHudParts { punchButton = punch.gameObject, killButton = kill.gameObject, punch = punch, revive = revive };
    }
}
