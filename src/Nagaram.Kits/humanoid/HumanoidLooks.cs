using Nagaram.Engine.Render;
using static Nagaram.Kits.Humanoid.HumanoidColours;

namespace Nagaram.Kits.Humanoid;

/// <summary>The looks of the story's characters, and a spread of the city's people to stand beside them.</summary>
public static class HumanoidLooks
{
    /// <summary>
    /// Ranga, the player: a young man, tall and lean, his hair side-parted and a moustache; a rust-red shirt
    /// with its sleeves to the elbow over dark indigo trousers, brown sandals.
    /// </summary>
    public static readonly HumanoidLook Ranga = new()
    {
        sex = HumanoidSex.Man,
        height = 1.78f,
        build = HumanoidBuild.Slim,
        skin = Medium,
        hair = HairStyle.SideParting,
        hairColour = BlackHair,
        moustache = true,
        outfit = Outfit.ShirtTrousers,
        top = new(178, 62, 42, 255),
        bottom = new(38, 46, 74, 255),
        shoes = new(104, 66, 40, 255),
    };

    /// <summary>
    /// Priya: a young woman, her hair in a long plait with jasmine; a peacock-teal salwar kameez with a saffron
    /// dupatta, cream salwar, gold bangles.
    /// </summary>
    public static readonly HumanoidLook Priya = new()
    {
        sex = HumanoidSex.Woman,
        height = 1.63f,
        build = HumanoidBuild.Slim,
        skin = Wheat,
        hair = HairStyle.Plait,
        hairColour = BlackHair,
        outfit = Outfit.SalwarKameez,
        top = new(24, 128, 132, 255),
        bottom = new(236, 226, 200, 255),
        trim = new(236, 140, 30, 255),
        shoes = new(150, 96, 56, 255),
    };

    /// <summary>A constable in khaki, peaked cap, black shoes.</summary>
    public static readonly HumanoidLook Constable = new()
    {
        sex = HumanoidSex.Man,
        height = 1.74f,
        build = HumanoidBuild.Heavy,
        skin = Brown,
        hair = HairStyle.Short,
        moustache = true,
        outfit = Outfit.Police,
        top = Khaki,
        bottom = Khaki,
        trim = new(30, 30, 34, 255),
        shoes = new(24, 22, 22, 255),
        headgear = Headgear.PeakedCap,
        cap = Khaki,
    };

    /// <summary>
    /// The city's people, one of each kind in turn: a variety of dress, build, age, height and colour. The same
    /// index always gives the same look, so a scene or a benchmark of them repeats.
    /// </summary>
    public static HumanoidLook Variety(int index)
    {
        var people = People;
        var look = people[((index % people.Length) + people.Length) % people.Length];
        int round = index / people.Length;
        if (round == 0) return look;
        // Later rounds keep each kind but change its colours and height a little.
        var hues = Cloth;
        return look with
        {
            height = look.height + (round % 3 - 1) * 0.04f,
            top = hues[(index * 3 + round) % hues.Length],
            bottom = look.outfit is Outfit.Veshti or Outfit.Police ? look.bottom : hues[(index * 5 + 2 * round) % hues.Length],
            skin = SkinTones[(index + round) % SkinTones.Length],
        };
    }

    static readonly Color32[] Cloth =
    [
        new(236, 236, 228, 255), new(40, 92, 168, 255), new(196, 40, 70, 255), new(240, 180, 40, 255), new(30, 120, 90, 255),
        new(120, 60, 140, 255), new(232, 110, 40, 255), new(70, 70, 76, 255), new(150, 200, 230, 255), new(220, 120, 160, 255),
    ];

    static readonly HumanoidLook[] People =
    [
        Ranga,
        Priya,
        // An old man in a white veshti and shirt, grey and receding, spectacles.
        new() { height = 1.66f, build = HumanoidBuild.Slim, skin = Brown, hair = HairStyle.Receding, hairColour = GreyHair, glasses = true,
            moustache = true, outfit = Outfit.Veshti, top = VeshtiWhite, bottom = VeshtiWhite, trim = Zari },
        // A woman in a silk saree, the pallu over her shoulder, hair in a bun.
        new() { sex = HumanoidSex.Woman, height = 1.58f, build = HumanoidBuild.Average, skin = Medium, hair = HairStyle.Bun, outfit = Outfit.Saree,
            top = new(200, 30, 60, 255), bottom = new(210, 40, 80, 255), trim = Zari },
        // A labourer with his lungi folded to the knee.
        new() { height = 1.70f, build = HumanoidBuild.Average, skin = Deep, hair = HairStyle.Short, moustache = true, outfit = Outfit.Lungi, folded = true,
            top = new(210, 210, 200, 255), bottom = new(30, 80, 150, 255), trim = new(220, 200, 60, 255) },
        Constable,
        // A heavy shopkeeper in a kurta.
        new() { height = 1.72f, build = HumanoidBuild.Heavy, skin = Wheat, hair = HairStyle.Short, moustache = true, outfit = Outfit.Kurta,
            top = new(240, 214, 150, 255), bottom = new(236, 234, 226, 255), trim = new(150, 110, 50, 255) },
        // A grandmother in a cotton saree, white-haired, spectacles.
        new() { sex = HumanoidSex.Woman, height = 1.52f, build = HumanoidBuild.Heavy, skin = Brown, hair = HairStyle.Bun, hairColour = WhiteHair, glasses = true,
            outfit = Outfit.Saree, top = new(120, 40, 90, 255), bottom = new(60, 130, 90, 255), trim = new(230, 200, 90, 255) },
        // A student in shirt and trousers.
        new() { height = 1.69f, build = HumanoidBuild.Slim, skin = Wheat, hair = HairStyle.Short, outfit = Outfit.ShirtTrousers,
            top = new(150, 200, 230, 255), bottom = new(60, 60, 64, 255) },
        // A woman constable in khaki with a beret.
        new() { sex = HumanoidSex.Woman, height = 1.62f, build = HumanoidBuild.Average, skin = Medium, hair = HairStyle.Bun, outfit = Outfit.Police,
            top = Khaki, bottom = Khaki, trim = new(30, 30, 34, 255), shoes = new(24, 22, 22, 255), headgear = Headgear.Beret, cap = new(40, 50, 110, 255) },
        // A young woman in a kameez, plaited.
        new() { sex = HumanoidSex.Woman, height = 1.60f, build = HumanoidBuild.Average, skin = Fair, hair = HairStyle.Plait, outfit = Outfit.SalwarKameez,
            top = new(220, 80, 140, 255), bottom = new(240, 230, 90, 255), trim = new(120, 40, 120, 255) },
        // A tall man in a veshti to the ankle and a blue shirt.
        new() { height = 1.84f, build = HumanoidBuild.Average, skin = Medium, hair = HairStyle.SideParting, moustache = true, outfit = Outfit.Veshti,
            top = new(60, 110, 190, 255), bottom = VeshtiWhite, trim = Zari },
    ];
}
