using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using static Nagaram.Kits.Humanoid.ClipMaker;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The upper body's fighting clips: aiming and shooting each kind of weapon, reloading, the five punches
/// (the fifth a lunge) with their hit moments, and the flinch of a hit. They move the spine, arms and
/// head only, so the legs go on walking under them.
/// </summary>
public static class CombatClips
{
    public const string AimPistol = "aim_pistol", AimRifle = "aim_rifle", AimLauncher = "aim_launcher";
    public const string ShootPistol = "shoot_pistol", ShootRifle = "shoot_rifle", ShootLauncher = "shoot_launcher";
    public const string Reload = "reload", Impact = "impact", Lunge = "lunge";
    /// <summary>The punches in the order the melee counter picks them (1 to 4; the fifth move is the lunge).</summary>
    public static readonly string[] Punches = ["punch_1", "punch_2", "punch_3", "punch_4"];
    /// <summary>The method every punch calls at its moment of contact.</summary>
    public const string HitEvent = "VantorAttackEvent";
    /// <summary>Where in a punch the fist lands, as a share of the clip.</summary>
    public const float HitMoment = 0.4f;

    static readonly IReadOnlyList<HumanoidBone> Upper = HumanoidBoneSets.UpperBody;

    /// <summary>A shoulder's joint in the character's frame when the spine stands as in <paramref name="pose"/>.</summary>
    static Vector3 Shoulder(HumanoidPose pose, bool left) => pose.Position(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm);

    static HumanoidPose Torso(float pitch = 0, float yaw = 0, float headYaw = 0, float headPitch = 0)
    {
        var p = new HumanoidPose();
        p.Turn(HumanoidBone.Spine, pitch * 0.5f, yaw * 0.4f);
        p.Turn(HumanoidBone.Chest, pitch * 0.5f, yaw * 0.6f);
        p.Turn(HumanoidBone.Neck, -pitch * 0.5f + headPitch * 0.5f, -yaw * 0.5f + headYaw * 0.5f);
        p.Turn(HumanoidBone.Head, -pitch * 0.3f + headPitch * 0.5f, -yaw * 0.5f + headYaw * 0.5f);
        return p;
    }

    /// <summary>Both hands out in front at eye level, elbows soft, the pistol between them.</summary>
    public static HumanoidPose PistolAim(float recoil = 0)
    {
        var p = Torso(pitch: -2 * recoil, headPitch: 2);
        var grip = new Vector3(0.03f, 1.40f + 0.05f * recoil, 0.47f - 0.06f * recoil);
        p.Arm(false, grip, Vector3.Normalize(new Vector3(0.8f, -0.6f, -0.1f)), Mathf.Euler(-12 - 20 * recoil, 0, 0));
        p.Arm(true, grip + new Vector3(-0.05f, -0.03f, -0.02f), Vector3.Normalize(new Vector3(-0.8f, -0.6f, -0.1f)), Mathf.Euler(-15, 0, 20));
        return p;
    }

    /// <summary>The stock at the right shoulder, the left hand forward under the barrel, the chest turned a little to the right.</summary>
    public static HumanoidPose RifleAim(float recoil = 0)
    {
        var p = Torso(pitch: -3 * recoil, yaw: 18, headYaw: 4, headPitch: 8);
        p.Turn(HumanoidBone.RightShoulder, 0, 0, 6);
        var back = new Vector3(0.14f, 1.36f, 0.16f - 0.05f * recoil);
        p.Arm(false, back, Vector3.Normalize(new Vector3(0.9f, -0.4f, -0.2f)), Mathf.Euler(-10, 0, 10));
        p.Arm(true, new Vector3(0.02f, 1.33f + 0.03f * recoil, 0.52f - 0.05f * recoil), Vector3.Normalize(new Vector3(-0.5f, -0.85f, 0)), Mathf.Euler(-20, 0, 40));
        return p;
    }

    /// <summary>The tube on the right shoulder: right hand at the grip below it, left hand forward holding it up, the head leaning to the sight.</summary>
    public static HumanoidPose LauncherAim(float recoil = 0)
    {
        var p = Torso(pitch: -6 * recoil, yaw: 10, headYaw: 6, headPitch: 4);
        p.Turn(HumanoidBone.Head, 0, -2, 12);
        p.Turn(HumanoidBone.RightShoulder, 0, 0, 10);
        p.Arm(false, new Vector3(0.18f, 1.33f, 0.20f - 0.08f * recoil), Vector3.Normalize(new Vector3(0.6f, -0.8f, -0.1f)), Mathf.Euler(-15, 0, 0));
        p.Arm(true, new Vector3(0.10f, 1.42f + 0.03f * recoil, 0.42f - 0.08f * recoil), Vector3.Normalize(new Vector3(-0.4f, -0.9f, 0)), Mathf.Euler(-20, 0, 50));
        return p;
    }

    public static AnimationClip Aim(string name, Func<float, HumanoidPose> pose) =>
        // Holding still, with a slight breathing drift so the aim is alive.
        Sample(name, 3f, loop: true, keys: 12, t => pose(0.1f * (1 - MathF.Cos(t * 2 * MathF.PI)) * 0.5f), Upper, hipsPosition: false);

    /// <summary>A shot: the kick thrown up and back at once, settling back to the aim.</summary>
    public static AnimationClip Shoot(string name, Func<float, HumanoidPose> pose, float length) =>
        Sample(name, length, loop: false, keys: 12, t => pose(t < 0.15f ? t / 0.15f : 1 - Smooth((t - 0.15f) / 0.85f)), Upper, hipsPosition: false);

    /// <summary>The gun lowered to the chest, the left hand down to the belt for a magazine and up into the gun, then back to the aim.</summary>
    public static AnimationClip ReloadClip()
    {
        static HumanoidPose Lowered(Vector3 leftHand)
        {
            var p = Torso(pitch: 6, yaw: 10, headPitch: 18);
            var gun = new Vector3(0.08f, 1.18f, 0.32f);
            p.Arm(false, gun, Vector3.Normalize(new Vector3(0.8f, -0.5f, -0.3f)), Mathf.Euler(-15, 0, 0));
            p.Arm(true, leftHand, Vector3.Normalize(new Vector3(-0.6f, -0.7f, -0.2f)), Mathf.Euler(-15, 0, 30));
            return p;
        }
        var atGun = new Vector3(0.02f, 1.14f, 0.34f);
        var atBelt = new Vector3(-0.16f, 0.98f, 0.10f);
        return Keyed(Reload, false, Upper, false,
            (0, PistolAim()), (0.25f, Lowered(atGun)), (0.6f, Lowered(atBelt)), (0.9f, Lowered(atBelt + new Vector3(0.05f, 0.12f, 0.12f))),
            (1.15f, Lowered(atGun)), (1.35f, Lowered(atGun + new Vector3(0, 0.03f, 0))), (1.6f, PistolAim()));
    }

    /// <summary>Fists up by the chin, elbows in.</summary>
    public static HumanoidPose Guard(float yaw = 0, float pitch = 4)
    {
        var p = Torso(pitch: pitch, yaw: yaw);
        foreach (bool left in new[] { true, false })
        {
            float s = left ? -1 : 1;
            var fist = Vector3.Transform(new Vector3(0.13f * s, 1.42f, 0.22f), Mathf.Euler(0, yaw * 0.6f, 0));
            p.Arm(left, fist, Vector3.Normalize(new Vector3(0.4f * s, -0.9f, -0.1f)), Mathf.Euler(-30, 0, -30 * s));
        }
        return p;
    }

    /// <summary>A punch: from the guard the fist drives to <paramref name="target"/> with the body turned into it, and comes back.</summary>
    static AnimationClip Punch(string name, bool left, Vector3 target, Vector3 elbow, float yaw, float pitch, float length = 0.5f)
    {
        var strike = Guard(yaw, pitch);
        strike.Arm(left, target, Vector3.Normalize(elbow), Mathf.Euler(-25, 0, left ? 30 : -30));
        var wind = Guard(-yaw * 0.35f, pitch * 0.5f);
        var clip = Keyed(name, false, Upper, false,
            (0, Guard()), (length * 0.22f, wind), (length * HitMoment, strike), (length * 0.62f, strike), (length, Guard()));
        clip.AddEvent(HitMoment, HitEvent);
        return clip;
    }

    public static AnimationClip[] PunchClips() =>
    [
        // A straight right to the face.
        Punch(Punches[0], false, new Vector3(0.02f, 1.50f, 0.62f), new Vector3(0.7f, -0.7f, 0), -22, 6),
        // A left cross.
        Punch(Punches[1], true, new Vector3(-0.02f, 1.48f, 0.62f), new Vector3(-0.7f, -0.7f, 0), 24, 6),
        // A right hook: the arm bent, swinging round.
        Punch(Punches[2], false, new Vector3(-0.10f, 1.46f, 0.45f), new Vector3(1, 0.1f, 0), -38, 8),
        // A left uppercut from below.
        Punch(Punches[3], true, new Vector3(0.0f, 1.44f, 0.40f), new Vector3(-0.3f, -1, 0.1f), 20, 14),
    ];

    /// <summary>The fifth move: a lunging straight right thrown with the body's weight, the chest far over the front foot.</summary>
    public static AnimationClip LungeClip()
    {
        const float length = 0.5f;
        var reach = Guard(-30, 22);
        reach.Arm(false, new Vector3(0.02f, 1.30f, 0.78f), Vector3.Normalize(new Vector3(0.7f, -0.7f, 0)), Mathf.Euler(-25, 0, -30));
        reach.Arm(true, new Vector3(-0.20f, 1.20f, 0.05f), Vector3.Normalize(new Vector3(-0.5f, -0.5f, -0.5f)), Mathf.Euler(-20, 0, 0));
        var coil = Guard(15, 10);
        var clip = Keyed(Lunge, false, Upper, false, (0, Guard()), (0.12f, coil), (length * HitMoment, reach), (0.32f, reach), (length, Guard()));
        clip.AddEvent(HitMoment, HitEvent);
        return clip;
    }

    /// <summary>
    /// The flinch of a hit, made as turns away from rest, for the additive layer: the chest thrown back and
    /// twisted, the head snapping, the arms jerking out, all back to nothing.
    /// </summary>
    public static AnimationClip ImpactClip()
    {
        static HumanoidPose Flinch(float k)
        {
            var p = new HumanoidPose();
            p.Turn(HumanoidBone.Spine, -8 * k, 6 * k, 2 * k);
            p.Turn(HumanoidBone.Chest, -8 * k, 8 * k, 0);
            p.Turn(HumanoidBone.Neck, -10 * k, -6 * k, 0);
            p.Turn(HumanoidBone.Head, -12 * k, 0, 6 * k);
            p.Turn(HumanoidBone.LeftUpperArm, -10 * k, 0, -18 * k);
            p.Turn(HumanoidBone.RightUpperArm, -10 * k, 0, 18 * k);
            p.Turn(HumanoidBone.LeftForearm, -15 * k);
            p.Turn(HumanoidBone.RightForearm, -15 * k);
            return p;
        }
        return Keyed(Impact, false, Upper, false, (0, Flinch(0)), (0.08f, Flinch(1)), (0.2f, Flinch(0.8f)), (0.5f, Flinch(0)));
    }
}
