using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// Bends a two-bone limb so its tip reaches <see cref="target"/> (the hand to a steering wheel, the foot to a
/// pedal), blended in by <see cref="weight"/> and its rig's weight. The limb bends in the plane the animation
/// already bends it in (the knee forward, the elbow out), so the pose under it decides the side. The tip also takes the
/// target's rotation by <see cref="targetRotationWeight"/>. Without a <see cref="mid"/> bone it is a look-at: the
/// tip (the head) turns its forward towards the target. Applied by a <see cref="RigBuilder"/> after the animator
/// has posed the body.
/// </summary>
public class TwoBoneIKConstraint : Component
{
    public Transform? root, mid, tip;
    public Transform? target;
    public float weight = 1;
    public float targetRotationWeight = 1;
    /// <summary>A look-at turns the head at most this far from where the animation points it, in degrees.</summary>
    public float maxLookAngle = 70;

    const float Epsilon = 1e-4f;

    /// <summary>Solves on the pose as it stands now, blended by <paramref name="blend"/> (the rig's weight times this one's).</summary>
    public void Solve(float blend)
    {
        float w = Math.Clamp(blend * weight, 0, 1);
        if (w <= 0 || !target.Alive() || !tip.Alive()) return;
        if (!mid.Alive() || !root.Alive()) { Look(w); return; }

        Vector3 a = root.position, b = mid.position, c = tip.position, t = target.position;
        Quaternion aRot = root.rotation, bRot = mid.rotation, cRot = tip.rotation;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < Epsilon || lcb < Epsilon) return;
        float lat = Math.Clamp(Vector3.Distance(a, t), Epsilon, (lab + lcb) * 0.9999f);

        // The angles at the root and the middle joint now, and those that put the tip at the target's distance.
        float acAb0 = Angle(c - a, b - a), baBc0 = Angle(a - b, c - b);
        float acAb1 = Acos((lcb * lcb - lab * lab - lat * lat) / (-2 * lab * lat));
        float baBc1 = Acos((lat * lat - lab * lab - lcb * lcb) / (-2 * lab * lcb));

        var axis0 = Vector3.Cross(c - a, b - a);
        if (axis0.LengthSquared() < 1e-10f) axis0 = Vector3.Cross(c - a, Vector3.Transform(Vector3.UnitZ, aRot));
        if (axis0.LengthSquared() < 1e-10f) return;
        axis0 = Vector3.Normalize(axis0);
        // Both bends are about the one axis of the bend plane, so they commute.
        var r0 = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0);

        // Then swing the whole limb so the tip's direction from the root is the target's.
        var reached = a + Vector3.Transform(b - a, r0) + Vector3.Transform(c - b, r0 * r1);
        var r2 = FromTo(reached - a, t - a);

        root.rotation = Quaternion.Slerp(aRot, r2 * r0 * aRot, w);
        mid.rotation = Quaternion.Slerp(bRot, r2 * r0 * r1 * bRot, w);
        var tipGoal = Quaternion.Slerp(cRot, target.rotation, Math.Clamp(targetRotationWeight, 0, 1));
        tip.rotation = Quaternion.Slerp(cRot, tipGoal, w);
    }

    void Look(float w)
    {
        var from = tip!.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, from);
        var to = target!.position - tip.position;
        if (to.LengthSquared() < 1e-8f) return;
        var turn = FromTo(forward, to);
        float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0, 1)) * (180 / MathF.PI);
        if (angle > maxLookAngle) turn = Quaternion.Slerp(Quaternion.Identity, turn, maxLookAngle / angle);
        tip.rotation = Quaternion.Slerp(from, turn * from, w);
    }

    static float Acos(float x) => MathF.Acos(Math.Clamp(x, -1, 1));

    static float Angle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        return d < 1e-10f ? 0 : Acos(Vector3.Dot(u, v) / d);
    }

    /// <summary>The shortest turn taking direction <paramref name="u"/> to <paramref name="v"/>.</summary>
    public static Quaternion FromTo(Vector3 u, Vector3 v)
    {
        if (u.LengthSquared() < 1e-12f || v.LengthSquared() < 1e-12f) return Quaternion.Identity;
        u = Vector3.Normalize(u);
        v = Vector3.Normalize(v);
        float d = Vector3.Dot(u, v);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var side = Vector3.Cross(Vector3.UnitX, u);
            if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(Vector3.UnitY, u);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }
        var axis = Vector3.Cross(u, v);
        return Quaternion.Normalize(new Quaternion(axis, 1 + d));
    }
}
