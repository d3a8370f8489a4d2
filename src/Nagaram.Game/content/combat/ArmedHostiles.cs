using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content.Combat;

/// <summary>
/// The armed hostiles the missions place: men in olive fatigues and black berets with assault rifles, built as the
/// city's people are (<see cref="StreetCharacter"/>) and tagged "AiShooter" on the people's layer, with
/// <see cref="AIShooter"/> and <see cref="AIShooterHealth"/>, a muzzle flash and the enemy's bullet.
/// </summary>
public static class ArmedHostiles
{
    public static readonly HumanoidLook[] Looks =
    [
        new()
        {
            sex = HumanoidSex.Man,
            height = 1.78f,
            build = HumanoidBuild.Heavy,
            skin = HumanoidColours.Brown,
            hair = HairStyle.Short,
            moustache = true,
            outfit = Outfit.ShirtTrousers,
            top = new(78, 90, 54, 255),
            bottom = new(52, 58, 40, 255),
            shoes = new(24, 20, 18, 255),
            headgear = Headgear.Beret,
            cap = new(22, 22, 26, 255),
        },
        new()
        {
            sex = HumanoidSex.Man,
            height = 1.72f,
            skin = HumanoidColours.Wheat,
            hair = HairStyle.Short,
            outfit = Outfit.ShirtTrousers,
            top = new(36, 38, 42, 255),
            bottom = new(70, 78, 52, 255),
            shoes = new(24, 20, 18, 255),
            headgear = Headgear.Beret,
            cap = new(90, 30, 30, 255),
        },
    ];

    /// <summary>An armed hostile of look <paramref name="variant"/> (taken round the looks), patrolling unless <paramref name="idle"/>.</summary>
    public static Template Template(int variant = 0, bool idle = false) => new("armed hostile", () => Build(Looks[Math.Abs(variant) % Looks.Length], idle));

    /// <summary>A group of three standing 12 to 15 m ahead of <paramref name="at"/>, a few metres apart, facing back at it.</summary>
    public static List<SceneObject> Group(Vector3 at, Quaternion rotation, bool idle = true)
    {
        var offsets = new[] { new Vector3(0, 0, 12), new Vector3(3.5f, 0, 14), new Vector3(-3.5f, 0, 15) };
        var facing = rotation * Mathf.Euler(0, 180, 0);
        return offsets.Select((o, i) => Template(i, idle).Instantiate(at + Vector3.Transform(o, rotation), facing)).ToList();
    }

    static SceneObject Build(HumanoidLook look, bool idle)
    {
        var c = StreetCharacter.Build("armed hostile", "Hostile", look, radius: 0.32f, speed: 2, tag: AIShooter.Tag);
        var o = c.body;

        var rifle = new SceneObject("Rifle") { layer = Layers.Pedestrians };
        rifle.transform.SetParent(c.figure.bones[(int)HumanoidBone.RightHand], false);
        // Held as the player holds a gun: the barrel (the model's +Z) turned out of the hand's length.
        rifle.transform.localPosition = new Vector3(0, -0.07f, 0.02f);
        rifle.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var r = rifle.AddComponent<MeshRenderer>();
        r.mesh = WeaponModels.AssaultRifle.Value;
        r.material = WeaponModels.Paint;
        var muzzle = new SceneObject("Muzzle") { layer = Layers.Pedestrians };
        muzzle.transform.SetParent(rifle.transform, false);
        muzzle.transform.localPosition = new Vector3(0, 0.035f, 0.7f);
        var flash = new SceneObject("MuzzleFlash") { layer = Layers.Pedestrians };
        flash.transform.SetParent(muzzle.transform, false);
        flash.transform.localScale = new Vector3(0.12f);
        var fr = flash.AddComponent<MeshRenderer>();
        fr.mesh = WeaponModels.Fireball.Value;
        fr.material = FlashMaterial;
        flash.SetActive(false);

        var shooter = o.AddComponent<AIShooter>();
        shooter.navMeshAgent = c.agent;
        shooter.animation = c.animator;
        shooter.maincol = c.capsule;
        shooter.mainrb = o.GetComponent<Rigidbody>();
        shooter.cj = c.ragdoll;
        shooter.pistol_o = rifle;
        shooter.muzzleshootposition_o = muzzle.transform;
        shooter.muzzleeffect = flash;
        shooter.bullet_o = EnemyBullet.Template();
        shooter.idlemode = idle;
        shooter.remains = c.holder;

        var health = o.AddComponent<AIShooterHealth>();
        health.shotterragoll = shooter;
        health.Anim = c.animator;
        health.Aimassistref = c.figure.bones[(int)HumanoidBone.Chest];
        return c.holder;
    }

    static readonly Material FlashMaterial = new() { unlit = true, color = new Color(1f, 0.85f, 0.45f), emission = new Color(1f, 0.7f, 0.3f) };
}
