using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.City;

/// <summary>
/// An armed hostile's health. The player's bullets take their damage off <see cref="Health"/> and a blast kills
/// outright; any hurt makes the hostile aware of the player; at no health it dies as a ragdoll.
/// </summary>
public class AIShooterHealth : Component, IWeaponTarget
{
    [SetInScene] public AIShooter? shotterragoll;
    public float Health = 100;
    public bool killed;
    /// <summary><see cref="Health"/> when first enabled.</summary>
    public float Maxhealth;
    public Animator? Anim;
    public int impact;
    /// <summary>Where the player's aim assist looks on this figure.</summary>
    public Transform? Aimassistref;

    bool enabledOnce;

    protected override void Awake()
    {
        shotterragoll ??= GetComponent<AIShooter>();
        impact = Animator.StringToHash(HumanoidController.Impact);
    }

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        Maxhealth = Health;
    }

    protected override void Update()
    {
        if (Health <= 0 && !killed) killnpc(1);
        if (Health != Maxhealth && shotterragoll.Alive()) shotterragoll.monitormode = false;
    }

    /// <summary>Death, whatever the cause: the hostile's ragdoll.</summary>
    public void killnpc(int cause)
    {
        if (killed) return;
        killed = true;
        if (shotterragoll.Alive()) shotterragoll.doragdoll();
    }

    /// <summary>A melee hit: the hit reaction.</summary>
    public void Impact()
    {
        if (Anim.Alive()) Anim.SetTrigger(impact);
    }

    public void ShotDamage(float damage)
    {
        if (killed) return;
        Health -= damage;
        Impact();
    }

    public void BlastDamage(float damage) => killnpc(1);
}
