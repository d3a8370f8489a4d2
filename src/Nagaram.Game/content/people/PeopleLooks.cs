/*
 * Holds the looks from which PeopleTemplates builds the city's people; it is data only, with no
 * behaviour. PeopleTemplates.Pedestrians goes through the Pedestrians array by index, so order
 * matters as well as content: each entry becomes a walker under its own name, and those at indexes
 * 0, 3, 6, 9 and 12 also get a second template, on the phone at even indexes and standing about at
 * odd ones. Inserting or moving an entry therefore changes who does what. Officers is drawn from
 * at random each time an officer is built, so it must not be empty. Brawler and Gunman serve one
 * template each.
 */
using Nagaram.Engine.Render;
using Nagaram.Kits.Humanoid;
using static Nagaram.Kits.Humanoid.HumanoidColours;

namespace Nagaram.Game.Content.People;

/// <summary>
/// Who walks the city's footpaths: men and women, children in school uniform and grandparents, slim, average and
/// heavy, in the everyday dress of a south Indian town; the constables; the few who pick a fight.
/// </summary>
static class PeopleLooks
{
    /// <summary>
    /// These must stay above the tables. Static field initialisers run in the order they are
    /// written, so if this line moved below them, the looks would copy colours that had not been
    /// set yet, without a compile error. Navy and SchoolWhite dress both school uniforms, so a
    /// change here reaches the schoolboy and the schoolgirl together, including her trim; Charcoal
    /// is the gunman's trousers. The other named colours, such as Khaki and Zari, come from the
    /// static import of HumanoidColours and do not depend on the order here. The four numbers are
    /// red, green, blue and alpha, with 255 as opaque.
    /// </summary>
    static readonly Color32 Navy = new(34, 40, 84, 255), SchoolWhite = new(240, 242, 246, 255), Charcoal = new(56, 56, 60, 255);

    /// <summary>The calm people, each with its name for the template.</summary>
    public static readonly (string name, HumanoidLook look)[] Pedestrians =
    [
        ("office clerk", new() { height = 1.71f, build = HumanoidBuild.Average, skin = Brown, hair = HairStyle.Short, moustache = true,
            outfit = Outfit.ShirtTrousers, top = new(200, 205, 215, 255), bottom = new(40, 44, 60, 255), shoes = new(30, 24, 20, 255) }),
        ("woman in a silk saree", new() { sex = HumanoidSex.Woman, height = 1.58f, build = HumanoidBuild.Average, skin = Medium, hair = HairStyle.Bun,
            outfit = Outfit.Saree, top = new(30, 140, 90, 255), bottom = new(30, 140, 90, 255), trim = Zari, shoes = new(80, 40, 30, 255) }),
        ("grandmother in a cotton saree", new() { sex = HumanoidSex.Woman, height = 1.52f, build = HumanoidBuild.Heavy, skin = Brown, hair = HairStyle.Bun,
            hairColour = WhiteHair, glasses = true, outfit = Outfit.Saree, top = new(120, 40, 90, 255), bottom = new(120, 40, 90, 255), trim = new(230, 200, 90, 255) }),
        ("young woman in a salwar kameez", new() { sex = HumanoidSex.Woman, height = 1.61f, build = HumanoidBuild.Slim, skin = Wheat, hair = HairStyle.Plait,
            outfit = Outfit.SalwarKameez, top = new(220, 80, 140, 255), bottom = new(240, 230, 200, 255), trim = new(240, 180, 40, 255) }),
        ("shopkeeper in a kurta-pyjama", new() { height = 1.72f, build = HumanoidBuild.Heavy, skin = Wheat, hair = HairStyle.Receding, moustache = true,
            outfit = Outfit.Kurta, top = new(240, 214, 150, 255), bottom = new(236, 234, 226, 255), trim = new(150, 110, 50, 255) }),
        ("labourer in a folded lungi", new() { height = 1.68f, build = HumanoidBuild.Slim, skin = Deep, hair = HairStyle.Short, moustache = true,
            outfit = Outfit.Lungi, folded = true, top = new(210, 210, 200, 255), bottom = new(30, 80, 150, 255), trim = new(220, 200, 60, 255) }),
        ("old man in a veshti", new() { height = 1.65f, build = HumanoidBuild.Slim, skin = Brown, hair = HairStyle.Receding, hairColour = GreyHair,
            glasses = true, moustache = true, outfit = Outfit.Veshti, top = VeshtiWhite, bottom = VeshtiWhite, trim = Zari }),
        ("schoolboy in uniform", new() { height = 1.42f, build = HumanoidBuild.Slim, skin = Medium, hair = HairStyle.Short,
            outfit = Outfit.ShirtTrousers, top = SchoolWhite, bottom = Navy, shoes = new(20, 20, 24, 255) }),
        ("schoolgirl in uniform", new() { sex = HumanoidSex.Woman, height = 1.40f, build = HumanoidBuild.Slim, skin = Wheat, hair = HairStyle.Plait,
            outfit = Outfit.SalwarKameez, top = SchoolWhite, bottom = Navy, trim = Navy, shoes = new(20, 20, 24, 255) }),
        ("student in shirt and jeans", new() { height = 1.76f, build = HumanoidBuild.Slim, skin = Fair, hair = HairStyle.SideParting,
            outfit = Outfit.ShirtTrousers, top = new(150, 200, 230, 255), bottom = new(50, 70, 110, 255) }),
        ("heavy aunty in a salwar kameez", new() { sex = HumanoidSex.Woman, height = 1.55f, build = HumanoidBuild.Heavy, skin = Medium, hair = HairStyle.Bun,
            outfit = Outfit.SalwarKameez, top = new(240, 180, 40, 255), bottom = new(200, 40, 70, 255), trim = new(30, 120, 90, 255) }),
        ("tall man in a kurta", new() { height = 1.84f, build = HumanoidBuild.Average, skin = Brown, hair = HairStyle.SideParting, moustache = true,
            outfit = Outfit.Kurta, top = new(60, 110, 190, 255), bottom = VeshtiWhite, trim = new(30, 30, 40, 255) }),
        ("fisherman in a lungi", new() { height = 1.69f, build = HumanoidBuild.Average, skin = Deep, hair = HairStyle.Short, moustache = true,
            outfit = Outfit.Lungi, top = new(236, 110, 40, 255), bottom = new(40, 120, 70, 255), trim = new(240, 240, 230, 255) }),
        ("young mother in a saree", new() { sex = HumanoidSex.Woman, height = 1.63f, build = HumanoidBuild.Slim, skin = Fair, hair = HairStyle.Plait,
            outfit = Outfit.Saree, top = new(240, 120, 40, 255), bottom = new(240, 120, 40, 255), trim = new(200, 30, 60, 255) }),
    ];

    /// <summary>Constables in khaki: a man in a peaked cap, a woman in a beret.</summary>
    public static readonly HumanoidLook[] Officers =
    [
        HumanoidLooks.Constable,
        new() { sex = HumanoidSex.Woman, height = 1.63f, build = HumanoidBuild.Average, skin = Medium, hair = HairStyle.Bun, outfit = Outfit.Police,
            top = Khaki, bottom = Khaki, trim = new(30, 30, 34, 255), shoes = new(24, 22, 22, 255), headgear = Headgear.Beret, cap = new(40, 50, 110, 255) },
    ];

    /// <summary>A hot-headed loader in a vest-white shirt and a folded lungi, spoiling for a fight.</summary>
    public static readonly HumanoidLook Brawler = new()
    {
        height = 1.78f,
        build = HumanoidBuild.Heavy,
        skin = Deep,
        hair = HairStyle.Short,
        moustache = true,
        outfit = Outfit.Lungi,
        folded = true,
        top = new(236, 236, 228, 255),
        bottom = new(150, 30, 40, 255),
        trim = new(20, 20, 20, 255),
    };

    /// <summary>A local tough in a black shirt who carries a pistol.</summary>
    public static readonly HumanoidLook Gunman = new()
    {
        height = 1.75f,
        build = HumanoidBuild.Average,
        skin = Medium,
        hair = HairStyle.SideParting,
        moustache = true,
        outfit = Outfit.ShirtTrousers,
        top = new(24, 24, 28, 255),
        bottom = Charcoal,
        shoes = new(20, 18, 18, 255),
    };
}
