using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using static Nagaram.Kits.Humanoid.ClipMaker;

namespace Nagaram.Kits.Humanoid;

/// <summary>Swimming, getting up off the ground, drinking, the phone held up, and sitting in a seat.</summary>
public static class PoseClips
{
    public const string Swim = "swim", SwimIdle = "swim_idle", Drink = "drink", Phone = "phone", Sit = "sit";
    public const string StandUpFromBack = "standing_up_from_back", StandUpFromBelly = "standing_up_from_belly";

    /// <summary>
    /// Where the hips lie, from the character's root, as each get-up starts: the root is where the feet will
    /// stand at the end, facing the way the character will face. A body lying on its back has its head
    /// towards −Z and its feet towards +Z; on its belly, its head towards +Z.
    /// </summary>
    public static readonly Vector3 BackHipsAtStart = new(0, 0.12f, -0.38f), BellyHipsAtStart = new(0, 0.12f, -0.55f);

    /// <summary>
    /// The front crawl, lying along the water with the body 1 m over the root: the arms turning over one
    /// after the other, the legs kicking three times a stroke.
    /// </summary>
    public static AnimationClip SwimClip() => Sample(Swim, 1.4f, loop: true, keys: 48, phase =>
    {
        var p = new HumanoidPose { hips = new Vector3(0, 1.0f, -0.35f) };
        float roll = 12 * MathF.Sin(phase * 2 * MathF.PI);
        p.Turn(HumanoidBone.Hips, 82, 0, roll * 0.5f);
        p.Turn(HumanoidBone.Spine, 2, 0, roll * 0.5f);
        p.Turn(HumanoidBone.Chest, 0, 0, roll * 0.5f);
        // Face in the water, turning to breathe on every stroke of the right arm.
        p.Turn(HumanoidBone.Neck, -30, 0, 0);
        p.Turn(HumanoidBone.Head, -20, 25 * MathF.Max(0, MathF.Sin(phase * 2 * MathF.PI - 0.6f)), 0);
        foreach (bool left in new[] { true, false })
        {
            float s = left ? -1 : 1;
            float arm = (phase + (left ? 0 : 0.5f)) * 360;
            // The arm sweeps round the shoulder: forward over the water, pulling back under it.
            p.Turn(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm, -arm, 0, s * 12);
            float pull = MathF.Max(0, MathF.Sin(arm * Mathf.Deg2Rad));
            p.Turn(left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm, -15 - 40 * pull, 0, 0);
            float kick = 14 * MathF.Sin((phase * 3 + (left ? 0 : 0.5f)) * 2 * MathF.PI);
            p.Turn(left ? HumanoidBone.LeftThigh : HumanoidBone.RightThigh, kick, 0, s * 3);
            p.Turn(left ? HumanoidBone.LeftShin : HumanoidBone.RightShin, 10 + 10 * MathF.Max(0, -kick / 14), 0, 0);
            p.Turn(left ? HumanoidBone.LeftFoot : HumanoidBone.RightFoot, 55, 0, 0);
        }
        return p;
    });

    /// <summary>Treading water upright: the legs cycling under, the hands sculling at the surface.</summary>
    public static AnimationClip SwimIdleClip() => Sample(SwimIdle, 1.6f, loop: true, keys: 32, phase =>
    {
        var p = new HumanoidPose { hips = new Vector3(0, 0.95f + 0.02f * MathF.Sin(phase * 4 * MathF.PI), 0) };
        p.Turn(HumanoidBone.Spine, 6);
        p.Turn(HumanoidBone.Neck, -8);
        foreach (bool left in new[] { true, false })
        {
            float s = left ? -1 : 1;
            float c = MathF.Sin((phase + (left ? 0 : 0.5f)) * 2 * MathF.PI);
            p.Turn(left ? HumanoidBone.LeftThigh : HumanoidBone.RightThigh, -35 - 20 * c, 0, s * 8);
            p.Turn(left ? HumanoidBone.LeftShin : HumanoidBone.RightShin, 60 + 25 * c, 0, 0);
            p.Turn(left ? HumanoidBone.LeftFoot : HumanoidBone.RightFoot, 20, 0, 0);
            float scull = 25 * MathF.Sin(phase * 4 * MathF.PI);
            p.Turn(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm, -30, 0, s * 55);
            p.Turn(left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm, -30, s * scull, 0);
            p.Turn(left ? HumanoidBone.LeftHand : HumanoidBone.RightHand, 0, 0, s * (20 + scull));
        }
        return p;
    });

    static Quaternion Flat => Quaternion.Identity;

    /// <summary>Arms along a body lying down (they hang along the torso as at rest, a little out).</summary>
    static void ArmsLying(HumanoidPose p, float spread)
    {
        p.Turn(HumanoidBone.LeftUpperArm, 0, 0, -spread);
        p.Turn(HumanoidBone.RightUpperArm, 0, 0, spread);
        p.Turn(HumanoidBone.LeftForearm, -8);
        p.Turn(HumanoidBone.RightForearm, -8);
    }

    /// <summary>Up from lying on the back: sit up, draw the feet in, push off the right hand into a crouch, stand.</summary>
    public static AnimationClip StandUpFromBackClip()
    {
        // Lying: the torso along −Z, the legs along +Z, face up.
        var lying = new HumanoidPose { hips = BackHipsAtStart };
        lying.Turn(HumanoidBone.Hips, -90);
        lying.Turn(HumanoidBone.Neck, 8);
        ArmsLying(lying, 20);

        // Sitting up, leaning on the hands behind.
        var sitting = new HumanoidPose { hips = BackHipsAtStart + new Vector3(0, 0.02f, 0) };
        sitting.Turn(HumanoidBone.Hips, -25);
        sitting.Turn(HumanoidBone.Spine, 10);
        sitting.Turn(HumanoidBone.Neck, 5);
        sitting.Leg(true, new Vector3(-0.12f, 0.06f, 0.45f), Vector3.UnitY, Mathf.Euler(-30, 0, 0));
        sitting.Leg(false, new Vector3(0.12f, 0.06f, 0.48f), Vector3.UnitY, Mathf.Euler(-30, 0, 0));
        sitting.Arm(true, new Vector3(-0.30f, 0.05f, -0.60f), -Vector3.UnitZ);
        sitting.Arm(false, new Vector3(0.30f, 0.05f, -0.60f), -Vector3.UnitZ);

        // Feet drawn in flat, knees up, the chest over them, the right hand pushing off the ground.
        var tucked = new HumanoidPose { hips = new Vector3(0, 0.16f, -0.32f) };
        tucked.Turn(HumanoidBone.Hips, 10);
        tucked.Turn(HumanoidBone.Spine, 20);
        tucked.Turn(HumanoidBone.Chest, 10);
        tucked.Turn(HumanoidBone.Neck, -15);
        tucked.Leg(true, new Vector3(-0.13f, 0.05f, 0.02f), Vector3.Normalize(new Vector3(-0.2f, 1, 0.3f)), Flat);
        tucked.Leg(false, new Vector3(0.13f, 0.05f, 0.05f), Vector3.Normalize(new Vector3(0.2f, 1, 0.3f)), Flat);
        tucked.Arm(false, new Vector3(0.38f, 0.05f, -0.35f), Vector3.Normalize(new Vector3(1, 0, -1)));
        tucked.Arm(true, new Vector3(-0.10f, 0.55f, 0.25f), -Vector3.UnitZ);

        // A deep crouch over the feet.
        var crouch = new HumanoidPose { hips = new Vector3(0, 0.50f, -0.12f) };
        crouch.Turn(HumanoidBone.Hips, 35);
        crouch.Turn(HumanoidBone.Spine, 10);
        crouch.Turn(HumanoidBone.Neck, -30);
        crouch.Leg(true, new Vector3(-0.13f, 0.05f, 0.02f), Vector3.UnitZ, Flat);
        crouch.Leg(false, new Vector3(0.13f, 0.05f, 0.0f), Vector3.UnitZ, Flat);
        crouch.Arm(true, new Vector3(-0.18f, 0.50f, 0.30f), -Vector3.UnitZ);
        crouch.Arm(false, new Vector3(0.18f, 0.50f, 0.30f), -Vector3.UnitZ);

        var standing = LocomotionClips.Standing();
        return Keyed(StandUpFromBack, false, null, true,
            (0, lying), (0.55f, sitting), (1.1f, tucked), (1.6f, crouch), (2.4f, standing));
    }

    /// <summary>Up from lying face down: push up on the hands, draw the knees under, kneel up on one foot, stand.</summary>
    public static AnimationClip StandUpFromBellyClip()
    {
        // Lying face down: the head along +Z, the hands by the shoulders.
        var lying = new HumanoidPose { hips = BellyHipsAtStart };
        lying.Turn(HumanoidBone.Hips, 90);
        lying.Turn(HumanoidBone.Neck, -15, 15, 0);
        lying.Turn(HumanoidBone.LeftFoot, 60);
        lying.Turn(HumanoidBone.RightFoot, 60);
        ArmsLying(lying, 30);

        // Pushed up on straight arms, the hips still down.
        var pushed = new HumanoidPose { hips = BellyHipsAtStart + new Vector3(0, 0.06f, 0) };
        pushed.Turn(HumanoidBone.Hips, 70);
        pushed.Turn(HumanoidBone.Neck, -25);
        pushed.Arm(true, new Vector3(-0.22f, 0.02f, 0.12f), -Vector3.UnitZ);
        pushed.Arm(false, new Vector3(0.22f, 0.02f, 0.12f), -Vector3.UnitZ);
        pushed.Turn(HumanoidBone.LeftFoot, 60);
        pushed.Turn(HumanoidBone.RightFoot, 60);

        // On hands and knees.
        var kneeling = new HumanoidPose { hips = new Vector3(0, 0.52f, -0.50f) };
        kneeling.Turn(HumanoidBone.Hips, 80);
        kneeling.Turn(HumanoidBone.Neck, -50);
        kneeling.Leg(true, new Vector3(-0.12f, 0.08f, -0.88f), -Vector3.UnitY, Mathf.Euler(70, 0, 0));
        kneeling.Leg(false, new Vector3(0.12f, 0.08f, -0.88f), -Vector3.UnitY, Mathf.Euler(70, 0, 0));
        kneeling.Arm(true, new Vector3(-0.2f, 0.02f, 0.05f), -Vector3.UnitZ);
        kneeling.Arm(false, new Vector3(0.2f, 0.02f, 0.05f), -Vector3.UnitZ);

        // Up on the right foot, the left knee still down, a hand on the right knee.
        var lunge = new HumanoidPose { hips = new Vector3(0, 0.55f, -0.25f) };
        lunge.Turn(HumanoidBone.Hips, 30);
        lunge.Turn(HumanoidBone.Spine, 15);
        lunge.Turn(HumanoidBone.Neck, -30);
        lunge.Leg(false, new Vector3(0.13f, 0.05f, 0.05f), Vector3.UnitZ, Flat);
        lunge.Leg(true, new Vector3(-0.12f, 0.08f, -0.62f), -Vector3.UnitY, Mathf.Euler(70, 0, 0));
        lunge.Arm(false, new Vector3(0.15f, 0.52f, 0.10f), -Vector3.UnitZ);
        lunge.Arm(true, new Vector3(-0.25f, 0.45f, -0.05f), -Vector3.UnitZ);

        var standing = LocomotionClips.Standing();
        return Keyed(StandUpFromBelly, false, null, true,
            (0, lying), (0.5f, pushed), (1.0f, kneeling), (1.5f, lunge), (2.2f, standing));
    }

    /// <summary>
    /// A sip from a bottle in the right hand: the hand up to the mouth with the head tipped back, held,
    /// and down again; the rest of the cycle the bottle hangs at the side. The left arm and legs are
    /// left to the layers below.
    /// </summary>
    public static AnimationClip DrinkClip()
    {
        static HumanoidPose Lift(float k)
        {
            var p = new HumanoidPose();
            p.Turn(HumanoidBone.Spine, -2 * k);
            p.Turn(HumanoidBone.Neck, -14 * k);
            p.Turn(HumanoidBone.Head, -14 * k);
            var down = new Vector3(0.22f, 0.86f, 0.04f);
            var mouth = new Vector3(0.05f, 1.62f, 0.16f);
            var hand = Vector3.Lerp(down, mouth, k) + new Vector3(0.06f, 0, 0.12f) * Bump(k);
            var elbow = Vector3.Normalize(Vector3.Lerp(new Vector3(0.3f, 0, -1), new Vector3(1, -0.6f, -0.1f), k));
            p.Arm(false, hand, elbow, Mathf.Euler(0, 0, -20 * k));
            return p;
        }
        IReadOnlyList<HumanoidBone> bones = [.. HumanoidBoneSets.RightArm, .. HumanoidBoneSets.Head, HumanoidBone.Spine];
        return Keyed(Drink, true, bones, false,
            (0, Lift(0)), (0.8f, Lift(1)), (1.9f, Lift(1)), (2.7f, Lift(0)), (3.2f, Lift(0)));
    }

    /// <summary>The phone held up in the right hand in front of the face, the head bowed to it.</summary>
    public static AnimationClip PhoneClip() => Sample(Phone, 2.5f, loop: true, keys: 10, phase =>
    {
        var p = new HumanoidPose();
        float drift = 0.01f * MathF.Sin(phase * 2 * MathF.PI);
        p.Turn(HumanoidBone.Neck, 12);
        p.Turn(HumanoidBone.Head, 10, -4, 0);
        p.Arm(false, new Vector3(0.04f, 1.36f + drift, 0.30f), Vector3.Normalize(new Vector3(0.5f, -1, -0.1f)), Mathf.Euler(-25, 0, -40));
        return p;
    }, [.. HumanoidBoneSets.RightArm, .. HumanoidBoneSets.Head], hipsPosition: false);

    /// <summary>Sitting in a seat with the hands on a steering wheel in front.</summary>
    public static AnimationClip SitClip() => Sample(Sit, 1f, loop: true, keys: 1, _ => SeatedPose());

    /// <summary>The seated pose: hips 0.52 m over the root, thighs level, hands forward at a steering wheel.</summary>
    public static HumanoidPose SeatedPose()
    {
        var p = new HumanoidPose { hips = new Vector3(0, 0.52f, -0.05f) };
        p.Turn(HumanoidBone.Hips, -8);
        p.Turn(HumanoidBone.Spine, 6);
        p.Turn(HumanoidBone.Neck, 2);
        p.Leg(true, new Vector3(-0.14f, 0.08f, 0.45f), Vector3.UnitZ, Mathf.Euler(-10, 0, 0));
        p.Leg(false, new Vector3(0.14f, 0.08f, 0.47f), Vector3.UnitZ, Mathf.Euler(-10, 0, 0));
        p.Arm(true, new Vector3(-0.18f, 1.08f, 0.42f), Vector3.Normalize(new Vector3(-1, -1, 0)));
        p.Arm(false, new Vector3(0.18f, 1.08f, 0.42f), Vector3.Normalize(new Vector3(1, -1, 0)));
        return p;
    }
}
