using System.Numerics;
using Nagaram.Engine;
using static Nagaram.Kits.Humanoid.ClipMaker;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// A walking or running cycle as numbers, and the poses it makes. The feet are placed first: each foot
/// spends <see cref="stance"/> of the cycle on the ground moving back under the body at exactly
/// <see cref="speed"/> (rolling from heel to toe), then swings forward to the next footfall; the legs are
/// solved to reach them and the hips kept low enough that they can. A clip of this cycle played so that
/// the body moves at its speed therefore keeps a planted foot still on the ground. The left foot comes
/// down at the cycle's start, the right one half a cycle later.
/// </summary>
public sealed record Gait
{
    public required string name { get; init; }
    /// <summary>Metres a second the cycle carries the body at speed 1.</summary>
    public required float speed { get; init; }
    /// <summary>Seconds of one cycle (two steps).</summary>
    public required float period { get; init; }
    /// <summary>Share of the cycle each foot is on the ground: above 0.5 both feet touch for a moment (walking), below there is a flight (running).</summary>
    public required float stance { get; init; }
    /// <summary>Where the heel touches down, as a share of the stance's travel ahead of the root.</summary>
    public float ahead { get; init; } = 0.4f;
    /// <summary>Half the sideways distance between the feet.</summary>
    public float width { get; init; } = 0.1f;
    /// <summary>How high the swinging foot clears the ground, and the extra lift of the heel behind early in a running swing.</summary>
    public float lift { get; init; } = 0.08f;
    public float kick { get; init; }
    /// <summary>The hips' height at mid-stance before the feet's reach lowers it, and how far it rises and falls each step.</summary>
    public float hipsHeight { get; init; } = 0.92f;
    public float bob { get; init; } = 0.02f;
    /// <summary>Degrees the body leans forward.</summary>
    public float lean { get; init; } = 4;
    public float pelvisYaw { get; init; } = 6;
    public float pelvisRoll { get; init; } = 3;
    /// <summary>Degrees the arms swing either way and how far forward they hang on average; the elbows' bend and how much more they bend swung forward.</summary>
    public float armSwing { get; init; } = 16;
    public float armForward { get; init; } = 3;
    public float elbow { get; init; } = 12;
    public float elbowSwing { get; init; } = 10;
    /// <summary>Degrees the toes are up as the heel comes down, and the heel is up as the toes leave.</summary>
    public float heelStrike { get; init; } = 15;
    public float toeOff { get; init; } = 30;
    /// <summary>Shares of the stance spent rolling onto the foot from the heel and off it over the toes.</summary>
    public float heelRoll { get; init; } = 0.12f;
    public float toeRoll { get; init; } = 0.25f;

    /// <summary>Heel to ball of the foot, and the ankle's height over the sole.</summary>
    public const float FootLength = 0.18f, AnkleHeight = 0.05f;
    static readonly Vector3 HeelFromAnkle = new(0, -AnkleHeight, -0.05f);
    static readonly Vector3 BallFromAnkle = new(0, -AnkleHeight, FootLength - 0.05f);

    float Travel => speed * stance * period;

    /// <summary>The ankle of a foot at a phase of its own cycle (0 = heel down), with the foot's pitch (positive: heel up).</summary>
    public (Vector3 ankle, float pitch, bool planted) Foot(float phase, bool left)
    {
        phase -= MathF.Floor(phase);
        float x = left ? -width : width;
        if (phase < stance) return Stance(phase / stance, x);
        // The swing: from where the toes left to where the heel comes down, the foot moving back at the
        // ground's speed at both ends so it leaves and lands without a jerk.
        float w = (phase - stance) / (1 - stance);
        var (from, pitchFrom, _) = Stance(1, x);
        var (to, pitchTo, _) = Stance(0, x);
        float swingSeconds = (1 - stance) * period;
        float tangent = -speed * swingSeconds * 0.6f;
        float z = Hermite(from.Z, to.Z, tangent, tangent, w);
        float y = from.Y + (to.Y - from.Y) * w + lift * Bump(w) + kick * MathF.Pow(Bump(w), 2) * (1 - w) * 1.5f;
        float pitch = pitchFrom + (pitchTo - pitchFrom) * Smooth(w);
        return (new Vector3(x, y, z), pitch, false);
    }

    (Vector3 ankle, float pitch, bool planted) Stance(float s, float x)
    {
        float heel = Travel * ahead - s * Travel;
        if (s < heelRoll)
        {
            float pitch = -heelStrike * (1 - Smooth(s / heelRoll));
            return (new Vector3(x, 0, heel) - Vector3.Transform(HeelFromAnkle, Pitch(pitch)), pitch, true);
        }
        if (s <= 1 - toeRoll) return (new Vector3(x, AnkleHeight, heel + 0.05f), 0, true);
        float raise = toeOff * Smooth((s - (1 - toeRoll)) / toeRoll);
        var ball = new Vector3(x, 0, heel + FootLength);
        return (ball - Vector3.Transform(BallFromAnkle, Pitch(raise)), raise, true);
    }

    static float Hermite(float p0, float p1, float m0, float m1, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * p0 + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * p1 + (t3 - t2) * m1;
    }

    /// <summary>The whole body at a phase of the cycle.</summary>
    public HumanoidPose Pose(float phase)
    {
        var p = new HumanoidPose();
        float c = Cycle(phase);
        float yaw = pelvisYaw * c;
        // The pelvis drops on the side of the swinging leg.
        float roll = -pelvisRoll * Cycle(phase - stance / 2);
        p.Turn(HumanoidBone.Hips, lean * 0.3f, yaw, roll);
        p.Turn(HumanoidBone.Spine, lean * 0.4f, -yaw * 0.6f, -roll * 0.5f);
        p.Turn(HumanoidBone.Chest, lean * 0.3f, -yaw * 0.9f, -roll * 0.5f);
        // The head stays level and looks ahead.
        p.Turn(HumanoidBone.Neck, -lean * 0.6f, yaw * 0.5f, 0);
        p.Turn(HumanoidBone.Head, -lean * 0.35f, 0, roll * 0.3f);

        // Highest over the planted foot when walking, lowest there (the legs give) when running.
        float wave = MathF.Cos(4 * MathF.PI * (phase - stance / 2));
        float height = hipsHeight + (stance >= 0.5f ? bob : -bob) * wave;
        var left = Foot(phase, left: true);
        var right = Foot(phase + 0.5f, left: false);
        p.hips = new Vector3(0, height, 0);
        // Low enough for both legs to reach: the swinging one too, so the hips settle smoothly before it lands.
        foreach (var (foot, isLeft) in new[] { (left, true), (right, false) })
            p.hips.Y = MathF.Min(p.hips.Y, p.HipsHeightReaching(isLeft, foot.ankle));

        foreach (var (foot, isLeft) in new[] { (left, true), (right, false) })
        {
            var knee = Vector3.Normalize(new Vector3(isLeft ? -0.12f : 0.12f, 0, 1));
            p.Leg(isLeft, foot.ankle, knee, Mathf.Euler(foot.pitch, isLeft ? -4 : 4, 0));
        }

        // Arms swing against the legs: the left arm forward as the right foot comes down, round a line
        // that hangs straight down whatever the lean.
        float torsoLean = lean;
        foreach (bool isLeft in new[] { true, false })
        {
            float swing = (isLeft ? 1 : -1) * armSwing * c;
            float forward = (1 - (isLeft ? c : -c)) / 2;
            var upper = isLeft ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm;
            var fore = isLeft ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm;
            var hand = isLeft ? HumanoidBone.LeftHand : HumanoidBone.RightHand;
            p.Turn(upper, swing - armForward - torsoLean, 0, isLeft ? -7 : 7);
            p.Turn(fore, -(elbow + elbowSwing * forward), 0, 0);
            p.Turn(hand, -8, 0, isLeft ? -6 : 6);
        }
        return p;
    }
}
