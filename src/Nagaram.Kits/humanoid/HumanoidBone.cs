namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The bones of every character of the game, in an order where a bone's parent always comes before it.
/// Left is the character's own left (−X in its rest frame, which faces +Z with +Y up).
/// </summary>
public enum HumanoidBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftShoulder,
    LeftUpperArm,
    LeftForearm,
    LeftHand,
    RightShoulder,
    RightUpperArm,
    RightForearm,
    RightHand,
    LeftThigh,
    LeftShin,
    LeftFoot,
    RightThigh,
    RightShin,
    RightFoot,
}
