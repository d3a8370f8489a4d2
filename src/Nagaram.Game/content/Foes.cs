using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.CombatAI;
using Nagaram.Game.Player;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Game.Content;

/// <summary>
/// The fighters of the combat AI: a skinned humanoid tagged "AI" on the people's layer, with a capsule, a
/// navigation agent, the shared animator controller, a ragdoll, a punch target and a health bar over its head.
/// </summary>
public static class Foes
{
    /// <summary>A street tough: stocky, cropped hair and a moustache, a black vest over a checked lungi folded to the knee, a red band on the head's colour.</summary>
    public static readonly HumanoidLook Goon = new()
    {
        sex = HumanoidSex.Man,
        height = 1.75f,
        build = HumanoidBuild.Heavy,
        skin = HumanoidColours.Brown,
        hair = HairStyle.Short,
        moustache = true,
        outfit = Outfit.Lungi,
        folded = true,
        top = new(28, 28, 32, 255),
        bottom = new(120, 30, 36, 255),
        trim = new(230, 200, 60, 255),
        shoes = new(40, 30, 24, 255),
    };

    /// <summary>
    /// A fighter ready to be copied: a holder with the character and, beside it, the ragdoll's bodies (they must
    /// not hang under the character they move). <paramref name="armed"/> gives it a pistol in the right hand.
    /// </summary>
    public static Template Fighter(string name, bool armed) => new(name, () => Build(name, armed));

    static SceneObject Build(string name, bool armed)
    {
        var c = StreetCharacter.Build(name, "Fighter", Goon, radius: 0.32f, speed: 3.2f, tag: "AI");
        var (holder, o, capsule, agent, figure, animator, ragdoll) = (c.holder, c.body, c.capsule, c.agent, c.figure, c.animator, c.ragdoll);

        if (armed)
        {
            var gun = new SceneObject("Pistol") { layer = Layers.Pedestrians };
            gun.transform.SetParent(figure.bones[(int)HumanoidBone.RightHand], false);
            gun.transform.localPosition = new Vector3(0, -0.06f, 0.08f);
            var r = gun.AddComponent<MeshRenderer>();
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.12f, 0.2f), Quaternion.Identity, new Color32(30, 30, 34, 255));
            r.mesh = b.Build("pistol")[0];
            r.material = new Material { color = Color.white, smoothness = 0.5f };
        }

        var fighter = o.AddComponent<CombatCharacter>();
        fighter.armed = armed;
        fighter.animator = animator;
        fighter.agent = agent;
        fighter.ragdoll = ragdoll;
        fighter.capsule = capsule;
        fighter.eyes = figure.bones[(int)HumanoidBone.Head];
        fighter.remains = holder;

        var target = o.AddComponent<MeleTarget>();
        target.system = fighter;
        target.slider = HeadBar.Build(o.transform, Goon.Height + 0.15f);
        target.slidercanvas = target.slider.gameObject;
        return holder;
    }
}
