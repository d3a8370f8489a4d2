using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using static Nagaram.Kits.Humanoid.ClipMaker;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// What people of the street do when they stand about or when something happens to them: a phone at the ear,
/// a bag over the shoulder, shifting from foot to foot, talking with the hands, arms folded, yelling with a
/// fist, a stagger after a bump, a cower, a run with the hands up, a brawler's punches and a pistol fired
/// from a standing stance. Each is a whole-body clip on the standing legs, so it can play on a layer of its own.
/// </summary>
public static class ActClips
{
    public const string Phone = "act_phone", Bag = "act_bag", Shift = "act_shift", Talk = "act_talk", Folded = "act_folded", Yell = "act_yell";
    public const string Stagger = "stagger", Dazed = "dazed", Cower = "cower", Brawl = "brawl", PistolStance = "pistol_stance", PistolCarry = "pistol_carry";
    public const string PanicRun = "panic_run";

    /// <summary>The method the brawl calls as each fist lands.</summary>
    public const string PunchEvent = "punchplayer";
    /// <summary>The method the stance's clip calls each time the pistol goes off.</summary>
    public const string FireEvent = "shootbullet";
    /// <summary>Seconds of one shot of the standing stance: the clip fires once a cycle, at its kick.</summary>
    public const float ShotSeconds = 0.9f;

    /// <summary>The standing pose's legs and hips under the upper body of <paramref name="upper"/>.</summary>
    static HumanoidPose Over(HumanoidPose legs, HumanoidPose upper)
    {
        var p = legs.Clone();
        foreach (var b in HumanoidBoneSets.UpperBody) p.local[(int)b] = upper.local[(int)b];
        return p;
    }

    static HumanoidPose Stand(float phase = 0) => LocomotionClips.Standing(phase);

    /// <summary>The phone held to the right ear, the head tipped to it, the free hand on the hip now and then.</summary>
    public static AnimationClip PhoneClip() => Sample(Phone, 5f, loop: true, keys: 20, phase =>
    {
        var p = Stand(phase);
        p.Turn(HumanoidBone.Head, 4, 8 * MathF.Sin(phase * 2 * MathF.PI), 10);
        p.Arm(false, new Vector3(0.12f, 1.52f, 0.04f), Vector3.Normalize(new Vector3(1, -0.8f, 0.1f)), Mathf.Euler(0, 0, -60));
        float hip = Smooth(MathF.Sin(phase * 2 * MathF.PI) * 2);
        p.Arm(true, Vector3.Lerp(new Vector3(-0.22f, 0.86f, 0.03f), new Vector3(-0.2f, 0.98f, -0.02f), hip), Vector3.Normalize(new Vector3(-1, -0.3f, -0.3f)));
        return p;
    });

    /// <summary>A bag's strap held at the left shoulder, the weight on one leg, the head turning to look round.</summary>
    public static AnimationClip BagClip() => Sample(Bag, 4f, loop: true, keys: 16, phase =>
    {
        var p = Stand(phase);
        p.Arm(true, new Vector3(-0.16f, 1.30f, 0.10f), Vector3.Normalize(new Vector3(-0.6f, -1, -0.1f)), Mathf.Euler(-30, 0, 30));
        p.Turn(HumanoidBone.Neck, 0, 18 * MathF.Sin(phase * 2 * MathF.PI), 0);
        return p;
    });

    /// <summary>Standing about: the weight shifting from one foot to the other, a glance each way, a hand to the neck.</summary>
    public static AnimationClip ShiftClip() => Sample(Shift, 6f, loop: true, keys: 24, phase =>
    {
        var p = Stand(phase * 2);
        float look = MathF.Sin(phase * 2 * MathF.PI);
        p.Turn(HumanoidBone.Neck, -3, 30 * look, 0);
        p.Turn(HumanoidBone.Chest, 0, 6 * look, 0);
        float scratch = Bump(Math.Clamp((phase - 0.55f) / 0.3f, 0, 1));
        if (scratch > 0) p.Arm(false, Vector3.Lerp(new Vector3(0.22f, 0.86f, 0.03f), new Vector3(0.06f, 1.52f, -0.06f), scratch), Vector3.Normalize(new Vector3(1, -0.5f, 0)));
        return p;
    });

    /// <summary>Talking with the hands: both forearms up, the hands opening and turning as the words go.</summary>
    public static AnimationClip TalkClip() => Sample(Talk, 2.4f, loop: true, keys: 24, phase =>
    {
        var p = Stand(phase);
        float a = MathF.Sin(phase * 2 * MathF.PI), b = MathF.Sin(phase * 4 * MathF.PI + 1);
        p.Turn(HumanoidBone.Head, 4 * b, 10 * a, 4 * a);
        p.Arm(false, new Vector3(0.2f + 0.06f * a, 1.08f + 0.06f * b, 0.32f), Vector3.Normalize(new Vector3(1, -0.8f, -0.3f)), Mathf.Euler(0, 0, -30 - 40 * a));
        p.Arm(true, new Vector3(-0.2f + 0.04f * b, 1.04f + 0.05f * a, 0.30f), Vector3.Normalize(new Vector3(-1, -0.8f, -0.3f)), Mathf.Euler(0, 0, 30 + 30 * b));
        return p;
    });

    /// <summary>Waiting with the arms folded, a foot tapping.</summary>
    public static AnimationClip FoldedClip() => Sample(Folded, 3f, loop: true, keys: 12, phase =>
    {
        var p = Stand(phase);
        p.Arm(false, new Vector3(-0.12f, 1.18f, 0.22f), Vector3.Normalize(new Vector3(1, -0.6f, -0.2f)), Mathf.Euler(0, 0, -80));
        p.Arm(true, new Vector3(0.12f, 1.14f, 0.2f), Vector3.Normalize(new Vector3(-1, -0.6f, -0.2f)), Mathf.Euler(0, 0, 80));
        p.Turn(HumanoidBone.RightFoot, -12 * Bump((phase * 3) % 1), 0, 0);
        return p;
    });

    /// <summary>Yelling: leaning in, a fist raised and shaken, the other hand pointing.</summary>
    public static AnimationClip YellClip() => Sample(Yell, 1.2f, loop: true, keys: 24, phase =>
    {
        var p = Stand(phase);
        float shake = MathF.Sin(phase * 6 * MathF.PI);
        p.Turn(HumanoidBone.Spine, 8, 0, 0);
        p.Turn(HumanoidBone.Neck, 6, 0, 0);
        p.Turn(HumanoidBone.Head, -10 + 4 * shake, 0, 0);
        p.Arm(false, new Vector3(0.22f, 1.78f + 0.05f * shake, 0.22f), Vector3.Normalize(new Vector3(1, -0.3f, -0.2f)), Mathf.Euler(-40, 0, 0));
        p.Arm(true, new Vector3(-0.12f, 1.36f, 0.55f), Vector3.Normalize(new Vector3(-1, -0.5f, 0)));
        return p;
    });

    /// <summary>Knocked off balance: a stumble backwards, arms flung out, and a catch of the feet.</summary>
    public static AnimationClip StaggerClip()
    {
        var bumped = Stand();
        bumped.hips = new Vector3(0, 0.9f, -0.12f);
        bumped.Turn(HumanoidBone.Spine, -12, 8, 0);
        bumped.Turn(HumanoidBone.Neck, -10, 0, 0);
        bumped.Arm(true, new Vector3(-0.55f, 1.2f, 0.1f), Vector3.Normalize(new Vector3(-0.3f, -1, -0.3f)));
        bumped.Arm(false, new Vector3(0.55f, 1.25f, 0.05f), Vector3.Normalize(new Vector3(0.3f, -1, -0.3f)));
        var caught = Stand();
        caught.hips = new Vector3(0, 0.86f, -0.05f);
        caught.Turn(HumanoidBone.Spine, 10, 0, 0);
        caught.Arm(true, new Vector3(-0.3f, 0.95f, 0.25f), Vector3.Normalize(new Vector3(-1, -0.5f, 0)));
        caught.Arm(false, new Vector3(0.3f, 0.95f, 0.25f), Vector3.Normalize(new Vector3(1, -0.5f, 0)));
        return Keyed(Stagger, false, null, true, (0, Stand()), (0.15f, bumped), (0.6f, caught), (1.2f, Stand()));
    }

    /// <summary>Dazed after the stagger: a hand rubbing the head, the head shaking slowly.</summary>
    public static AnimationClip DazedClip() => Sample(Dazed, 2f, loop: true, keys: 16, phase =>
    {
        var p = Stand(phase);
        p.Turn(HumanoidBone.Neck, 8, 14 * MathF.Sin(phase * 2 * MathF.PI), 0);
        p.Arm(false, new Vector3(0.08f, 1.6f, 0.04f), Vector3.Normalize(new Vector3(1, -0.3f, -0.1f)), Mathf.Euler(0, 0, -40));
        return p;
    });

    /// <summary>A startled cower: crouched, the arms over the head, then straightening to run.</summary>
    public static AnimationClip CowerClip()
    {
        var low = Stand();
        low.hips = new Vector3(0, 0.7f, -0.1f);
        low.Turn(HumanoidBone.Hips, 20, 0, 0);
        low.Turn(HumanoidBone.Spine, 20, 0, 0);
        low.Turn(HumanoidBone.Neck, 20, 0, 0);
        foreach (bool left in new[] { true, false })
        {
            float s = left ? -1 : 1;
            low.Leg(left, new Vector3(0.16f * s, Gait.AnkleHeight, left ? 0.12f : -0.08f), Vector3.Normalize(new Vector3(0.3f * s, 0, 1)), Quaternion.Identity);
            low.Arm(left, new Vector3(0.08f * s, 1.3f, 0.25f), Vector3.Normalize(new Vector3(s, 0.2f, 0)), Mathf.Euler(-60, 0, 0));
        }
        return Keyed(Cower, false, null, true, (0, Stand()), (0.2f, low), (0.7f, low), (1.0f, Stand()));
    }

    /// <summary>A run in terror: the run's legs, the hands up by the head.</summary>
    public static AnimationClip PanicRunClip()
    {
        var gait = LocomotionClips.RunGait with { name = PanicRun, lean = 14 };
        var clip = Sample(PanicRun, gait.period, loop: true, keys: 48, phase =>
        {
            var p = gait.Pose(phase);
            float bob = 0.03f * MathF.Sin(phase * 4 * MathF.PI);
            p.Arm(true, new Vector3(-0.2f, 1.62f + bob, 0.1f), Vector3.Normalize(new Vector3(-1, -0.3f, -0.2f)), Mathf.Euler(-40, 0, 0));
            p.Arm(false, new Vector3(0.2f, 1.62f - bob, 0.1f), Vector3.Normalize(new Vector3(1, -0.3f, -0.2f)), Mathf.Euler(-40, 0, 0));
            return p;
        });
        clip.averageSpeed = gait.speed;
        return clip;
    }

    /// <summary>Squared up and throwing punches in turn, on the standing legs; <see cref="PunchEvent"/> as each lands.</summary>
    public static AnimationClip BrawlClip()
    {
        var guard = Over(Stand(), CombatClips.Guard());
        var right = Over(Stand(), CombatClips.Guard(-22, 6));
        right.Arm(false, new Vector3(0.02f, 1.50f, 0.62f), Vector3.Normalize(new Vector3(0.7f, -0.7f, 0)), Mathf.Euler(-25, 0, -30));
        var left = Over(Stand(), CombatClips.Guard(24, 6));
        left.Arm(true, new Vector3(-0.02f, 1.48f, 0.62f), Vector3.Normalize(new Vector3(-0.7f, -0.7f, 0)), Mathf.Euler(-25, 0, 30));
        var clip = Keyed(Brawl, true, null, true, (0, guard), (0.2f, right), (0.45f, guard), (0.65f, left), (0.9f, guard), (1.2f, guard));
        clip.AddEvent(0.2f / 1.2f, PunchEvent);
        clip.AddEvent(0.65f / 1.2f, PunchEvent);
        return clip;
    }

    /// <summary>
    /// Standing square to the target with the pistol out in both hands, kicking up once a cycle: the clip calls
    /// <see cref="FireEvent"/> at the kick, so whoever plays it fires on the frame the gun jumps.
    /// </summary>
    public static AnimationClip PistolStanceClip()
    {
        var aim = Over(Stand(), CombatClips.PistolAim());
        var kick = Over(Stand(), CombatClips.PistolAim(1));
        var clip = Keyed(PistolStance, true, null, true, (0, aim), (0.3f, aim), (0.36f, kick), (0.55f, aim), (ShotSeconds, aim));
        clip.AddEvent(0.33f, FireEvent);
        return clip;
    }

    /// <summary>The pistol carried ready in the right hand, the muzzle down and ahead, for the upper body over a run.</summary>
    public static AnimationClip PistolCarryClip() => Sample(PistolCarry, 1f, loop: true, keys: 1, _ =>
    {
        var p = new HumanoidPose();
        p.Turn(HumanoidBone.Chest, 4, 0, 0);
        p.Arm(false, new Vector3(0.2f, 1.12f, 0.36f), Vector3.Normalize(new Vector3(1, -0.7f, -0.2f)), Mathf.Euler(20, 0, 0));
        return p;
    }, HumanoidBoneSets.UpperBody, hipsPosition: false);
}
