using System.Numerics;
using Nagaram.Engine.Simulation;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Ragdoll;

/// <summary>
/// Where the eleven bodies of a humanoid ragdoll go on the shared skeleton, sized from its rest pose and the
/// character's height. The sizes leave a gap between parts that are not jointed (an arm and the chest, a hand
/// and a thigh), so a ragdoll let go in its rest pose does not start by pushing itself apart.
/// </summary>
public static class RagdollLayout
{
    public static readonly int PartCount = Enum.GetValues<RagdollPart>().Length;

    /// <summary>The parts in the order of <see cref="RagdollPart"/>, each after its parent, for a character <paramref name="height"/> tall.</summary>
    public static RagdollPartPlan[] Parts(float height, HumanoidRagdollInfo info)
    {
        if (!(height > 0) || !float.IsFinite(height)) throw new ArgumentOutOfRangeException(nameof(height), height, "A character has a positive height.");
        float s = height / HumanoidSkeleton.RestHeight;
        float shares = info.pelvisShare + info.chestShare + info.headShare
            + 2 * (info.upperArmShare + info.forearmShare + info.thighShare + info.shinShare);
        if (!(shares > 0)) throw new ArgumentException("The parts' mass shares add up to nothing.", nameof(info));
        float Mass(float share) => info.mass * share / shares;
        Vector3 Joint(HumanoidBone b) => HumanoidSkeleton.RestPosition(b, height);

        var parts = new RagdollPartPlan[PartCount];
        void Add(RagdollPart part, HumanoidBone bone, RagdollPart? parent, RagdollShape shape, Vector3 center, Vector3 size, float share,
            JointKind joint, Vector3 axis, float swing, float min, float max) =>
            parts[(int)part] = new RagdollPartPlan(part, bone, parent, shape, center * s, size * s, Mass(share), joint, Joint(bone), axis, swing, min, max);

        // Measured for the rest height: hips at 0.95 m, spine 1.07, neck 1.47, shoulders 1.41 at 0.19 to the side,
        // elbows 1.13, wrists 0.87, hip joints 0.90 at 0.09 to the side, knees 0.47, the soles at the root.
        var up = Vector3.UnitY;
        var down = -Vector3.UnitY;
        var side = Vector3.UnitX;
        Add(RagdollPart.Pelvis, HumanoidBone.Hips, null, RagdollShape.Box, new(0, 0.96f, 0), new(0.28f, 0.22f, 0.20f), info.pelvisShare,
            JointKind.ConeTwist, up, 0, 0, 0);
        Add(RagdollPart.Chest, HumanoidBone.Spine, RagdollPart.Pelvis, RagdollShape.Box, new(0, 1.265f, 0), new(0.28f, 0.37f, 0.20f), info.chestShare,
            JointKind.ConeTwist, up, info.spineSwing, -info.spineTwist, info.spineTwist);
        Add(RagdollPart.Head, HumanoidBone.Neck, RagdollPart.Chest, RagdollShape.Sphere, new(0, 1.63f, 0), new(0.11f, 0, 0), info.headShare,
            JointKind.ConeTwist, up, info.neckSwing, -info.neckTwist, info.neckTwist);
        foreach (var (x, upper, fore) in new[] { (-1f, RagdollPart.LeftUpperArm, RagdollPart.LeftForearm), (1f, RagdollPart.RightUpperArm, RagdollPart.RightForearm) })
        {
            var (upperBone, foreBone) = x < 0 ? (HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm) : (HumanoidBone.RightUpperArm, HumanoidBone.RightForearm);
            Add(upper, upperBone, RagdollPart.Chest, RagdollShape.Capsule, new(0.19f * x, 1.27f, 0), new(0.045f, 0.28f, 0), info.upperArmShare,
                JointKind.ConeTwist, down, info.shoulderSwing, -info.shoulderTwist, info.shoulderTwist);
            // The forearm reaches a little past the wrist to stand for the hand. A positive turn about +X swings a
            // hanging forearm backwards, so bending the elbow forward is a negative angle.
            Add(fore, foreBone, upper, RagdollShape.Capsule, new(0.19f * x, 0.995f, 0), new(0.04f, 0.27f, 0), info.forearmShare,
                JointKind.Hinge, side, 0, -info.elbowBend, 0);
        }
        foreach (var (x, thigh, shin) in new[] { (-1f, RagdollPart.LeftThigh, RagdollPart.LeftShin), (1f, RagdollPart.RightThigh, RagdollPart.RightShin) })
        {
            var (thighBone, shinBone) = x < 0 ? (HumanoidBone.LeftThigh, HumanoidBone.LeftShin) : (HumanoidBone.RightThigh, HumanoidBone.RightShin);
            Add(thigh, thighBone, RagdollPart.Pelvis, RagdollShape.Capsule, new(0.09f * x, 0.685f, 0), new(0.06f, 0.43f, 0), info.thighShare,
                JointKind.ConeTwist, down, info.hipSwing, -info.hipTwist, info.hipTwist);
            // The shin runs down to the sole, standing for the foot; a positive turn about +X bends the knee back.
            Add(shin, shinBone, thigh, RagdollShape.Capsule, new(0.09f * x, 0.235f, 0), new(0.05f, 0.47f, 0), info.shinShare,
                JointKind.Hinge, side, 0, 0, info.kneeBend);
        }
        return parts;
    }
}
