using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Game.CombatAI;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.City;

/// <summary>
/// A pedestrian's health, death and slot. Weapons lower <see cref="Health"/> (and a blast kills outright); at
/// nothing the figure dies once (<see cref="killed"/>): it gives its slot back, counts as a crime (50, an officer
/// 100) and falls as a ragdoll, or, removed by distance, simply goes. Hurt, a calm pedestrian panics and the bar
/// over its head shows what is left. A car's driver (<see cref="ifdriver"/>) took no slot and gives none back.
/// </summary>
public class NpcHealth : Component, IWeaponTarget
{
    /// <summary>What a dead pedestrian and a dead officer add to the crime score.</summary>
    public const float PedestrianWorth = 50, OfficerWorth = 100;

    [SetInScene] public player_waypoint? ragdoll;
    /// <summary>The figure is an armed hostile rather than a pedestrian: its death is its own behaviour's.</summary>
    public bool ifaishooter;
    /// <summary>The armed hostile's behaviour, when <see cref="ifaishooter"/>.</summary>
    public Component? shotterragoll;
    public float Health = 100;
    /// <summary>Death or removal has been handled: slots and crime score are counted once.</summary>
    public bool killed;
    public float Maxhealth;
    [SetInScene] public Animator? anim;
    public Transform? Aimassistref;
    /// <summary>Index of the hub's pedestrian template the figure was made from.</summary>
    public int npcid;
    /// <summary>Made as a car's driver (takes no slot); and still seated at the wheel.</summary>
    public bool ifdriver, driverstatus;
    [SetInScene] public HeadBar? slider;
    [SetInScene] public SceneObject? slidercanvas;
    /// <summary>What goes when the figure is removed: its holder, with the ragdoll's bodies beside it.</summary>
    public SceneObject? remains;

    int impactId;

    protected override void Awake()
    {
        impactId = Animator.StringToHash(Kits.Humanoid.PedestrianController.Impact);
        remains ??= transform.parent != null ? transform.parent.gameObject : gameObject;
    }

    protected override void OnEnable()
    {
        // The first time only: a driver's components go off and on again as it is seated and pulled out.
        if (Maxhealth != 0) return;
        Maxhealth = Health;
        if (slider.Alive()) slider.value = Health / 100;
    }

    protected override void FixedUpdate()
    {
        if (Health <= 0 && !killed) killnpc(1);
        if (Health == Maxhealth) return;
        var walk = ragdoll;
        if (!ifaishooter && walk.Alive() && !walk.panic && !walk.alert) walk.panic = true;
        if (slider.Alive()) slider.value = Health / 100;
        if (slidercanvas.Alive() && !slidercanvas.activeSelf && !killed) slidercanvas.SetActive(true);
    }

    protected override void LateUpdate()
    {
        // Turned as the view is, so it reads flat on the screen wherever it floats.
        var cam = AIRef.Maincamera;
        if (slidercanvas.Alive() && slidercanvas.activeSelf && cam.Alive()) slidercanvas.transform.rotation = cam.transform.rotation;
    }

    /// <summary>
    /// Death (<paramref name="cause"/> not 0: a crime, and a ragdoll) or silent removal (0). Handled once: a second
    /// call, from another hit or the distance check, changes nothing.
    /// </summary>
    public void killnpc(int cause)
    {
        if (killed) return;
        killed = true;
        if (slidercanvas.Alive()) slidercanvas.SetActive(false);
        if (ifaishooter)
        {
            if (cause == 0) SceneObject.Destroy(remains);
            // Armed hostiles fall by their own behaviour: AIShooter.doragdoll() is called here once it lands.
            else if (shotterragoll is IRagdollFall fall) fall.doragdoll();
            return;
        }
        var walk = ragdoll;
        float worth;
        if (walk.Alive() && walk.police)
        {
            npcspawner.maxpolice++;
            npcspawner.spawnedpolice--;
            worth = OfficerWorth;
        }
        else
        {
            if (!ifdriver) npcspawner.maxnpc++;
            worth = PedestrianWorth;
        }
        if (cause != 0)
        {
            Police.Damage += worth;
            if (walk.Alive()) walk.doragdoll();
        }
        else SceneObject.Destroy(remains);
    }

    /// <summary>The hit reaction (a punch).</summary>
    public void Impact()
    {
        if (anim.Alive()) anim.SetTrigger(impactId);
    }

    public void ShotDamage(float damage)
    {
        if (killed) return;
        Impact();
        Health -= damage;
    }

    public void BlastDamage(float damage) => killnpc(1);
}
