using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Kits.Camera;

/// <summary>
/// The vehicles' follow camera. While switched on it drives the scene's one drawing camera through
/// <see cref="view"/> (its own object when none is set), and lets go when switched off: the on-foot orbit
/// takes over again, and a camera on this object is kept switched off so two never draw at once. It stands
/// behind and above the <see cref="target"/>, a little farther back the faster it goes, eased, looking where
/// the vehicle goes; the mouse (or <see cref="orbitInput"/>, the touch-drag values the game hands over) orbits
/// it for a moment and it swings back behind. <see cref="Cycle"/> steps through the near, far and bonnet views.
/// A ball swept from the target to the view pulls the view in front of the ground or a wall.
/// </summary>
public class VehicleFollowCam : Component
{
    public VehicleFollowCamInfo info = new();
    [SetInScene] public Transform? target;
    /// <summary>The drawing camera's transform this camera moves while on.</summary>
    public Transform? view;
    /// <summary>Orbit input this frame from touch dragging (degrees-ish, like the mouse axes); the game sets it.</summary>
    public Vector2 orbitInput;

    /// <summary>0 near, 1 far, 2 bonnet/cockpit.</summary>
    public int viewIndex { get; private set; }
    /// <summary>The orbit away from behind, in degrees.</summary>
    public float orbitYaw, orbitPitch;
    /// <summary>How far something between the target and the view pulled the view in this frame.</summary>
    public float pulledIn { get; private set; }

    Rigidbody? body;
    Engine.Camera? drawing;
    float heading;
    float sinceInput = 99;
    bool placed;

    Transform Moved => view ?? transform;

    /// <summary>Steps through the three views (near, far, bonnet).</summary>
    public void Cycle()
    {
        viewIndex = (viewIndex + 1) % 3;
        placed = false;
    }

    /// <summary>Back behind the vehicle at once, the orbit let go (a car reset).</summary>
    public void ResetBehind()
    {
        orbitYaw = orbitPitch = 0;
        sinceInput = 99;
        if (target != null) heading = Flat(target.forward);
        placed = false;
        Place(1);
    }

    protected override void OnEnable()
    {
        body = target?.gameObject.GetComponent<Rigidbody>() ?? target?.gameObject.GetComponentInParent<Rigidbody>();
        var own = GetComponent<Engine.Camera>();
        if (own != null && view != null && view != transform) own.enabled = false;
        drawing = view?.gameObject.GetComponent<Engine.Camera>() ?? own;
        orbitYaw = orbitPitch = 0;
        sinceInput = 99;
        placed = false;
        if (target != null) heading = Flat(target.forward);
        Place(1);
    }

    protected override void LateUpdate()
    {
        float dt = Clock.unscaledDeltaTime;
        float dx = GameInput.GetAxis("Mouse X") + orbitInput.X;
        float dy = GameInput.GetAxis("Mouse Y") + orbitInput.Y;
        orbitInput = Vector2.Zero;
        if (MathF.Abs(dx) > 1e-4f || MathF.Abs(dy) > 1e-4f)
        {
            orbitYaw += dx * info.orbitSpeed;
            orbitPitch = Math.Clamp(orbitPitch - dy * info.orbitSpeed, info.minPitch, info.maxPitch);
            sinceInput = 0;
        }
        else sinceInput += dt;
        if (sinceInput > info.returnDelay)
        {
            float back = 1 - MathF.Exp(-info.returnSmooth * dt);
            orbitYaw = Mathf.LerpUnclamped(orbitYaw, 0, back);
            orbitPitch = Mathf.LerpUnclamped(orbitPitch, 0, back);
        }
        Place(placed ? 1 - MathF.Exp(-info.smooth * dt) : 1);
        placed = true;
    }

    static float Flat(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    void Place(float blend)
    {
        if (!target.Alive()) return;
        var moved = Moved;
        var velocity = body.Alive() ? body.velocity : Vector3.Zero;
        float speed = velocity.Length();
        if (viewIndex == 2)
        {
            moved.SetPositionAndRotation(target.TransformPoint(info.cockpitOffset), target.rotation);
            pulledIn = 0;
            return;
        }
        // Behind where it goes when it moves along, behind its nose otherwise (so reversing does not swing the view round).
        var flatVelocity = velocity with { Y = 0 };
        float want = Flat(target.forward);
        if (flatVelocity.Length() > 3 && Vector3.Dot(flatVelocity, target.forward) > 0) want = Flat(flatVelocity);
        float turn = placed ? 1 - MathF.Exp(-info.turnSmooth * Clock.unscaledDeltaTime) : 1;
        heading += Mathf.DeltaAngle(heading, want) * turn;

        float distance = (viewIndex == 0 ? info.nearDistance : info.farDistance) + MathF.Min(info.maxSpeedDistance, speed * info.distancePerSpeed);
        float height = viewIndex == 0 ? info.nearHeight : info.farHeight;
        var rot = Quaternion.CreateFromYawPitchRoll((heading + orbitYaw) * Mathf.Deg2Rad, orbitPitch * Mathf.Deg2Rad, 0);
        var pivot = target.position + new Vector3(0, info.lookHeight, 0);
        var wanted = pivot + Vector3.Transform(new Vector3(0, height - info.lookHeight, -distance), rot);
        var eased = Vector3.Lerp(moved.position, wanted, Math.Clamp(blend, 0, 1));
        // Pulled in at once, eased back out: the view never shows the inside of a wall or the ground.
        var clear = Clear(pivot, eased);
        pulledIn = Vector3.Distance(clear, eased);
        var look = pivot + velocity * info.lookAhead;
        var dir = look - clear;
        moved.SetPositionAndRotation(clear, dir.LengthSquared() > 1e-4f ? Mathf.LookRotation(dir) : moved.rotation);
        if (drawing.Alive()) drawing.fieldOfView = info.fieldOfView;
    }

    Vector3 Clear(Vector3 from, Vector3 to)
    {
        int mask = info.obstacleMask & ~(1 << target!.gameObject.layer);
        var d = to - from;
        float length = d.Length();
        if (mask == 0 || length < 1e-4f) return to;
        var dir = d / length;
        if (!Physics.SphereCast(from, info.collisionRadius, dir, out var hit, length, mask)) return to;
        return from + dir * MathF.Max(0, hit.distance - 0.05f);
    }
}
