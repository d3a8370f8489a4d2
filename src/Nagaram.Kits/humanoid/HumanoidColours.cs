/*
 * Fixed opaque colours, shared by reference to their names: HumanoidLook takes some as defaults,
 * and HumanoidLooks picks from them for its characters and varies skin by indexing the tone array.
 */
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>Skin tones, hair and cloth colours of the city's people, for looks to pick from.</summary>
public static class HumanoidColours
{
    public static readonly Color32 Fair = new(224, 182, 146, 255);
    public static readonly Color32 Wheat = new(200, 148, 106, 255);
    public static readonly Color32 Medium = new(170, 114, 78, 255);
    public static readonly Color32 Brown = new(138, 88, 58, 255);
    public static readonly Color32 Deep = new(100, 64, 42, 255);
    /// <summary>
    /// Must stay below the five tones, since static fields initialise in textual order.
    /// HumanoidLooks.Variety picks by (index + round) % Length, so order and count decide who gets
    /// which: index 13, round 1, gives 14 % 5 = 4, Deep.
    /// </summary>
    public static readonly Color32[] SkinTones = [Fair, Wheat, Medium, Brown, Deep];

    public static readonly Color32 BlackHair = new(22, 18, 17, 255);
    public static readonly Color32 DarkBrownHair = new(52, 34, 24, 255);
    public static readonly Color32 GreyHair = new(150, 148, 144, 255);
    public static readonly Color32 WhiteHair = new(226, 223, 216, 255);

    /// <summary>
    /// Variety keeps a Police outfit's bottom in later rounds, so constables' trousers stay this
    /// colour while their shirts change.
    /// </summary>
    public static readonly Color32 Khaki = new(186, 156, 98, 255);
    public static readonly Color32 VeshtiWhite = new(242, 240, 230, 255);
    public static readonly Color32 Zari = new(212, 168, 60, 255);
    public static readonly Color32 Jasmine = new(250, 250, 244, 255);
    public static readonly Color32 Kumkum = new(200, 24, 40, 255);
    public static readonly Color32 Gold = new(222, 178, 70, 255);
}
