namespace Nagaram.Kits.Humanoid;

/// <summary>How much body there is round the bones: girth of the limbs and torso, and the belly.</summary>
public enum HumanoidBuild
{
    Slim,
    Average,
    Heavy,
}
