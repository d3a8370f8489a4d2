namespace Nagaram.Kits.Ragdoll;

/// <summary>The eleven bodies of a humanoid ragdoll, each part after the part it hangs from.</summary>
public enum RagdollPart
{
    Pelvis,
    Chest,
    Head,
    LeftUpperArm,
    LeftForearm,
    RightUpperArm,
    RightForearm,
    LeftThigh,
    LeftShin,
    RightThigh,
    RightShin,
}
