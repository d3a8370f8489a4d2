using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.CombatAI;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content.People;

/// <summary>
/// The templates of the city's people for the hub's lists: the pedestrians (each a look, some of them on the phone
/// or standing about, in the hub's dress colours), the few aggressive and armed civilians among them, and the
/// police officer. Every one is a street character on the people's layer tagged "ainpc", with the shared
/// pedestrian animator, a health bar over its head, its behaviour and its health.
/// </summary>
public static class PeopleTemplates
{
    /// <summary>The tag the weapons' hit table and the fists look for on a pedestrian.</summary>
    public const string Tag = WeaponHits.Pedestrian;
    /// <summary>Walking pace on the footpath, metres a second.</summary>
    public const float WalkSpeed = 1.4f;

    /// <summary>What a template is made as.</summary>
    public enum Kind { Calm, Aggressive, Armed, Officer }

    /// <summary>
    /// The hub's pedestrian list, drawn from uniformly: every calm look walking (twice over, so the walkers outnumber
    /// the rest), every third one also on the phone or standing about, and one aggressive and one armed civilian, so
    /// about one spawn in eighteen picks a fight.
    /// </summary>
    public static List<Template> Pedestrians()
    {
        var walkers = new List<Template>();
        var acting = new List<Template>();
        var looks = PeopleLooks.Pedestrians;
        for (int i = 0; i < looks.Length; i++)
        {
            var (name, look) = looks[i];
            walkers.Add(new Template(name, () => Build(name, look, Kind.Calm, Animationstate.Normal)));
            if (i % 3 != 0) continue;
            var act = i % 2 == 0 ? Animationstate.Phone : Animationstate.idle;
            var what = name + (act == Animationstate.Phone ? " on the phone" : " standing about");
            acting.Add(new Template(what, () => Build(what, look, Kind.Calm, act)));
        }
        return [.. walkers, .. acting, Aggressive(), .. walkers, Armed()];
    }

    public static Template Aggressive() => new("brawler", () => Build("brawler", PeopleLooks.Brawler, Kind.Aggressive, Animationstate.Normal));

    public static Template Armed() => new("gunman", () => Build("gunman", PeopleLooks.Gunman, Kind.Armed, Animationstate.Normal));

    /// <summary>The police officer: a constable in khaki with a pistol, hostile while the police are after the player.</summary>
    public static Template Officer() => new("police officer", () =>
        Build("police officer", PeopleLooks.Officers[GameRandom.Range(0, PeopleLooks.Officers.Length)], Kind.Officer, Animationstate.Normal));

    static readonly int FootpathsOnly = ~NavAreas.MaskOf(NavAreas.Road);

    static SceneObject Build(string name, HumanoidLook look, Kind kind, Animationstate act)
    {
        var c = StreetCharacter.Build(name, "Pedestrian", look, radius: 0.3f, speed: WalkSpeed, tag: Tag);
        var o = c.body;
        c.animator.controller = PedestrianController.Shared;
        c.agent.stoppingDistance = 1;
        c.agent.obstacleAvoidanceType = ObstacleAvoidanceType.MedQualityObstacleAvoidance;
        // The calm keep to the footpaths and cross at the zebras; whoever goes for the player follows him anywhere.
        c.agent.areaMask = kind == Kind.Calm ? FootpathsOnly : NavAreas.AllAreas;

        var health = o.AddComponent<NpcHealth>();
        health.anim = c.animator;
        health.Aimassistref = c.figure.Bone(HumanoidBone.Chest);
        health.slider = HeadBar.Build(o.transform, look.Height + 0.2f);
        health.slidercanvas = health.slider.gameObject;
        health.remains = c.holder;

        var walk = o.AddComponent<player_waypoint>();
        walk.navMeshAgent = c.agent;
        walk.animation = c.animator;
        walk.maincol = c.capsule;
        walk.mainrb = o.GetComponent<Rigidbody>();
        walk.ragdollbody = c.ragdoll;
        walk.npcHealth = health;
        walk.remains = c.holder;
        walk.ifmale = look.sex == HumanoidSex.Man;
        walk.currentstate = act;
        walk.alert = kind != Kind.Calm;
        walk.shoot = kind == Kind.Armed;
        walk.police = kind == Kind.Officer;
        health.ragdoll = walk;

        if (kind == Kind.Calm)
        {
            var dress = o.AddComponent<NpcDress>();
            dress.Dress = c.figure.skin;
            walk.bag = PersonProps.Bag(c.figure);
        }
        if (act == Animationstate.Phone) PersonProps.Phone(c.figure);
        if (kind is Kind.Armed or Kind.Officer)
        {
            var (gun, muzzle, flash) = PersonProps.Pistol(c.figure);
            walk.pistol_o = gun;
            walk.muzzleshootposition_o = muzzle;
            walk.muzzleeffect = flash;
            walk.bullet_o = Combat.EnemyBullet.Template();
            // An officer's pistol stays in its holster until the chase.
            gun.SetActive(kind == Kind.Armed);
        }
        if (kind == Kind.Officer) walk.Monitorview = PersonProps.SearchMarker(o.transform, look.Height + 0.55f);
        return c.holder;
    }
}
