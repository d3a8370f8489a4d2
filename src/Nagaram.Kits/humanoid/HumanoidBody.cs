using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// A character's body as it lives: its bones (scene objects named after them, which an animator turns), the
/// skinned renderer that draws the mesh over them, and the look it was made from. Made by <see cref="HumanoidBuilder"/>.
/// </summary>
public sealed class HumanoidBody : Component
{
    public HumanoidLook look = new();
    /// <summary>The bones, indexed by <see cref="HumanoidBone"/>.</summary>
    public Transform[] bones = [];
    public SkinnedMeshRenderer? skin;

    public Transform Bone(HumanoidBone bone) => bones[(int)bone];

    /// <summary>Turns a bone from its rest by Euler degrees (pitch about X, yaw about Y, roll about Z), in the body's frame.</summary>
    public void Bend(HumanoidBone bone, Vector3 degrees) => Bone(bone).localRotation = Mathf.Euler(degrees);

    /// <summary>Puts every bone back as the rest pose has it.</summary>
    public void Rest()
    {
        float scale = look.Height / HumanoidSkeleton.RestHeight;
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            var t = Bone(bone);
            t.localRotation = Quaternion.Identity;
            t.localPosition = HumanoidSkeleton.RestOffset(bone) * scale;
        }
    }
}
