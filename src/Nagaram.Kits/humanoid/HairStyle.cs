namespace Nagaram.Kits.Humanoid;

/// <summary>How the hair is worn.</summary>
public enum HairStyle
{
    /// <summary>Cropped close all round.</summary>
    Short,
    /// <summary>Combed over from a parting on the left, fuller on top: the film hero's cut.</summary>
    SideParting,
    /// <summary>Thinned to a fringe round the back and sides, the crown bare: an older man's.</summary>
    Receding,
    /// <summary>Parted in the middle and drawn back into a bun, a string of jasmine round it.</summary>
    Bun,
    /// <summary>Parted in the middle and braided into one long plait down the back, jasmine at its top.</summary>
    Plait,
}
