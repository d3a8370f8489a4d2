using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// A character's look, as a designer sets it: the body (sex, height, build, skin), the hair and face, and the
/// clothes with their colours. <see cref="HumanoidBuilder"/> makes the body from it; the look itself never
/// changes as the character lives (that state belongs to <see cref="HumanoidBody"/> and its bones).
/// </summary>
public sealed record HumanoidLook
{
    public HumanoidSex sex { get; init; } = HumanoidSex.Man;
    /// <summary>Standing height in metres; the skeleton and the body scale with it (kept between 1.2 and 2.2).</summary>
    public float height { get; init; } = HumanoidSkeleton.RestHeight;
    public HumanoidBuild build { get; init; } = HumanoidBuild.Average;
    public Color32 skin { get; init; } = HumanoidColours.Wheat;

    public HairStyle hair { get; init; } = HairStyle.Short;
    public Color32 hairColour { get; init; } = HumanoidColours.BlackHair;
    /// <summary>A moustache in the hair's colour.</summary>
    public bool moustache { get; init; }
    /// <summary>Spectacles with dark frames.</summary>
    public bool glasses { get; init; }

    public Outfit outfit { get; init; } = Outfit.ShirtTrousers;
    /// <summary>The shirt, kurta, blouse or kameez.</summary>
    public Color32 top { get; init; } = new(236, 236, 228, 255);
    /// <summary>The trousers, veshti, lungi, saree or salwar.</summary>
    public Color32 bottom { get; init; } = new(60, 70, 96, 255);
    /// <summary>A border, the lungi's stripes, a collar, the dupatta.</summary>
    public Color32 trim { get; init; } = new(200, 160, 60, 255);
    /// <summary>A veshti or lungi folded up to the knee, as one wears it to work or in the rain.</summary>
    public bool folded { get; init; }
    public Color32 shoes { get; init; } = new(92, 60, 40, 255);

    public Headgear headgear { get; init; } = Headgear.None;
    public Color32 cap { get; init; } = HumanoidColours.Khaki;

    /// <summary>The height the body is made at, within what a skeleton can stand as.</summary>
    public float Height => float.IsFinite(height) ? Math.Clamp(height, 1.2f, 2.2f) : HumanoidSkeleton.RestHeight;

    /// <summary>
    /// What shapes the mesh (everything but the height, which the bones carry, and the colours, which the
    /// material carries): looks that agree on it share one mesh.
    /// </summary>
    internal (HumanoidSex, HumanoidBuild, HairStyle, bool, bool, Outfit, bool, Headgear) Shape =>
        (sex, build, hair, moustache, glasses, outfit, folded, headgear);
}
