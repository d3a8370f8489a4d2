using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content;

/// <summary>
/// Plain townsfolk for the hub's pedestrian list: the drivers the traffic cars carry, who are pulled out and
/// run. Built like the fighters (a skinned humanoid on the people's layer with a capsule, a navigation agent,
/// the shared animator and a ragdoll) without weapons or fighting. The pedestrians proper (walking the
/// footpaths, reacting to the player) are built on these later.
/// </summary>
public static class Civilians
{
    /// <summary>A clerk in a pale shirt and dark trousers, and a woman in a green sari.</summary>
    public static readonly HumanoidLook[] Looks =
    [
        new()
        {
            sex = HumanoidSex.Man,
            height = 1.7f,
            skin = HumanoidColours.Brown,
            hair = HairStyle.Short,
            outfit = Outfit.ShirtTrousers,
            top = new(200, 205, 215, 255),
            bottom = new(40, 44, 60, 255),
            shoes = new(30, 24, 20, 255),
        },
        new()
        {
            sex = HumanoidSex.Woman,
            height = 1.6f,
            skin = HumanoidColours.Brown,
            hair = HairStyle.Bun,
            outfit = Outfit.Saree,
            top = new(30, 140, 90, 255),
            bottom = new(30, 140, 90, 255),
            trim = new(230, 190, 60, 255),
            shoes = new(80, 40, 30, 255),
        },
    ];

    public static List<Template> Templates() =>
        Looks.Select((look, i) => new Template("Civilian " + i, () => Build("Civilian " + i, look))).ToList();

    static SceneObject Build(string name, HumanoidLook look)
    {
        var c = StreetCharacter.Build(name, "Civilian", look, radius: 0.3f, speed: 1.4f);
        var o = c.body;
        var agent = c.agent;
        var animator = c.animator;
        o.AddComponent<NpcHealth>();
        var walk = o.AddComponent<player_waypoint>();
        walk.agent = agent;
        walk.animator = animator;
        return c.holder;
    }
}
