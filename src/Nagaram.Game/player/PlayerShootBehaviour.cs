using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Player;

/// <summary>
/// The player's shooting: the shooter kit's carrying and firing with this game's rules on top. A shot is fired only
/// once the gun is raised; it alarms the pedestrians within 100 m; a launcher sends a rocket or a grenade off along the
/// aim, any other gun's bullets hurt what they strike by <see cref="WeaponHits"/>. A weapon bought in the shop is
/// remembered when picked up, and comes back into the player's hands at the next start of play.
/// </summary>
public class PlayerShootBehaviour : ShootBehaviour
{
    public static PlayerShootBehaviour? instance;

    /// <summary>Pedestrians' layers: those within <see cref="PanicRadius"/> of a shot are alarmed.</summary>
    public int npclayer = Layers.Mask(Layers.Pedestrians);
    /// <summary>Layers a shot can strike.</summary>
    public int shotMask = ~Layers.Mask(Layers.IgnoreRaycast, Layers.Player, Layers.Water, Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes);
    /// <summary>The projectiles of the rocket launcher and the grenade launcher.</summary>
    [SetInScene] public Template? Rockets, granadelauncer;
    /// <summary>The turn (degrees) a launched projectile takes on top of the aim; its right axis then points back along the shot.</summary>
    public Vector3 rocketoffset = new(0, 90, 0);
    /// <summary>Where a launcher shot goes when the aim strikes nothing (500 m along the aim without one).</summary>
    public Transform? rocketangle;
    /// <summary>The projectile launched last.</summary>
    public SceneObject? roc;
    [SetInScene] public Template? NobulletPopup;
    [SetInScene] public Transform? NobulletPopupplace;
    public bool popupflag;
    /// <summary>The touch fire button; held, it fires.</summary>
    [SetInScene] public HoldButton? firebutton;
    public SceneObject? aimbuttonref, firebuttonref;

    public const float PanicRadius = 100;
    public const float GrenadeImpulse = -25, RocketImpulseToHit = -20, RocketImpulseToAimPoint = -50;

    /// <summary>The weapon slots under the name the game's scripts use.</summary>
    public InteractiveWeapon?[] weapons => slots;

    readonly List<Collider> near = new();

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Update()
    {
        base.Update();
        // The touch fire button stands where the punch is while a gun is in hand.
        bool armed = activeWeapon != 0;
        if (firebuttonref.Alive() && firebuttonref.activeSelf != armed) firebuttonref.SetActive(armed);
    }

    /// <summary>The fire input (not a click meant for a button of the HUD), or the touch fire button.</summary>
    protected override bool FireHeld() => (base.FireHeld() && !PointerOnControl) || (firebutton != null && firebutton.Pressed);

    /// <summary>
    /// The pointer is on one of the HUD's controls: a click there is the control's, not the trigger's. The look areas
    /// that fill the driving screens are not controls a click belongs to.
    /// </summary>
    public static bool PointerOnControl => UISystem.current?.hoveredControl is { } c && c is not TouchDragArea;

    protected override bool MayRequestShot() => !AimBehaviour.aimcheck && activeWeapon != 0;

    /// <summary>Only a raised gun fires, not while the player lies or reloads.</summary>
    protected override bool MayShoot() => AimBehaviour.aim && !PlayerRagdoll.ragdollstatus && !isReloading;

    /// <summary>A vehicle's enter prompt takes the press that would pick up a weapon.</summary>
    protected override bool MayPickUp() => !Vehicles.VehicleControls.PromptTakesPress;

    protected override int ShotMask() => shotMask;

    protected override bool IsFlesh(Collider c) => WeaponHits.IsFlesh(c);

    protected override void OnShot(InteractiveWeapon w)
    {
        try
        {
            Panic();
            if (w.isrpg) Launch(w);
            else FireBullets(w);
        }
        catch (Exception e)
        {
            Log.Info("error in shooting");
            Log.Warning(e.Message);
        }
    }

    protected override void OnBulletHit(InteractiveWeapon w, RaycastHit hit) =>
        WeaponHits.Shot(hit.collider, w.bulletDamage, new DamageInfo(hit.point, hit.point - w.muzzle.position, w.bulletDamage, hit.collider, gameObject));

    void Panic()
    {
        if (Physics.OverlapSphere(transform.position, PanicRadius, near, npclayer) == 0) return;
        foreach (var c in near) c.GetComponentInParent<IPanicTarget>()?.setpanicoralert();
        near.Clear();
    }

    /// <summary>A rocket or a grenade from the muzzle towards what the aim strikes, or towards the aim point when it strikes nothing.</summary>
    void Launch(InteractiveWeapon w)
    {
        var (origin, aim) = AimRay();
        var muzzle = w.muzzle;
        bool struck = Physics.Raycast(origin, aim, out var hit, info.range, shotMask);
        var target = struck ? hit.point : rocketangle.Alive() ? rocketangle.position : origin + aim * info.range;
        var toward = target - muzzle.position;
        if (toward.LengthSquared() < 1e-6f) toward = aim;
        var template = w.ifgranadelauncher ? granadelauncer : Rockets;
        if (template == null) return;
        // The muzzle turns to the target for the launch only; the flash and the next shot start from its own turn.
        var held = muzzle.localRotation;
        muzzle.rotation = Mathf.LookRotation(Vector3.Normalize(toward)) * Mathf.Euler(rocketoffset);
        roc = template.Instantiate(muzzle.position, muzzle.rotation);
        var push = muzzle.right * (w.ifgranadelauncher ? GrenadeImpulse : struck ? RocketImpulseToHit : RocketImpulseToAimPoint);
        muzzle.localRotation = held;
        var rocket = roc.GetComponent<Rockets>();
        if (rocket != null)
        {
            rocket.origin = gameObject;
            rocket.AddImpulse(push);
        }
        if (!w.ifgranadelauncher) forcereload = true;
    }

    protected override void OnEmptyMagazine(InteractiveWeapon w)
    {
        if (w.totalBullets <= 0) NoBulletUI();
        else base.OnEmptyMagazine(w);
    }

    /// <summary>A weapon bought in the shop, once in hand, is remembered for the next start of play.</summary>
    protected override void OnPickedUp(InteractiveWeapon w)
    {
        RememberBullets();
        int id = w.WeaponID;
        if (id < 1 || id >= SaveData.WeaponUnlocked.Length || SaveData.WeaponUnlocked[id] != 1) return;
        if (w.type == (int)WeaponKind.Long) SaveData.primaryweapon = id;
        else SaveData.secondaryweapon = id;
        SaveData.saveData?.SetSavedData();
        UIController.uIController?.RefreshUI();
    }

    protected override void OnReloaded(InteractiveWeapon w) => RememberBullets();

    /// <summary>The rounds carried for the remembered weapons, written for the next start (without a flush of their own).</summary>
    void RememberBullets()
    {
        if (slots[2].Alive()) SaveData.bulletinprimaryweapon = slots[2]!.totalBullets;
        if (slots[1].Alive()) SaveData.bulletinsecondaryweapon = slots[1]!.totalBullets;
        SaveData.saveData?.Setbulletdata();
    }

    /// <summary>Refills the weapon in hand (an ammunition box).</summary>
    public void Addbullets()
    {
        ActiveWeapon?.Addbullet();
        RememberBullets();
    }

    /// <summary>The out-of-ammo notice, unless one is showing.</summary>
    public void NoBulletUI()
    {
        if (!popupflag) StartCoroutine(NoBulletUISync());
    }

    public IEnumerator NoBulletUISync()
    {
        popupflag = true;
        NobulletPopup?.Instantiate(NobulletPopupplace);
        var w = ActiveWeapon;
        w?.Play(w.noBulletSound, 0.5f);
        yield return Wait.Seconds(0.2f);
        popupflag = false;
    }

    /// <summary>Drops both guns where the player stands and forgets the remembered long gun (a mission's or the tutorial's start).</summary>
    public void DropAllWeapon()
    {
        for (int slot = 1; slot <= 2; slot++)
        {
            var w = slots[slot];
            if (!w.Alive()) continue;
            Draw(slot);
            Drop(w!);
            slots[slot] = null;
        }
        SaveData.primaryweapon = 0;
        UIController.uIController?.RefreshUI();
        RefreshHud();
    }
}
