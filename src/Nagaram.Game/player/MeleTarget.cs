using Nagaram.Engine;
using Nagaram.Game.CombatAI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Player;

/// <summary>
/// What the player's fists aim at on a character of the combat AI: it stops being a target once dead, and once
/// hurt it shows a small health bar over the head, turned the way the main camera looks.
/// </summary>
public class MeleTarget : Component
{
    /// <summary>The character's combat AI, found when first enabled.</summary>
    public CombatCharacter? system;
    /// <summary>No longer a valid target (dead).</summary>
    public bool blocked;
    public bool ifhealthslider = true;
    [SetInScene] public HeadBar? slider;
    [SetInScene] public SceneObject? slidercanvas;

    protected override void OnEnable() => system ??= GetComponent<CombatCharacter>();

    /// <summary>This target, or none once it no longer counts.</summary>
    public MeleTarget? Isblocked() => blocked ? null : this;

    protected override void FixedUpdate()
    {
        if (!system.Alive()) return;
        if (system.health <= 0 && Mele.Target == this)
        {
            blocked = true;
            Mele.Target = null;
        }
        if (ifhealthslider && system.health < 100)
        {
            if (slidercanvas.Alive() && !slidercanvas.activeSelf) slidercanvas.SetActive(true);
            if (slider.Alive()) slider.value = system.health / 100f;
            var cam = AIRef.Maincamera;
            if (slidercanvas.Alive() && cam.Alive()) slidercanvas.transform.rotation = cam.transform.rotation;
        }
    }
}
