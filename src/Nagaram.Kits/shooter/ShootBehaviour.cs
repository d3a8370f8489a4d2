using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Input;
using Nagaram.Kits.Camera;

namespace Nagaram.Kits.Shooter;

/// <summary>
/// The shooter kit's weapon carrying and firing: slot 0 is the empty hand, slot 1 the short gun, slot 2 the long gun.
/// Each frame it reads the slot, reload and pick-up inputs, fires at the weapon's rate while the trigger is held, kicks
/// the view up and lets it come back, and shows what the shots did (<see cref="ShotEffects"/>). A game derives from it
/// for what a shot does to what it strikes (<see cref="OnShot"/>, <see cref="OnBulletHit"/>) and when a shot may be
/// fired at all (<see cref="MayShoot"/>). Its designer values are in <see cref="info"/>; the weapons' own in theirs.
/// </summary>
public class ShootBehaviour : Component
{
    /// <summary>The active weapon must be reloaded (its magazine ran dry); the next frame reloads it and clears this.</summary>
    public static bool forcereload;

    public ShooterInfo info = new();
    /// <summary>Where a drawn weapon sits; holstered weapons hide under it. Without one, the shooter's own object.</summary>
    public Transform? hand;
    /// <summary>How a drawn weapon sits in the hand: its place and turn in the hand's own space (the barrel is the weapon's +Z).</summary>
    public Vector3 gripOffset;
    public Quaternion gripRotation = Quaternion.Identity;
    /// <summary>The view shots are aimed along and kicked by.</summary>
    public ThirdPersonOrbitCam? cam;
    public Animator? animator;
    public WeaponHud? hud;

    // ---- live state ----
    public readonly InteractiveWeapon?[] slots = new InteractiveWeapon?[3];
    public int activeWeapon;
    /// <summary>A weapon lying within reach, which the interact button picks up.</summary>
    public InteractiveWeapon? nearWeapon { get; private set; }
    /// <summary>Shots fired since the shooter woke (for scripts and benchmarks).</summary>
    public int shotsFired { get; private set; }
    public ShotEffects? effects { get; private set; }
    public bool isReloading => reloadUntil > Clock.time;

    float nextShotAt, reloadUntil, recoilNow;
    int shootId, reloadId, weaponId;

    public InteractiveWeapon? ActiveWeapon => activeWeapon != 0 && slots[activeWeapon].Alive() ? slots[activeWeapon] : null;

    protected override void Awake()
    {
        effects = new ShotEffects(gameObject.name);
        shootId = Animator.StringToHash("Shoot");
        reloadId = Animator.StringToHash("Reload");
        weaponId = Animator.StringToHash("Weapon");
    }

    protected override void Update()
    {
        effects?.Tick();
        RecoverRecoil();
        ReadSlotInputs();
        if (nearWeapon.Alive() && (nearWeapon.IsCarried || !nearWeapon.gameObject.activeInHierarchy)) nearWeapon = null;
        if (nearWeapon.Alive() && GameInput.GetButtonDown(info.interactButton) && MayPickUp()) nearWeapon.PickUp(this);
        if (GameInput.GetButtonDown(info.reloadButton) || (forcereload && ActiveWeapon != null))
        {
            forcereload = false;
            Reload();
        }
        if (ActiveWeapon != null && FireHeld() && MayRequestShot() && Clock.time >= nextShotAt) Fire();
        hud?.Prompt(nearWeapon);
    }

    // ---- carrying ----

    public void AddWeapon(InteractiveWeapon weapon)
    {
        int slot = (int)weapon.info.kind;
        var previous = slots[slot];
        if (previous.Alive() && previous != weapon) Drop(previous);
        slots[slot] = weapon;
        weapon.owner = this;
        if (weapon.pickupTrigger.Alive()) weapon.pickupTrigger.enabled = false;
        weapon.transform.SetParent(hand ?? transform, false);
        weapon.transform.localPosition = gripOffset;
        weapon.transform.localRotation = gripRotation;
        if (nearWeapon == weapon) nearWeapon = null;
        Draw(slot);
        OnPickedUp(weapon);
    }

    /// <summary>Shows the weapon of a slot in the hand and hides the others; an empty slot leaves the hand empty.</summary>
    public void Draw(int slot)
    {
        activeWeapon = Math.Clamp(slot, 0, 2);
        if (activeWeapon != 0 && !slots[activeWeapon].Alive()) activeWeapon = 0;
        for (int i = 1; i < slots.Length; i++)
            if (slots[i].Alive()) slots[i]!.gameObject.SetActive(i == activeWeapon);
        reloadUntil = 0;
        animator?.SetInteger(weaponId, ActiveWeapon?.info.pose ?? 0);
        RefreshHud();
    }

    /// <summary>Puts the active weapon away: back to the empty hand, weapons kept.</summary>
    public void unarm() => Draw(0);

    public bool checkweapon() => slots[1].Alive() || slots[2].Alive();

    /// <summary>Lets a carried weapon go where the hand is, down to the ground below, to be picked up again.</summary>
    public void Drop(InteractiveWeapon weapon)
    {
        for (int i = 1; i < slots.Length; i++)
            if (slots[i] == weapon) slots[i] = null;
        var at = weapon.transform.position;
        weapon.owner = null;
        weapon.transform.SetParent(null);
        if (Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var ground, 20f, ShotMask()))
            at = ground.point + Vector3.UnitY * 0.05f;
        weapon.transform.position = at;
        weapon.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        weapon.gameObject.SetActive(true);
        if (weapon.pickupTrigger.Alive()) weapon.pickupTrigger.enabled = true;
        if (slots[activeWeapon] == null) Draw(0);
    }

    /// <summary>Told by a weapon's pick-up trigger that the shooter came within reach of it, or left.</summary>
    public void Near(InteractiveWeapon weapon, bool inReach)
    {
        if (inReach) nearWeapon = weapon;
        else if (nearWeapon == weapon) nearWeapon = null;
    }

    void ReadSlotInputs()
    {
        for (int i = 0; i < info.slotButtons.Length && i < slots.Length; i++)
            if (GameInput.IsKnown(info.slotButtons[i]) && GameInput.GetButtonDown(info.slotButtons[i])) Select(i);
        int step = 0;
        if (GameInput.IsKnown(info.nextButton) && GameInput.GetButtonDown(info.nextButton)) step = 1;
        if (GameInput.IsKnown(info.previousButton) && GameInput.GetButtonDown(info.previousButton)) step = -1;
        if (GameInput.IsKnown(info.wheelAxis))
        {
            float wheel = GameInput.GetAxisRaw(info.wheelAxis);
            if (wheel > 0.01f) step = 1;
            else if (wheel < -0.01f) step = -1;
        }
        if (step == 0) return;
        // Round the slots that hold something (the empty hand always does).
        for (int k = 1; k <= slots.Length; k++)
        {
            int slot = ((activeWeapon + step * k) % slots.Length + slots.Length) % slots.Length;
            if (slot == 0 || slots[slot].Alive()) { Select(slot); return; }
        }
    }

    /// <summary>Takes a slot in hand if it holds a weapon (slot 0 always): the slot keys and the wheel.</summary>
    public void Select(int slot)
    {
        if (slot < 0 || slot >= slots.Length || slot == activeWeapon) return;
        if (slot != 0 && !slots[slot].Alive()) return;
        if (MaySwitch()) Draw(slot);
    }

    // ---- reloading ----

    /// <summary>Fills the magazine from the rounds carried, with the weapon's sound and the reload animation; nothing when full or none are left.</summary>
    public bool Reload()
    {
        var w = ActiveWeapon;
        if (w == null || isReloading || !w.Refill()) return false;
        w.Play(w.reloadSound);
        animator?.SetTrigger(reloadId);
        reloadUntil = Clock.time + w.info.reloadTime;
        OnReloaded(w);
        return true;
    }

    // ---- firing ----

    /// <summary>
    /// One shot of the active weapon, if it may be fired: a round from the magazine, the animation and the kick, what
    /// the shot does (<see cref="OnShot"/>) and its sound. The next may follow after the weapon's shot interval.
    /// </summary>
    public void Fire()
    {
        var w = ActiveWeapon;
        if (w == null || isReloading || !MayShoot()) return;
        if (!w.Shoot())
        {
            nextShotAt = Clock.time + info.dryFireInterval;
            OnEmptyMagazine(w);
            return;
        }
        shotsFired++;
        nextShotAt = Clock.time + 1f / MathF.Max(ShotRate(w), 0.1f);
        animator?.SetTrigger(shootId);
        Kick(w.info.recoil);
        effects?.Flash(w.muzzle, w.info.isrpg ? 2.5f : w.info.pose == 2 ? 1.3f : 1f);
        OnShot(w);
        AfterShot(w);
    }

    /// <summary>The bullets of one shot along the aim, each spread in the weapon's cone, drawn to where they go.</summary>
    protected void FireBullets(InteractiveWeapon w)
    {
        var (origin, aim) = AimRay();
        var from = w.muzzle.position;
        for (int p = 0; p < Math.Max(1, w.info.pellets); p++)
        {
            var direction = Spread(aim, w.info.spread);
            if (Physics.Raycast(origin, direction, out var hit, info.range, ShotMask()))
            {
                effects?.Tracer(from, hit.point);
                if (IsFlesh(hit.collider)) effects?.Blood(hit.point, hit.normal);
                else effects?.Impact(hit.point, hit.normal);
                OnBulletHit(w, hit);
            }
            else effects?.Tracer(from, origin + direction * info.range);
        }
    }

    /// <summary>
    /// Where shots go: along the view, from the point of the view's line beside the shooter, so nothing between
    /// the view and the shooter's back is struck.
    /// </summary>
    public (Vector3 origin, Vector3 direction) AimRay()
    {
        if (!cam.Alive())
        {
            var f = transform.forward;
            return (transform.position + Vector3.UnitY * 1.4f, f);
        }
        var view = cam.transform;
        var forward = view.forward;
        var eye = view.position;
        float along = MathF.Max(0, Vector3.Dot(transform.position + Vector3.UnitY * 1.4f - eye, forward));
        return (eye + forward * along, forward);
    }

    static Vector3 Spread(Vector3 aim, float degrees)
    {
        if (degrees <= 0) return aim;
        var up = MathF.Abs(aim.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(up, aim));
        var lift = Vector3.Cross(aim, side);
        var disc = GameRandom.insideUnitCircle * MathF.Tan(degrees * Mathf.Deg2Rad);
        return Vector3.Normalize(aim + side * disc.X + lift * disc.Y);
    }

    void Kick(float degrees)
    {
        if (!cam.Alive() || degrees <= 0) return;
        cam.angleV -= degrees;
        recoilNow += degrees;
    }

    void RecoverRecoil()
    {
        if (recoilNow <= 0 || !cam.Alive()) return;
        float back = MathF.Min(recoilNow, info.recoilRecovery * Clock.deltaTime);
        cam.angleV += back;
        recoilNow -= back;
    }

    /// <summary>The HUD shows the weapon in hand as it is now.</summary>
    public void RefreshHud() => hud?.Show(ActiveWeapon);

    // ---- what a game decides ----

    /// <summary>True while the trigger is held.</summary>
    protected virtual bool FireHeld() => GameInput.GetButton(info.fireButton);
    /// <summary>Whether a held trigger asks for a shot now.</summary>
    protected virtual bool MayRequestShot() => true;

    /// <summary>The interact press may pick up the weapon at hand (a game may give the press to something else).</summary>
    protected virtual bool MayPickUp() => true;
    /// <summary>Whether a requested shot is fired (aimed, not blocked).</summary>
    protected virtual bool MayShoot() => true;
    protected virtual bool MaySwitch() => true;
    /// <summary>Shots a second of a weapon.</summary>
    protected virtual float ShotRate(InteractiveWeapon w) => w.info.firerate;
    /// <summary>Layers a bullet can strike.</summary>
    protected virtual int ShotMask() => info.shotMask;
    /// <summary>What a shot does once its round has left the magazine; bullets along the aim unless a game says otherwise.</summary>
    protected virtual void OnShot(InteractiveWeapon w) => FireBullets(w);
    /// <summary>After each shot: its sound at the muzzle.</summary>
    protected virtual void AfterShot(InteractiveWeapon w) => w.Play(w.shotSound);
    /// <summary>A bullet struck <paramref name="hit"/>: the hit receiver it belongs to is told.</summary>
    protected virtual void OnBulletHit(InteractiveWeapon w, RaycastHit hit)
    {
        var receiver = hit.collider.GetComponentInParent<HealthManager>();
        receiver?.HitCallback(new DamageInfo(hit.point, hit.point - w.muzzle.position, w.info.bulletDamage, hit.collider, gameObject));
    }
    /// <summary>Whether a strike on <paramref name="c"/> draws blood rather than sparks.</summary>
    protected virtual bool IsFlesh(Collider c) => c.GetComponentInParent<HealthManager>() != null;
    protected virtual void OnEmptyMagazine(InteractiveWeapon w) => w.Play(w.noBulletSound, 0.5f);
    protected virtual void OnPickedUp(InteractiveWeapon w) { }
    protected virtual void OnReloaded(InteractiveWeapon w) { }
}
