using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Input;
using Nagaram.Kits.Camera;

namespace Nagaram.Kits.Locomotion;

/// <summary>
/// A character on foot: an upright rigid capsule moved by setting its velocity, relative to where the
/// follow camera looks. It knows whether the character stands on the ground, keeps it there (no sliding
/// down a slope while it stands, stairs and ramps followed down), climbs kerbs up to
/// <see cref="ThirdPersonLocomotionInfo.stepHeight"/>, slides along walls instead of sticking to them, and
/// drives the animator's speed and ground parameters from the real movement. Switch it off while
/// something else moves the body (a ragdoll, a walk driven by a path agent that does not override it).
/// <para>
/// The steps of one behaviour of its family run at a time: the default one (walking, running, jumping),
/// or the behaviour that overrides it ("aiming overrides the locomotion"). A behaviour may lock the
/// locomotion; while it is "locked by another behaviour", no other behaviour can override or lock it.
/// </para>
/// </summary>
public class ThirdPersonLocomotion : Component
{
    /// <summary>The designer's values, handed over by the scene.</summary>
    public ThirdPersonLocomotionInfo info = new();
    /// <summary>The follow camera whose look the movement is relative to.</summary>
    [SetInScene] public ThirdPersonOrbitCam? cam;
    /// <summary>The character's animator; none drives no parameters.</summary>
    public Animator? animator;

    /// <summary>Whether sprinting is allowed at all (aiming turns it off).</summary>
    public static bool canSprint = true;

    // ---- live state ----
    /// <summary>The move input of this step, -1..1 each.</summary>
    public float h { get; private set; }
    public float v { get; private set; }
    /// <summary>On the ground this step (fall damage and the animator read it).</summary>
    public bool isGrounded { get; private set; } = true;
    /// <summary>The sprint button is held, sprinting is allowed and the character is moving.</summary>
    public bool isSprinting { get; private set; }
    /// <summary>The last way the character was moved, flat and of unit length.</summary>
    public Vector3 lastDirection { get; private set; } = Vector3.UnitZ;
    public Vector3 groundNormal { get; private set; } = Vector3.UnitY;
    /// <summary>The flat speed the animator is told, eased after the real one.</summary>
    public float animatedSpeed { get; private set; }
    /// <summary>Seconds since the character last left the ground by a jump.</summary>
    public float sinceJump { get; private set; } = float.PositiveInfinity;

    Rigidbody? body;
    CapsuleCollider? capsule;
    readonly List<LocomotionBehaviour> behaviours = new();
    LocomotionBehaviour? defaultBehaviour, overriding, locker;
    bool movedThisStep, jumpPressed;
    float jumpPressedAt = float.NegativeInfinity, speedVelocity;
    int speedId, groundedId, jumpId, cornerId;

    public Rigidbody? rigidbody => body;
    public IReadOnlyList<LocomotionBehaviour> members => behaviours;
    public LocomotionBehaviour? defaultMember => defaultBehaviour;
    /// <summary>The behaviour overriding the default one, if any.</summary>
    public LocomotionBehaviour? overridingBehaviour => overriding;
    /// <summary>The behaviour holding the lock, if any.</summary>
    public LocomotionBehaviour? lockingBehaviour => locker;
    /// <summary>The behaviour whose steps run now.</summary>
    public LocomotionBehaviour? activeBehaviour => overriding ?? defaultBehaviour;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        foreach (var b in gameObject.GetComponents<LocomotionBehaviour>()) Subscribe(b);
        speedId = Animator.StringToHash(info.speedParameter);
        groundedId = Animator.StringToHash(info.groundedParameter);
        jumpId = Animator.StringToHash(info.jumpParameter);
        cornerId = Animator.StringToHash(info.cornerParameter);
    }

    // ---- the family ----

    /// <summary>Joins a behaviour; the first <see cref="MoveBehaviour"/> becomes the default one.</summary>
    public void Subscribe(LocomotionBehaviour b)
    {
        b.locomotion = this;
        if (behaviours.Contains(b)) return;
        behaviours.Add(b);
        if (defaultBehaviour == null && b is MoveBehaviour) defaultBehaviour = b;
    }

    public void Unsubscribe(LocomotionBehaviour b)
    {
        behaviours.Remove(b);
        if (overriding == b) overriding = null;
        if (locker == b) locker = null;
        if (defaultBehaviour == b) defaultBehaviour = null;
    }

    /// <summary>Makes a behaviour the default one, whose steps run when none overrides it.</summary>
    public void RegisterDefault(LocomotionBehaviour b)
    {
        Subscribe(b);
        defaultBehaviour = b;
    }

    /// <summary>True while a behaviour other than <paramref name="b"/> holds the lock.</summary>
    public bool IsLockedByOther(LocomotionBehaviour b) => locker != null && locker != b;

    /// <summary>True while <paramref name="b"/> overrides the locomotion; with none given, while any behaviour does.</summary>
    public bool IsOverriding(LocomotionBehaviour? b = null) => b == null ? overriding != null : overriding == b;

    /// <summary>
    /// <paramref name="b"/> takes over the locomotion's steps from the default behaviour. Refused (false)
    /// while the locomotion is locked by another behaviour or another one overrides it.
    /// </summary>
    public bool Override(LocomotionBehaviour b)
    {
        if (overriding == b) return true;
        if (IsLockedByOther(b) || overriding != null) return false;
        Subscribe(b);
        overriding = b;
        defaultBehaviour?.OnOverride(true);
        return true;
    }

    /// <summary>Gives the steps back to the default behaviour, if <paramref name="b"/> was overriding.</summary>
    public void RevokeOverride(LocomotionBehaviour b)
    {
        if (overriding != b) return;
        overriding = null;
        defaultBehaviour?.OnOverride(false);
    }

    /// <summary>Holds the locomotion for <paramref name="b"/>; refused (false) while another behaviour holds it.</summary>
    public bool Lock(LocomotionBehaviour b)
    {
        if (IsLockedByOther(b)) return false;
        Subscribe(b);
        locker = b;
        return true;
    }

    public void Unlock(LocomotionBehaviour b)
    {
        if (locker == b) locker = null;
    }

    // ---- the steps ----

    protected override void Update()
    {
        // A press is read in the frame and kept for the next physics step: a frame may hold none or two.
        if (GameInput.GetButtonDown(info.jumpButton)) { jumpPressed = true; jumpPressedAt = Clock.unscaledTime; }
        DriveAnimator();
    }

    protected override void FixedUpdate()
    {
        if (!body.Alive()) return;
        h = GameInput.GetAxis(info.horizontalAxis);
        v = GameInput.GetAxis(info.verticalAxis);
        isSprinting = canSprint && GameInput.GetButton(info.sprintButton) && MoveInput.Length() > info.deadZone;
        sinceJump += Clock.fixedDeltaTime;
        ProbeGround();
        movedThisStep = false;
        activeBehaviour?.LocalFixedUpdate();
        // A behaviour that did not move the body this step stands it still.
        if (!movedThisStep) Move(Vector3.Zero);
        // A press no step wanted is let go after a moment, so a jump does not fire long after the key.
        if (jumpPressed && Clock.unscaledTime - jumpPressedAt > 0.2f) jumpPressed = false;
    }

    protected override void LateUpdate() => activeBehaviour?.LocalLateUpdate();

    /// <summary>Switched off (a ragdoll or a vehicle takes the body), the body falls under gravity again.</summary>
    protected override void OnDisable()
    {
        if (body.Alive()) body.useGravity = true;
        isGrounded = false;
        jumpPressed = false;
    }

    /// <summary>The move input, -1..1 on each axis (x right, y forward).</summary>
    public Vector2 MoveInput => new(h, v);

    /// <summary>True once for a jump pressed since the last physics step that asked.</summary>
    public bool ConsumeJump()
    {
        bool was = jumpPressed;
        jumpPressed = false;
        return was;
    }

    /// <summary>The camera's flat forward; the character's own when there is no camera.</summary>
    public Vector3 ViewForward
    {
        get
        {
            var f = cam.Alive() ? cam.LookForward : transform.forward;
            f.Y = 0;
            return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    /// <summary>The move input turned into a flat world direction relative to the camera; its length is the push, at most 1.</summary>
    public Vector3 CameraRelative(float horizontal, float vertical)
    {
        var forward = ViewForward;
        var right = new Vector3(forward.Z, 0, -forward.X);
        var wish = forward * vertical + right * horizontal;
        return wish.LengthSquared() > 1 ? Vector3.Normalize(wish) : wish;
    }

    /// <summary>Turns the body towards a flat direction at the info's turn speed; it becomes the last move direction.</summary>
    public void TurnTowards(Vector3 direction, float degreesPerSecond = -1)
    {
        direction.Y = 0;
        if (direction.LengthSquared() < 1e-6f) return;
        direction = Vector3.Normalize(direction);
        lastDirection = direction;
        float speed = degreesPerSecond < 0 ? info.turnSpeed : degreesPerSecond;
        transform.rotation = Mathf.RotateTowards(transform.rotation, Mathf.LookRotation(direction), speed * Clock.deltaTime);
    }

    /// <summary>
    /// Moves the body this step towards a flat velocity: on the ground along the ground, stopped dead when it
    /// stands (no slope carries it off), up a kerb it walks into, along a wall it walks into; in the air with
    /// the weaker air control, under gravity.
    /// </summary>
    public void Move(Vector3 wanted)
    {
        if (!body.Alive()) return;
        movedThisStep = true;
        wanted.Y = 0;
        float dt = Clock.fixedDeltaTime;
        var velocity = body.velocity;
        var planar = new Vector3(velocity.X, 0, velocity.Z);
        if (isGrounded)
        {
            body.useGravity = false;
            planar = Mathf.MoveTowards(planar, wanted, info.acceleration * dt);
            if (planar.LengthSquared() > 1e-4f) StepUp(planar);
            planar = AlongWalls(planar, dt);
            // Along the ground's plane, so a slope is walked up and down rather than into or off.
            var n = groundNormal;
            var along = planar - n * Vector3.Dot(planar, n);
            float vy = along.Y;
            // Held on the ground over small dips and down stairs, and lifted out of it after a hard landing.
            if (groundGap > 0.01f) vy -= MathF.Min(groundGap / dt, 6f);
            else if (groundGap < -0.005f) vy += MathF.Min(-groundGap / dt, 2f);
            body.velocity = new Vector3(along.X, vy, along.Z);
        }
        else
        {
            body.useGravity = true;
            if (wanted.LengthSquared() > 1e-4f) planar = Mathf.MoveTowards(planar, wanted, info.airAcceleration * dt);
            planar = AlongWalls(planar, dt);
            body.velocity = new Vector3(planar.X, velocity.Y, planar.Z);
        }
    }

    /// <summary>Leaves the ground upwards at <paramref name="speed"/> (the info's jump speed by default).</summary>
    public void Jump(float speed = -1)
    {
        if (!body.Alive()) return;
        var vel = body.velocity;
        body.useGravity = true;
        body.velocity = new Vector3(vel.X, speed < 0 ? info.jumpSpeed : speed, vel.Z);
        isGrounded = false;
        sinceJump = 0;
        animator?.SetBool(jumpId, true);
    }

    // ---- the ground ----

    float groundGap;

    float Radius => capsule.Alive() ? capsule.radius : 0.35f;
    int Mask => info.groundMask & ~(1 << gameObject.layer);
    float WalkableY => MathF.Cos(info.slopeLimit * Mathf.Deg2Rad);

    void ProbeGround()
    {
        const float lift = 0.1f;
        var feet = transform.position;
        float r = Radius * 0.9f;
        bool wasGrounded = isGrounded;
        float reach = lift + (wasGrounded ? info.groundSnap : 0.06f);
        bool found = false;
        float gap = float.PositiveInfinity;
        var normal = Vector3.UnitY;
        if (Physics.SphereCast(feet + Vector3.UnitY * (r + lift), r, -Vector3.UnitY, out var hit, reach, Mask))
        {
            gap = hit.distance - lift;
            if (hit.distance <= 0 || hit.normal == Vector3.Zero) { found = true; gap = 0; }
            else if (hit.normal.Y >= WalkableY) { found = true; normal = hit.normal; }
        }
        // The ball meets a kerb's edge with a slanted normal; straight down under the feet tells the floor.
        if (Physics.Raycast(feet + Vector3.UnitY * lift, -Vector3.UnitY, out var ray, reach, Mask) && ray.normal.Y >= WalkableY)
        {
            if (!found || ray.distance - lift <= gap + 0.02f) normal = ray.normal;
            gap = MathF.Min(gap, ray.distance - lift);
            found = true;
        }
        bool rising = body.Alive() && body.velocity.Y > 0.5f && !wasGrounded;
        bool justJumped = sinceJump < 0.15f;
        isGrounded = found && !justJumped && !rising && (wasGrounded || gap <= 0.06f);
        groundGap = isGrounded ? MathF.Max(-lift, gap) : 0;
        groundNormal = isGrounded ? Vector3.Normalize(normal) : Vector3.UnitY;
        if (isGrounded && !wasGrounded) animator?.SetBool(jumpId, false);
    }

    /// <summary>Walking into a low face with clear space above it: lifts the body onto its top.</summary>
    void StepUp(Vector3 planar)
    {
        var dir = Vector3.Normalize(planar);
        var feet = transform.position;
        float r = Radius;
        float probe = r + 0.25f;
        if (!Physics.Raycast(feet + Vector3.UnitY * 0.04f, dir, out var low, probe, Mask) || low.normal.Y >= WalkableY) return;
        float above = info.stepHeight + 0.05f;
        if (Physics.Raycast(feet + Vector3.UnitY * above, dir, probe + 0.1f, Mask)) return;
        var over = feet + dir * (low.distance + 0.06f) + Vector3.UnitY * above;
        if (!Physics.Raycast(over, -Vector3.UnitY, out var top, above, Mask) || top.normal.Y < WalkableY) return;
        float rise = top.point.Y - feet.Y;
        if (rise <= 0.01f || rise > info.stepHeight) return;
        // Room for the body up there?
        float height = capsule.Alive() ? capsule.height : 1.8f;
        if (Physics.Raycast(feet + Vector3.UnitY * (height - 0.1f), Vector3.UnitY, rise + 0.05f, Mask)) return;
        transform.position = feet + new Vector3(0, rise + 0.01f, 0) + dir * 0.02f;
    }

    /// <summary>Takes out of a velocity the part that runs into a wall ahead, so the body slides along it.</summary>
    Vector3 AlongWalls(Vector3 planar, float dt)
    {
        float speed = planar.Length();
        if (speed < 1e-3f) return planar;
        var dir = planar / speed;
        float r = Radius * 0.9f;
        float height = capsule.Alive() ? capsule.height : 1.8f;
        var feet = transform.position;
        // Two balls: at the knees (above a kerb) and at the chest.
        for (int ball = 0; ball < 2; ball++)
        {
            float y = ball == 0 ? info.stepHeight + r + 0.02f : height - r - 0.05f;
            var from = feet + Vector3.UnitY * y - dir * 0.05f;
            if (!Physics.SphereCast(from, r, dir, out var hit, speed * dt + 0.1f, Mask)) continue;
            var n = hit.normal;
            if (n == Vector3.Zero || n.Y >= WalkableY) continue;
            n.Y = 0;
            if (n.LengthSquared() < 1e-6f) continue;
            n = Vector3.Normalize(n);
            float into = Vector3.Dot(planar, n);
            if (into < 0) planar -= n * into;
        }
        return planar;
    }

    // ---- the animator ----

    void DriveAnimator()
    {
        if (!body.Alive()) return;
        var vel = body.velocity;
        float real = new Vector2(vel.X, vel.Z).Length();
        animatedSpeed = Mathf.SmoothDamp(animatedSpeed, real, ref speedVelocity, info.speedDamping, Clock.deltaTime);
        if (animatedSpeed < 0.02f) animatedSpeed = 0;
        if (animator == null) return;
        if (!(activeBehaviour?.drivesSpeed ?? false)) animator.SetFloat(speedId, animatedSpeed);
        animator.SetBool(groundedId, isGrounded);
        animator.SetBool(cornerId, cam.Alive() && cam.cornerSide != 0);
    }

    /// <summary>Sets the animator's speed at once (stopping the legs, say), and the eased value with it.</summary>
    public void SetSpeedParameter(float value)
    {
        animatedSpeed = value;
        speedVelocity = 0;
        animator?.SetFloat(speedId, value);
    }
}
