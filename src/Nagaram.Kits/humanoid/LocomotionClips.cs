/*
 * Builds the movement clips as key poses of HumanoidPose, handed to ClipMaker to become
 * AnimationClips. The gaits, the idle and the fall are looping clips sampled from a function of
 * phase, while the jump and the landing are a few timed poses played once. The pose functions
 * start from a new HumanoidPose, place and turn the hips, then solve the legs to ankle points in
 * the character's frame. That order matters: a leg solved before the hips move is carried off its
 * point with them.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using static Nagaram.Kits.Humanoid.ClipMaker;

namespace Nagaram.Kits.Humanoid;

/// <summary>Standing, walking, running, sprinting, and the jump with its fall and landing.</summary>
public static class LocomotionClips
{
    public const string Idle = "idle", Walk = "walk", Run = "run", Sprint = "sprint", Jump = "jump", Fall = "fall", Land = "land";

    /// <summary>
    /// Speed times period is the ground one cycle covers: 1.4 × 1.0 = 1.4 m here, 4.0 × 0.7 = 2.8 m
    /// for the run and 6.5 × 0.6 = 3.9 m for the sprint. PedestrianController also uses each speed
    /// as a blend threshold, so changing one moves the point where strides mix.
    /// </summary>
    public static readonly Gait WalkGait = new()
    {
        name = Walk,
        speed = 1.4f,
        period = 1.0f,
        stance = 0.6f,
        ahead = 0.4f,
        width = 0.1f,
        lift = 0.09f,
        hipsHeight = 0.90f,
        bob = 0.02f,
        lean = 4,
        pelvisYaw = 6,
        pelvisRoll = 3,
        armSwing = 16,
        armForward = 3,
        elbow = 12,
        elbowSwing = 12,
        heelStrike = 15,
        toeOff = 30,
        heelRoll = 0.12f,
        toeRoll = 0.25f,
    };

    public static readonly Gait RunGait = new()
    {
        name = Run,
        speed = 4.0f,
        period = 0.7f,
        stance = 0.32f,
        ahead = 0.35f,
        width = 0.08f,
        lift = 0.14f,
        kick = 0.22f,
        hipsHeight = 0.87f,
        bob = 0.03f,
        lean = 10,
        pelvisYaw = 8,
        pelvisRoll = 3,
        armSwing = 32,
        armForward = 8,
        elbow = 75,
        elbowSwing = 15,
        heelStrike = 4,
        toeOff = 45,
        heelRoll = 0.08f,
        toeRoll = 0.42f,
    };

    public static readonly Gait SprintGait = new()
    {
        name = Sprint,
        speed = 6.5f,
        period = 0.6f,
        stance = 0.22f,
        ahead = 0.3f,
        width = 0.07f,
        lift = 0.18f,
        kick = 0.35f,
        hipsHeight = 0.87f,
        bob = 0.04f,
        lean = 16,
        pelvisYaw = 9,
        pelvisRoll = 3,
        armSwing = 45,
        armForward = 10,
        elbow = 85,
        elbowSwing = 10,
        heelStrike = 0,
        toeOff = 55,
        heelRoll = 0.05f,
        toeRoll = 0.5f,
    };

    /// <summary>A cycle of the gait; its keys are dense enough that a planted ankle strays well under a millimetre between them.</summary>
    public static AnimationClip Cycle(Gait gait)
    {
        var clip = Sample(gait.name, gait.period, loop: true, keys: 48, gait.Pose);
        // Must agree with the gait's speed, which the blend trees take as this clip's threshold.
        clip.averageSpeed = gait.speed;
        return clip;
    }

    /// <summary>Standing at ease: the feet planted apart, the weight shifting slowly, breathing.</summary>
    public static HumanoidPose Standing(float phase = 0)
    {
        var p = new HumanoidPose();
        // Sway turns once and breath twice per unit of phase; whole turns make phase 0 and 1 the
        // same pose, so the loop closes without a jump.
        float sway = MathF.Sin(phase * 2 * MathF.PI);
        float breath = MathF.Sin(phase * 4 * MathF.PI);
        p.hips = new Vector3(0.015f * sway, 0.925f + 0.004f * breath, -0.01f);
        p.Turn(HumanoidBone.Hips, 1, 2 * sway, -1.5f * sway);
        // Spine and chest together undo the hips' sway: yaw 2 - 1 - 1 = 0 and roll -1.5 + 0.8 +
        // 0.7 = 0, so the shoulders stay nearly level and facing ahead while the pelvis shifts.
        p.Turn(HumanoidBone.Spine, 1 + 0.6f * breath, -1 * sway, 0.8f * sway);
        p.Turn(HumanoidBone.Chest, -0.8f * breath, -1 * sway, 0.7f * sway);
        p.Turn(HumanoidBone.Neck, -1.5f, 1.5f * MathF.Sin(phase * 2 * MathF.PI + 1), 0);
        p.Turn(HumanoidBone.Head, -1, 3 * MathF.Sin(phase * 2 * MathF.PI + 2), 0);
        p.Turn(HumanoidBone.LeftShoulder, 0, 0, 1.2f * breath);
        p.Turn(HumanoidBone.RightShoulder, 0, 0, -1.2f * breath);
        foreach (bool left in new[] { true, false })
        {
            float s = left ? -1 : 1;
            // The ankle points do not depend on phase, so the feet stay put as the hips sway. The
            // knee direction opens about 8.5 degrees outward, close to the foot's 8, which keeps
            // knee over toes.
            p.Leg(left, new Vector3(0.12f * s, Gait.AnkleHeight, left ? 0.03f : -0.02f), Vector3.Normalize(new Vector3(0.15f * s, 0, 1)), Mathf.Euler(0, 8 * s, 0));
            // An arm hangs down, so negative pitch swings it forward, the opposite of the spine;
            // multiplying roll by s moves either arm away from the body.
            p.Turn(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm, -2, 0, 6 * s + 0.8f * s * breath);
            p.Turn(left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm, -10, 0, 0);
            p.Turn(left ? HumanoidBone.LeftHand : HumanoidBone.RightHand, -6, 0, 4 * s);
        }
        return p;
    }

    public static AnimationClip IdleClip() => Sample(Idle, 4f, loop: true, keys: 40, Standing);

    /// <summary>Rising from a jump: knees drawn up, arms lifted.</summary>
    public static HumanoidPose Airborne(float tuck, float arms)
    {
        // With tuck at 0 the left ankle's point lies about 0.86 m from the hip joint, beyond the
        // 0.846 m a leg may stretch, so the leg would stop short; the jump starts at 0.1, which is
        // within reach.
        var p = new HumanoidPose { hips = new Vector3(0, 0.95f, 0) };
        p.Turn(HumanoidBone.Hips, 4 * tuck);
        p.Turn(HumanoidBone.Spine, 6 * tuck);
        // Cancels the spine's pitch, leaving the head only the hips' lean of up to 4 degrees.
        p.Turn(HumanoidBone.Neck, -6 * tuck);
        // One knee higher than the other, as in a running take-off.
        p.Leg(true, new Vector3(-0.1f, 0.05f + 0.35f * tuck, 0.12f + 0.1f * tuck), Vector3.UnitZ, Mathf.Euler(20 * tuck, -4, 0));
        p.Leg(false, new Vector3(0.1f, 0.05f + 0.18f * tuck, -0.12f * tuck), Vector3.UnitZ, Mathf.Euler(30 * tuck, 4, 0));
        foreach (bool left in new[] { true, false })
        {
            float s = left ? -1 : 1;
            p.Turn(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm, -50 * arms, 0, s * (15 + 25 * arms));
            p.Turn(left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm, -35 * arms, 0, 0);
        }
        return p;
    }

    /// <summary>
    /// The last key is still in the air with the knees partly drawn up, so this clip never brings
    /// the feet down itself.
    /// </summary>
    public static AnimationClip JumpClip() => Keyed(Jump, false, null, true,
        (0, Airborne(0.1f, 0.2f)), (0.18f, Airborne(1, 1)), (0.45f, Airborne(0.7f, 0.8f)));

    /// <summary>Falling: legs loose and reaching down, arms out for balance, waving a little.</summary>
    public static AnimationClip FallClip() => Sample(Fall, 1.2f, loop: true, keys: 24, phase =>
    {
        float w = MathF.Sin(phase * 2 * MathF.PI);
        var p = new HumanoidPose { hips = new Vector3(0, 0.95f, 0) };
        p.Turn(HumanoidBone.Spine, 4 - 2 * w);
        p.Turn(HumanoidBone.Neck, -8);
        // The feet bob in opposition: at w = 1 the left ankle is at 0.18 m and the right at 0.12
        // m, and at w = -1 they are at 0.10 and 0.20.
        p.Leg(true, new Vector3(-0.12f, 0.14f + 0.04f * w, 0.10f), Vector3.UnitZ, Mathf.Euler(15, -6, 0));
        p.Leg(false, new Vector3(0.12f, 0.16f - 0.04f * w, -0.06f), Vector3.UnitZ, Mathf.Euler(25, 6, 0));
        foreach (bool left in new[] { true, false })
        {
            float s = left ? -1 : 1;
            // The s inside the pitch makes one arm swing forward as the other goes back, while
            // both spread and close together between 47 and 63 degrees.
            p.Turn(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm, -20 + 10 * w * s, 0, s * (55 + 8 * w));
            p.Turn(left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm, -25, 0, 0);
        }
        return p;
    });

    /// <summary>Landing: the feet down, knees and hips taking the drop, then standing up again.</summary>
    public static AnimationClip LandClip()
    {
        static HumanoidPose Crouched(float depth)
        {
            // Turn replaces a bone's rotation rather than adding to it, so only bones not set
            // below, such as the chest, head and hands, keep their standing values.
            var p = Standing();
            p.hips = new Vector3(0, 0.925f - 0.28f * depth, -0.04f * depth);
            p.Turn(HumanoidBone.Hips, 18 * depth);
            p.Turn(HumanoidBone.Spine, 1 + 10 * depth);
            // Lifts the face against the bend: at depth 1 hips and spine pitch 29 degrees forward
            // and the neck takes back 21.5.
            p.Turn(HumanoidBone.Neck, -1.5f - 20 * depth);
            foreach (bool left in new[] { true, false })
            {
                float s = left ? -1 : 1;
                // Solved again because the hips have dropped since Standing placed the legs; the
                // ankle points ignore depth, so the knees absorb the whole movement.
                p.Leg(left, new Vector3(0.13f * s, Gait.AnkleHeight, left ? 0.05f : -0.02f), Vector3.Normalize(new Vector3(0.2f * s, 0, 1)), Mathf.Euler(0, 8 * s, 0));
                p.Turn(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm, -30 * depth, 0, s * (6 + 20 * depth));
                p.Turn(left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm, -10 - 30 * depth, 0, 0);
            }
            return p;
        }
        // Hips height goes from 0.841 m at touchdown to 0.645 m at 0.1 s, then back to 0.925 m, a
        // quick drop and a slower rise.
        return Keyed(Land, false, null, true, (0, Crouched(0.3f)), (0.1f, Crouched(1)), (0.45f, Crouched(0)));
    }
}
