using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Shooter;
using Nagaram.Kits.Tweens;

namespace Nagaram.Game.Player;

/// <summary>
/// Fists: with no gun in hand the fire button gives way to the punch button. A punch picks the nearest enemy
/// (or pedestrian) found within 13 m, steps or lunges at it and plays the five moves in turn; the punch lands
/// at the animation's hit moment (<see cref="VantorAttackEvent"/>) on a target still within 3 m.
/// </summary>
public class Mele : LocomotionBehaviour
{
    /// <summary>Layer of the punches on the animator.</summary>
    public const int MeleLayer = HumanoidController.ActionLayer;
    /// <summary>How far the search looks around the chest, how near a punch lands, and the step and lunge ranges.</summary>
    public const float SearchRadius = 13, Reach = 3, StepRange = 2, LungeRange = 6;
    public const float Damage = 20;

    [SetInScene] public ShootBehaviour? shooter;
    [SetInScene] public Animator? animator;
    [SetInScene] public SceneObject? firebutton;
    [SetInScene] public SceneObject? punchbutton;
    [SetInScene] public HoldButton? PB;
    [SetInScene] public List<AudioClip> punchsound = new();
    [SetInScene] public List<AudioClip> swing = new();
    /// <summary>A punch is in progress.</summary>
    public bool flag;
    /// <summary>The move counter: the move played is <c>attack % 5</c>, and it counts on after each punch.</summary>
    public int attack = 1;
    public Vector3 inputdirection;
    /// <summary>Layers searched for targets.</summary>
    public int enemy;
    /// <summary>The enemy punched at.</summary>
    public static MeleTarget? Target;
    /// <summary>The pedestrian punched at, when no enemy is.</summary>
    public player_waypoint? innocentnpc;
    /// <summary>What a punch takes off a pedestrian.</summary>
    public const float PedestrianDamage = 30;
    public bool retargetdelayflag;
    public Transform? nearest;

    int meleId;
    Tween? facing;
    readonly List<Collider> found = new();

    protected override void Awake()
    {
        base.Awake();
        meleId = Animator.StringToHash(HumanoidController.Mele);
    }

    /// <summary>True while a gun is in the hand: the fire button is shown and fists are off.</summary>
    bool Armed => shooter.Alive() && shooter.activeWeapon != 0;

    protected override void Update()
    {
        // The phone, once it exists, turns fists off here too.
        if (Armed)
        {
            Show(firebutton, true);
            Show(punchbutton, false);
            if (animator.Alive()) animator.SetLayerWeight(MeleLayer, 0);
            retargetdelayflag = false;
            return;
        }
        if (animator.Alive()) animator.SetLayerWeight(MeleLayer, 1);
        Show(firebutton, false);
        // In the water there is nothing to punch with: the button goes until he is out.
        Show(punchbutton, !Swimming.OnWater);
        var cam = AIRef.Maincamera;
        var forward = cam.Alive() ? cam.transform.forward : transform.forward;
        var right = cam.Alive() ? cam.transform.right : transform.right;
        var wish = forward * GameInput.GetAxis("Vertical") + right * GameInput.GetAxis("Horizontal");
        inputdirection = wish.LengthSquared() > 1e-8f ? Vector3.Normalize(wish) : Vector3.Zero;

        if (!retargetdelayflag) StartCoroutine(Retarget());
        // Nobody punches lying on the ground or swimming: the step and the lunge would drag the body along.
        bool free = !PlayerRagdoll.ragdollstatus && !TpsHealth.isPlayerdead && !Swimming.OnWater;
        if (free && PunchAsked() && !flag) StartCoroutine(Punch());
        if (flag && Target.Alive()) Face(Target.transform.position, 0.01f);
    }

    /// <summary>The punch button held, or "Fire1" pressed (the left mouse button) in play with no control under the pointer.</summary>
    bool PunchAsked()
    {
        if (PB.Alive() && PB.Pressed) return true;
        if (!GameInput.GetButton("Fire1")) return false;
        var cam = AIRef.Tpscam;
        // The menu and cutscenes take the view: a click there is not a punch.
        if (cam.Alive() && !cam.enabled) return false;
        return !(UISystem.current?.IsPointerOverUI ?? false);
    }

    /// <summary>Looks for the nearest target around the chest, then waits a second before the next look.</summary>
    public IEnumerator Retarget()
    {
        retargetdelayflag = true;
        var chest = AIRef.AIref.Alive() && AIRef.AIref.playerchest != null ? AIRef.AIref.playerchest.position : transform.position + Vector3.UnitY * 1.3f;
        var from = AIRef.playerposition.Alive() ? AIRef.playerposition.transform.position : transform.position;
        Physics.OverlapSphere(chest, SearchRadius, found, enemy, includeTriggers: true);
        if (found.Count > 0)
        {
            Collider? best = null;
            float bestDistance = float.PositiveInfinity;
            foreach (var c in found)
            {
                if (!c.Alive() || c.gameObject == gameObject) continue;
                float d = Vector3.DistanceSquared(c.transform.position, from);
                if (d < bestDistance) { bestDistance = d; best = c; }
            }
            nearest = best?.transform;
        }
        if (nearest.Alive())
        {
            var o = nearest.gameObject;
            var owner = o.tag == "AI" || o.tag == "ainpc" ? o : nearest.gameObject.GetComponentInParent<HealthManager>()?.gameObject ?? o;
            if (owner.tag == "AI")
            {
                var t = owner.GetComponent<MeleTarget>();
                Target = t.Alive() ? t.Isblocked() : null;
            }
            else if (owner.tag == "ainpc") innocentnpc = owner.GetComponent<player_waypoint>();
        }
        yield return Wait.Seconds(1);
        retargetdelayflag = false;
    }

    /// <summary>One punch: a step in (under 2 m), a lunge (2 to 6 m) or a turn to face the target, and the move.</summary>
    public IEnumerator Punch()
    {
        Transform? target = Target.Alive() ? Target.transform : innocentnpc.Alive() ? innocentnpc.transform : null;
        if (target == null)
        {
            flag = true;
            SetMove(attack % 5);
            attack++;
        }
        else
        {
            float d = Flat(target.position - transform.position).Length();
            if (d < StepRange)
            {
                Approach(target.position, 0.1f);
                SetMove(attack % 5);
            }
            else if (d > StepRange && d < LungeRange)
            {
                Approach(target.position, 0.3f);
                SetMove(5);
            }
            else
            {
                Face(target.position, 0.2f);
                SetMove(attack % 5);
            }
            flag = true;
            attack++;
        }
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.4f);
        SetMove(0);
        flag = false;
    }

    /// <summary>Turns to the target over 0.2 s and moves to 1 m short of it over <paramref name="seconds"/>.</summary>
    void Approach(Vector3 target, float seconds)
    {
        Face(target, 0.2f);
        var to = Flat(target - transform.position);
        float d = to.Length();
        if (d <= 1) return;
        var stop = transform.position + to / d * (d - 1);
        Tween.Move(this, transform, stop, seconds);
    }

    void Face(Vector3 point, float seconds)
    {
        facing ??= Tween.For(this, transform);
        facing.Face(point, seconds);
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    void SetMove(int move)
    {
        if (animator.Alive()) animator.SetInteger(meleId, move);
    }

    /// <summary>The fist lands (called by the punch animations): the target, if still within 3 m, is hit.</summary>
    public void VantorAttackEvent()
    {
        if (swing.Count > 0) SoundManager.PlayClipAtPoint(swing[0], transform.position, 1);
        retargetdelayflag = false;
        if (Target.Alive() && Vector3.Distance(Target.transform.position, transform.position) <= Reach)
        {
            var hit = Target.system;
            if (hit.Alive())
            {
                var direction = Flat(Target.transform.position - transform.position);
                if (direction.LengthSquared() > 1e-6f) direction = Vector3.Normalize(direction);
                hit.TakeDamage(Target.transform.position + Vector3.UnitY * 1.4f, direction, Damage, null, gameObject);
            }
            if (punchsound.Count > 0) SoundManager.PlayClipAtPoint(punchsound[0], transform.position, 1);
        }
        else if (innocentnpc.Alive() && Vector3.Distance(innocentnpc.transform.position, transform.position) <= Reach)
        {
            // The hit reaction and 30 off its health; then an officer raises the crime score, anyone else runs.
            innocentnpc.Punched(PedestrianDamage);
            if (punchsound.Count > 0) SoundManager.PlayClipAtPoint(punchsound[0], transform.position, 1);
            innocentnpc = null;
        }
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o.Alive() && o.activeSelf != on) o.SetActive(on);
    }
}
