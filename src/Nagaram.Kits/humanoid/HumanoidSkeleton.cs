using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The skeleton every character shares: which bone hangs from which, and where each joint sits in the
/// rest pose of an adult 1.75 m tall, standing with the arms hanging at the sides. In the rest pose every
/// bone's local rotation is the identity, so all bones share the character's frame (+Z forward, +Y up,
/// +X to its right): an animation clip's rotation of a bone is its turn away from rest, in that frame.
/// A bone's transform sits at its joint (the thigh at the hip joint, the foot at the ankle).
/// </summary>
public static class HumanoidSkeleton
{
    public static readonly int BoneCount = Enum.GetValues<HumanoidBone>().Length;

    /// <summary>The height of the rest pose the offsets below are measured in.</summary>
    public const float RestHeight = 1.75f;

    /// <summary>Each bone's parent; the hips have none (they hang from the character's root).</summary>
    public static HumanoidBone? Parent(HumanoidBone bone) => bone switch
    {
        HumanoidBone.Hips => null,
        HumanoidBone.Spine => HumanoidBone.Hips,
        HumanoidBone.Chest => HumanoidBone.Spine,
        HumanoidBone.Neck => HumanoidBone.Chest,
        HumanoidBone.Head => HumanoidBone.Neck,
        HumanoidBone.LeftShoulder or HumanoidBone.RightShoulder => HumanoidBone.Chest,
        HumanoidBone.LeftUpperArm => HumanoidBone.LeftShoulder,
        HumanoidBone.RightUpperArm => HumanoidBone.RightShoulder,
        HumanoidBone.LeftForearm => HumanoidBone.LeftUpperArm,
        HumanoidBone.RightForearm => HumanoidBone.RightUpperArm,
        HumanoidBone.LeftHand => HumanoidBone.LeftForearm,
        HumanoidBone.RightHand => HumanoidBone.RightForearm,
        HumanoidBone.LeftThigh or HumanoidBone.RightThigh => HumanoidBone.Hips,
        HumanoidBone.LeftShin => HumanoidBone.LeftThigh,
        HumanoidBone.RightShin => HumanoidBone.RightThigh,
        HumanoidBone.LeftFoot => HumanoidBone.LeftShin,
        HumanoidBone.RightFoot => HumanoidBone.RightShin,
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>
    /// A bone's joint in the rest pose, from its parent's joint (from the character's root, at its feet, for the
    /// hips), in metres for a character of <see cref="RestHeight"/>.
    /// </summary>
    public static Vector3 RestOffset(HumanoidBone bone) => bone switch
    {
        HumanoidBone.Hips => new(0, 0.95f, 0),
        HumanoidBone.Spine => new(0, 0.12f, 0),
        HumanoidBone.Chest => new(0, 0.18f, 0),
        HumanoidBone.Neck => new(0, 0.22f, 0),
        HumanoidBone.Head => new(0, 0.10f, 0),
        HumanoidBone.LeftShoulder => new(-0.05f, 0.16f, 0),
        HumanoidBone.RightShoulder => new(0.05f, 0.16f, 0),
        HumanoidBone.LeftUpperArm => new(-0.14f, 0, 0),
        HumanoidBone.RightUpperArm => new(0.14f, 0, 0),
        HumanoidBone.LeftForearm or HumanoidBone.RightForearm => new(0, -0.28f, 0),
        HumanoidBone.LeftHand or HumanoidBone.RightHand => new(0, -0.26f, 0),
        HumanoidBone.LeftThigh => new(-0.09f, -0.05f, 0),
        HumanoidBone.RightThigh => new(0.09f, -0.05f, 0),
        HumanoidBone.LeftShin or HumanoidBone.RightShin => new(0, -0.43f, 0),
        HumanoidBone.LeftFoot or HumanoidBone.RightFoot => new(0, -0.42f, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>The bone's joint in the rest pose, from the character's root, scaled to a character <paramref name="height"/> tall.</summary>
    public static Vector3 RestPosition(HumanoidBone bone, float height = RestHeight)
    {
        var p = Vector3.Zero;
        for (HumanoidBone? b = bone; b is { } at; b = Parent(at)) p += RestOffset(at);
        return p * (height / RestHeight);
    }

    /// <summary>
    /// Makes the bones as scene objects under <paramref name="root"/>, named after the bones, in the rest pose of a
    /// character <paramref name="height"/> tall; returns them indexed by bone.
    /// </summary>
    public static Transform[] Build(Transform root, float height = RestHeight)
    {
        var bones = new Transform[BoneCount];
        float scale = height / RestHeight;
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            var o = new SceneObject(bone.ToString());
            var parent = Parent(bone) is { } p ? bones[(int)p] : root;
            o.transform.SetParent(parent, false);
            o.transform.localPosition = RestOffset(bone) * scale;
            bones[(int)bone] = o.transform;
        }
        return bones;
    }
}
