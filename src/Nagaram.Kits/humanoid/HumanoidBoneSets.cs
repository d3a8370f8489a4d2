namespace Nagaram.Kits.Humanoid;

/// <summary>The groups of bones the clips and the animator's layer masks are made of.</summary>
public static class HumanoidBoneSets
{
    public static readonly IReadOnlyList<HumanoidBone> All = Enum.GetValues<HumanoidBone>();

    /// <summary>From the spine up: what an aim, a punch or a drink moves while the legs keep walking.</summary>
    public static readonly IReadOnlyList<HumanoidBone> UpperBody =
    [
        HumanoidBone.Spine, HumanoidBone.Chest, HumanoidBone.Neck, HumanoidBone.Head,
        HumanoidBone.LeftShoulder, HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm, HumanoidBone.LeftHand,
        HumanoidBone.RightShoulder, HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand,
    ];

    public static readonly IReadOnlyList<HumanoidBone> RightArm =
        [HumanoidBone.RightShoulder, HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand];

    public static readonly IReadOnlyList<HumanoidBone> LeftArm =
        [HumanoidBone.LeftShoulder, HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm, HumanoidBone.LeftHand];

    public static readonly IReadOnlyList<HumanoidBone> Head = [HumanoidBone.Neck, HumanoidBone.Head];
}
