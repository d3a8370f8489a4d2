using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Kits.Camera;

/// <summary>
/// The on-foot follow camera: orbits the player with the mouse or right stick, keeps a pivot above the
/// shoulder and eases after the player so walking reads smoothly. It never looks through a wall (a ball
/// swept from the pivot pulls it in front of whatever stands between) and never dips under the ground
/// or the water. A behaviour may move it to offsets of its own (aiming over the shoulder), narrow its
/// field of view and its tilt, and put all of them back; the view may swap shoulders, be set back behind
/// the player, and tells which side a wall beside the player leaves open (peeking round a corner).
/// Its designer values come in <see cref="info"/>; its fields are what it needs in the scene and what
/// changes while it runs.
/// </summary>
public class ThirdPersonOrbitCam : Component
{
    /// <summary>The designer's values, handed over by the scene.</summary>
    public ThirdPersonOrbitCamInfo info = new();
    [SetInScene] public Transform? player;

    /// <summary>The player's look sensitivity; the settings set it (the on-foot or the aiming one, as the player aims or not).</summary>
    public float sensitivity = 0.7f;
    /// <summary>Yaw and pitch of the view in degrees; a positive pitch looks down.</summary>
    public float angleH, angleV = 8f;

    // ---- what behaviours ask for ----
    Vector3? customPivot, customCam;
    float? customMaxVertical, customMinVertical;
    float? targetFieldOfView;
    /// <summary>+1 over the right shoulder, -1 over the left (the default offsets' x turns with it).</summary>
    public float shoulder { get; private set; } = 1;

    // ---- as it runs ----
    Vector3 pivotNow, camNow;
    bool offsetsSet;
    Engine.Camera? view;
    /// <summary>How far something standing between pivot and view pulled the view in this frame (0 when nothing did).</summary>
    public float pulledIn { get; private set; }
    /// <summary>With a wall close beside the player on one side only: +1 when the right side is open, -1 the left; 0 otherwise.</summary>
    public int cornerSide { get; private set; }

    public Vector3 LookForward => Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(angleH * Mathf.Deg2Rad, 0, 0));

    /// <summary>The pivot offset the view uses now, eased towards the one asked for.</summary>
    public Vector3 currentPivotOffset => offsetsSet ? pivotNow : TargetPivot;
    public Vector3 currentCamOffset => offsetsSet ? camNow : TargetCam;
    public float maxVerticalAngle => customMaxVertical ?? info.maxVerticalAngle;
    public float minVerticalAngle => customMinVertical ?? info.minVerticalAngle;
    public float targetFOV => targetFieldOfView ?? info.fieldOfView;

    Vector3 TargetPivot => customPivot ?? info.pivotOffset with { X = info.pivotOffset.X * shoulder };
    Vector3 TargetCam => customCam ?? info.camOffset with { X = info.camOffset.X * shoulder };

    /// <summary>A behaviour's own pivot and camera offsets (aiming over the shoulder); the view eases to them.</summary>
    public void SetTargetOffsets(Vector3 pivotOffset, Vector3 camOffset)
    {
        customPivot = pivotOffset;
        customCam = camOffset;
    }

    /// <summary>Back to the designer's offsets.</summary>
    public void ResetTargetOffsets()
    {
        customPivot = null;
        customCam = null;
    }

    /// <summary>The field of view the view eases to.</summary>
    public void SetFOV(float degrees) => targetFieldOfView = Math.Clamp(degrees, 5f, 170f);
    public void ResetFOV() => targetFieldOfView = null;

    public void SetMaxVerticalAngle(float degrees) => customMaxVertical = degrees;
    public void ResetMaxVerticalAngle() => customMaxVertical = null;
    public void SetMinVerticalAngle(float degrees) => customMinVertical = degrees;
    public void ResetMinVerticalAngle() => customMinVertical = null;

    /// <summary>Over the other shoulder: the default offsets' sideways part changes sides.</summary>
    public void SwapShoulder() => shoulder = -shoulder;

    /// <summary>Back behind the player, at the default tilt, at once.</summary>
    public void ResetBehind()
    {
        if (player.Alive()) angleH = player.eulerAngles.Y;
        angleV = info.defaultVerticalAngle;
        Snap();
    }

    /// <summary>Puts the view where it belongs now, without easing.</summary>
    public void Snap()
    {
        pivotNow = TargetPivot;
        camNow = TargetCam;
        offsetsSet = true;
        Place(1f);
        if (view.Alive()) view.fieldOfView = targetFOV;
    }

    protected override void Awake() => view = GetComponent<Engine.Camera>();

    protected override void Start()
    {
        if (player.Alive()) angleH = player.eulerAngles.Y;
        Snap();
    }

    protected override void LateUpdate()
    {
        float dt = Clock.unscaledDeltaTime;
        float k = 0.5f + sensitivity;
        angleH += GameInput.GetAxis("Mouse X") * info.horizontalAimingSpeed * k;
        angleV = Mathf.Clamp(angleV - GameInput.GetAxis("Mouse Y") * info.verticalAimingSpeed * k, minVerticalAngle, maxVerticalAngle);
        float ease = 1f - MathF.Exp(-info.offsetSmooth * dt);
        if (!offsetsSet) { pivotNow = TargetPivot; camNow = TargetCam; offsetsSet = true; }
        pivotNow = Vector3.Lerp(pivotNow, TargetPivot, ease);
        camNow = Vector3.Lerp(camNow, TargetCam, ease);
        Place(1f - MathF.Exp(-info.smooth * dt));
        if (view.Alive())
            view.fieldOfView = Mathf.Lerp(view.fieldOfView, targetFOV, 1f - MathF.Exp(-info.fieldOfViewSmooth * dt));
        FindCorner();
    }

    Quaternion Yaw => Quaternion.CreateFromYawPitchRoll(angleH * Mathf.Deg2Rad, 0, 0);

    int Obstacles => player.Alive() ? info.obstacleMask & ~(1 << player.gameObject.layer) : info.obstacleMask;

    void Place(float blend)
    {
        if (!player.Alive()) return;
        var rot = Quaternion.CreateFromYawPitchRoll(angleH * Mathf.Deg2Rad, angleV * Mathf.Deg2Rad, 0);
        var head = player.position + new Vector3(0, pivotNow.Y, 0);
        var pivot = player.position + Vector3.Transform(pivotNow, Yaw);
        // A pivot set out to the side (over the shoulder) stays on this side of a wall the player stands by.
        pivot = Clear(head, pivot);
        var target = pivot + Vector3.Transform(camNow, rot);
        var eased = Vector3.Lerp(transform.position, target, Mathf.Clamp01(blend));
        // Pulled in at once, eased back out: the view never shows the inside of a wall.
        var placed = Clear(pivot, eased);
        pulledIn = Vector3.Distance(eased, placed);
        transform.position = AboveGroundAndWater(placed, pivot);
        transform.rotation = rot;
    }

    /// <summary>The furthest point from <paramref name="from"/> towards <paramref name="to"/> the view's ball reaches without touching an obstacle.</summary>
    Vector3 Clear(Vector3 from, Vector3 to)
    {
        int mask = Obstacles;
        var d = to - from;
        float length = d.Length();
        if (mask == 0 || length < 1e-4f) return to;
        var dir = d / length;
        if (!Physics.SphereCast(from, info.collisionRadius, dir, out var hit, length, mask)) return to;
        return from + dir * MathF.Max(0, hit.distance - 0.02f);
    }

    /// <summary>Lifts the view over the ground or water beneath it, looking down from the pivot's height (under a bridge, the bridge is not the ground).</summary>
    Vector3 AboveGroundAndWater(Vector3 at, Vector3 pivot)
    {
        float top = MathF.Max(pivot.Y, at.Y);
        var from = new Vector3(at.X, top, at.Z);
        float depth = top - at.Y + info.groundClearance + 0.5f;
        float floor = float.NegativeInfinity;
        int ground = Obstacles;
        if (ground != 0 && Physics.Raycast(from, -Vector3.UnitY, out var hit, depth, ground)) floor = hit.point.Y;
        if (info.waterMask != 0 && Physics.Raycast(from, -Vector3.UnitY, out var water, depth, info.waterMask, hitTriggers: true))
            floor = MathF.Max(floor, water.point.Y);
        float lowest = floor + info.groundClearance;
        return at.Y < lowest ? at with { Y = lowest } : at;
    }

    /// <summary>A wall within reach on one side of the player's head and none on the other: the open side is where to peek.</summary>
    void FindCorner()
    {
        cornerSide = 0;
        int mask = Obstacles;
        if (!player.Alive() || mask == 0) return;
        var head = player.position + new Vector3(0, info.pivotOffset.Y, 0);
        var right = Vector3.Transform(Vector3.UnitX, Yaw);
        bool leftWall = Physics.Raycast(head, -right, out var l, info.cornerReach, mask) && MathF.Abs(l.normal.Y) < 0.5f;
        bool rightWall = Physics.Raycast(head, right, out var r, info.cornerReach, mask) && MathF.Abs(r.normal.Y) < 0.5f;
        if (leftWall != rightWall) cornerSide = leftWall ? 1 : -1;
    }
}
