using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// One pose of the humanoid skeleton while a clip is being made: every bone's local rotation and the hips'
/// place, in the character's frame (+Z forward, +Y up, feet at the origin). It answers where a joint is
/// (forward kinematics) and sets a leg or an arm so its end reaches a point (a two-bone solve that keeps
/// the knee and elbow hinges straight), which is how the clips put feet down where they stay.
/// </summary>
public sealed class HumanoidPose
{
    public readonly Quaternion[] local = Enumerable.Repeat(Quaternion.Identity, HumanoidSkeleton.BoneCount).ToArray();
    /// <summary>The hips' local position (from the character's root, at its feet).</summary>
    public Vector3 hips = HumanoidSkeleton.RestOffset(HumanoidBone.Hips);

    public HumanoidPose Clone()
    {
        var p = new HumanoidPose { hips = hips };
        Array.Copy(local, p.local, local.Length);
        return p;
    }

    public Quaternion this[HumanoidBone bone]
    {
        get => local[(int)bone];
        set => local[(int)bone] = Quaternion.Normalize(value);
    }

    /// <summary>Sets a bone's local turn in degrees: <paramref name="pitch"/> about X (forward is positive for the spine), yaw about Y (to the right), roll about Z.</summary>
    public HumanoidPose Turn(HumanoidBone bone, float pitch, float yaw = 0, float roll = 0)
    {
        this[bone] = Mathf.Euler(pitch, yaw, roll);
        return this;
    }

    /// <summary>A bone's joint and rotation in the character's frame.</summary>
    public (Vector3 position, Quaternion rotation) World(HumanoidBone bone)
    {
        if (HumanoidSkeleton.Parent(bone) is not { } parent) return (hips, local[(int)HumanoidBone.Hips]);
        var (pp, pr) = World(parent);
        return (pp + Vector3.Transform(HumanoidSkeleton.RestOffset(bone), pr), Quaternion.Normalize(pr * local[(int)bone]));
    }

    public Vector3 Position(HumanoidBone bone) => World(bone).position;

    /// <summary>Sets a bone's local rotation so that its rotation in the character's frame is <paramref name="world"/>.</summary>
    public void SetWorldRotation(HumanoidBone bone, Quaternion world)
    {
        var parentRotation = HumanoidSkeleton.Parent(bone) is { } parent ? World(parent).rotation : Quaternion.Identity;
        this[bone] = Quaternion.Inverse(parentRotation) * world;
    }

    /// <summary>
    /// Bends a leg so its ankle lands on <paramref name="ankle"/>, the knee pointing towards
    /// <paramref name="knee"/> (a direction), the foot turned to <paramref name="foot"/> in the character's frame.
    /// Returns how far short of the point the leg stays (0 when it reaches it).
    /// </summary>
    public float Leg(bool left, Vector3 ankle, Vector3 knee, Quaternion foot)
    {
        var (thigh, shin, end) = left
            ? (HumanoidBone.LeftThigh, HumanoidBone.LeftShin, HumanoidBone.LeftFoot)
            : (HumanoidBone.RightThigh, HumanoidBone.RightShin, HumanoidBone.RightFoot);
        float missed = Limb(thigh, shin, end, ankle, knee, forwardIsPole: true);
        SetWorldRotation(end, foot);
        return missed;
    }

    /// <summary>
    /// Bends an arm so its wrist lands on <paramref name="wrist"/>, the elbow pointing towards
    /// <paramref name="elbow"/> (a direction); the hand follows the forearm, turned by <paramref name="hand"/>.
    /// </summary>
    public float Arm(bool left, Vector3 wrist, Vector3 elbow, Quaternion? hand = null)
    {
        var (upper, fore, end) = left
            ? (HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm, HumanoidBone.LeftHand)
            : (HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand);
        float missed = Limb(upper, fore, end, wrist, elbow, forwardIsPole: false);
        this[end] = hand ?? Quaternion.Identity;
        return missed;
    }

    /// <summary>Longest a limb may stretch, as a share of its full length: a leg never locks quite straight.</summary>
    public const float Reach = 0.995f;

    /// <summary>
    /// The two-bone solve. Each bone's +Y runs from its child joint back up to its own, and its +Z is the
    /// hinge's forward: for a leg the way the knee points, for an arm the way the forearm folds (the
    /// elbow points the other way), as in the rest pose. Both bones share that plane, so the middle
    /// joint stays a pure hinge.
    /// </summary>
    float Limb(HumanoidBone upper, HumanoidBone mid, HumanoidBone end, Vector3 target, Vector3 pole, bool forwardIsPole)
    {
        float l1 = HumanoidSkeleton.RestOffset(mid).Length(), l2 = HumanoidSkeleton.RestOffset(end).Length();
        var a = Position(upper);
        var d = target - a;
        float want = d.Length();
        float dist = Math.Clamp(want, MathF.Abs(l1 - l2) + 1e-3f, (l1 + l2) * Reach);
        var u = want > 1e-5f ? d / want : -Vector3.UnitY;
        float along = (l1 * l1 - l2 * l2 + dist * dist) / (2 * dist);
        float h = MathF.Sqrt(MathF.Max(0, l1 * l1 - along * along));
        var p = Perpendicular(pole, u);
        var b = a + u * along + p * h;
        var c = a + u * dist;
        var forward = forwardIsPole ? p : -p;

        var up1 = Vector3.Normalize(a - b);
        var r1 = Mathf.LookRotation(Perpendicular(forward, up1), up1);
        var up2 = Vector3.Normalize(b - c);
        var r2 = Mathf.LookRotation(Perpendicular(forward, up2), up2);
        SetWorldRotation(upper, r1);
        this[mid] = Quaternion.Inverse(r1) * r2;
        return MathF.Max(0, want - dist);
    }

    /// <summary>The part of <paramref name="v"/> square to <paramref name="axis"/>, made unit; some square direction if there is none.</summary>
    static Vector3 Perpendicular(Vector3 v, Vector3 axis)
    {
        var p = v - axis * Vector3.Dot(v, axis);
        if (p.LengthSquared() < 1e-8f)
        {
            p = Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
            p = Vector3.Cross(p, axis);
        }
        return Vector3.Normalize(p);
    }

    /// <summary>How high the hips may stand for the ankle to be reached at <paramref name="ankle"/>: the reach's height over it.</summary>
    public float HipsHeightReaching(bool left, Vector3 ankle)
    {
        var thigh = left ? HumanoidBone.LeftThigh : HumanoidBone.RightThigh;
        var joint = Position(thigh);
        float length = (HumanoidSkeleton.RestOffset(HumanoidBone.LeftShin).Length() + HumanoidSkeleton.RestOffset(HumanoidBone.LeftFoot).Length()) * (Reach - 0.01f);
        float dx = ankle.X - joint.X, dz = ankle.Z - joint.Z;
        float rise = MathF.Sqrt(MathF.Max(0, length * length - dx * dx - dz * dz));
        return hips.Y + (ankle.Y + rise - joint.Y);
    }

    /// <summary>The pose as far as <paramref name="t"/> from this one to <paramref name="to"/>, bone by bone.</summary>
    public HumanoidPose Towards(HumanoidPose to, float t)
    {
        var p = new HumanoidPose { hips = Vector3.Lerp(hips, to.hips, t) };
        for (int i = 0; i < local.Length; i++) p.local[i] = Quaternion.Slerp(local[i], to.local[i], t);
        return p;
    }
}
