using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Input;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Game.Player;

/// <summary>
/// Swimming: while the character touches a volume tagged "Swim" it floats with its head above the surface, the
/// swim layer blended in and a wake shown; the move stick pushed forwards or backwards drives it along its
/// facing (which turns to the view and the stick's sideways push), with spray. Swimming into a bank, a beach,
/// steps or a pier whose top is within <see cref="climbHeight"/> of the surface climbs out onto it. Leaving the
/// water, or a death, holds swimming off for a second.
/// </summary>
public class Swimming : LocomotionBehaviour
{
    public const string SwimTag = "Swim";

    /// <summary>The player touches water (cleared too when he boards a boat).</summary>
    public static bool OnWater;
    [SetInScene] public SceneObject? SwimTrail;
    [SetInScene] public SceneObject? Swimspray;
    /// <summary>The push: this many times gravity's pull, against the water's drag.</summary>
    public float swimmingrootmotionspeed = 10;
    /// <summary>The cool-down after leaving the water or a death.</summary>
    public bool delayflag;

    /// <summary>How quickly the water slows the body (per second): with the push, swimming settles at about 2.5 m/s.</summary>
    public float waterDrag = 40;
    /// <summary>
    /// How far the root (the feet) hangs below the surface while treading water upright, and while stroking, when
    /// the crawl lies the body along the water 1 m over the root: the head and the view stay above it either way.
    /// </summary>
    public float floatDepth = 1.3f, strokeDepth = 1.05f;
    /// <summary>The highest edge over the surface a swimmer pulls himself up onto.</summary>
    public float climbHeight = 1.9f;
    [SetInScene] public Animator? animator;

    /// <summary>The surface of the water touched, found when it was entered.</summary>
    public float surface { get; private set; }
    /// <summary>The stick is pushed and the swimmer moves.</summary>
    public bool stroking { get; private set; }

    readonly List<Collider> touching = new();
    int swimId;
    Rigidbody? body;

    protected override void Awake()
    {
        base.Awake();
        swimId = Animator.StringToHash(HumanoidController.Swim);
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        var kit = locomotion;
        touching.RemoveAll(c => !c.Alive() || !c.enabled);
        if (OnWater && touching.Count == 0 && kit != null) OnWater = false;
        if (OnWater && !delayflag)
        {
            if (animator.Alive()) animator.SetLayerWeight(HumanoidController.SwimLayer, 1);
            Show(SwimTrail, true);
            float v = GameInput.GetAxis("Vertical");
            stroking = v <= -0.1f || v >= 0.1f;
            Show(Swimspray, stroking);
            if (animator.Alive()) animator.SetBool(swimId, stroking);
            TakeOver(kit);
        }
        else
        {
            stroking = false;
            Show(SwimTrail, false);
            Show(Swimspray, false);
            if (animator.Alive()) animator.SetLayerWeight(HumanoidController.SwimLayer, 0);
            if (kit != null && kit.IsOverriding(this))
            {
                kit.RevokeOverride(this);
                if (body.Alive()) body.useGravity = true;
            }
        }
        if (AIRef.playerdeath || AIRef.vehicledeath)
        {
            OnWater = false;
            touching.Clear();
            StartCoolDown();
        }
    }

    /// <summary>The swimmer takes the locomotion's steps; a jump's hold on it goes, since nobody lands in water.</summary>
    void TakeOver(ThirdPersonLocomotion? kit)
    {
        if (kit == null || kit.IsOverriding(this)) return;
        if (kit.lockingBehaviour is { } locker && locker == kit.defaultMember) kit.Unlock(locker);
        kit.Override(this);
    }

    public override void LocalFixedUpdate()
    {
        var kit = locomotion;
        if (kit == null || !body.Alive()) return;
        float dt = Clock.fixedDeltaTime;
        float h = kit.h;
        // Facing the view, turned by the stick's sideways push: swimming goes where one looks.
        var heading = kit.CameraRelative(h, 1);
        if (stroking || MathF.Abs(h) > 0.1f) kit.TurnTowards(heading, 240);
        var forward = transform.forward with { Y = 0 };
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        var velocity = body.velocity;
        var planar = velocity with { Y = 0 };
        // The push against the drag, worked exactly over the step so a stiff drag cannot overshoot.
        var settle = stroking ? forward * (swimmingrootmotionspeed * Physics.gravity.Length() / waterDrag) : Vector3.Zero;
        planar = settle + (planar - settle) * MathF.Exp(-waterDrag * dt);
        kit.Move(planar);
        // Held at floating depth: a spring to it, the pull of gravity off.
        float target = surface - (stroking ? strokeDepth : floatDepth);
        float vy = Math.Clamp((target - transform.position.Y) / 0.25f, -3f, 2f);
        body.useGravity = false;
        body.velocity = new Vector3(planar.X, vy, planar.Z);
        if (stroking) ClimbOut(forward);
    }

    /// <summary>Heights over the surface a swimmer feels ahead for an edge: at the waterline, and at the chest.</summary>
    static readonly float[] ProbeHeights = [-0.2f, 0.5f];

    /// <summary>At an edge ahead within reach over the surface, with room to stand, the swimmer climbs onto it.</summary>
    bool ClimbOut(Vector3 forward)
    {
        var kit = locomotion!;
        int mask = kit.info.groundMask & ~(1 << gameObject.layer);
        var at = transform.position;
        // A bank or a beach reaches down into the water; a pier's deck stands over it, at the chest.
        RaycastHit wall = default;
        bool found = false;
        foreach (float height in ProbeHeights)
        {
            var from = new Vector3(at.X, surface + height, at.Z);
            if (Physics.Raycast(from, forward, out wall, 0.9f, mask) && wall.normal.Y <= 0.7f) { found = true; break; }
        }
        if (!found) return false;
        var above = wall.point + forward * 0.45f;
        var over = new Vector3(above.X, surface + climbHeight + 0.3f, above.Z);
        if (!Physics.Raycast(over, -Vector3.UnitY, out var top, climbHeight + 0.8f, mask) || top.normal.Y < 0.7f) return false;
        float rise = top.point.Y - surface;
        if (rise < -0.3f || rise > climbHeight) return false;
        // Room for the body over the edge.
        if (Physics.Raycast(top.point + Vector3.UnitY * 0.05f, Vector3.UnitY, 1.8f, mask)) return false;
        transform.position = top.point + Vector3.UnitY * 0.02f;
        body!.velocity = Vector3.Zero;
        body.useGravity = true;
        OnWater = false;
        touching.Clear();
        StartCoolDown();
        kit.RevokeOverride(this);
        return true;
    }

    /// <summary>The wake and the spray lie on the water at the swimmer, turned his way.</summary>
    protected override void LateUpdate()
    {
        var at = transform.position with { Y = surface + 0.02f };
        var turn = Mathf.Euler(0, transform.eulerAngles.Y, 0);
        if (SwimTrail.Alive() && SwimTrail.activeSelf) SwimTrail.transform.SetPositionAndRotation(at, turn);
        if (Swimspray.Alive() && Swimspray.activeSelf) Swimspray.transform.SetPositionAndRotation(at, turn);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(SwimTag)) return;
        if (!touching.Contains(other)) touching.Add(other);
        surface = SurfaceOf(other);
        OnWater = true;
    }

    /// <summary>Still in the water after a death was revived there (a death lets go of the water): in again.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (OnWater || AIRef.playerdeath || AIRef.vehicledeath || !other.gameObject.CompareTag(SwimTag)) return;
        OnTriggerEnter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag(SwimTag)) return;
        touching.Remove(other);
        // Out of one volume into the next (a river into the sea) is no leaving of the water.
        if (touching.Count > 0)
        {
            surface = SurfaceOf(touching[^1]);
            return;
        }
        OnWater = false;
        StartCoolDown();
    }

    /// <summary>The top of the water volume over where the swimmer is.</summary>
    float SurfaceOf(Collider water)
    {
        var p = transform.position;
        var from = p with { Y = p.Y + 60 };
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 120, Layers.Mask(water.gameObject.layer), hitTriggers: true) && hit.collider == water)
            return hit.point.Y;
        return water is BoxCollider box ? water.transform.position.Y + box.center.Y + box.size.Y / 2 : p.Y + floatDepth;
    }

    void StartCoolDown()
    {
        delayflag = true;
        StartCoroutine(CoolDown());
    }

    /// <summary>One game second without swimming, from the latest start.</summary>
    IEnumerator CoolDown()
    {
        int mine = ++coolDowns;
        yield return Wait.Seconds(1);
        if (mine == coolDowns) delayflag = false;
    }

    int coolDowns;

    static void Show(SceneObject? o, bool on)
    {
        if (o.Alive() && o.activeSelf != on) o.SetActive(on);
    }
}
