using System.Numerics;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The proportions of a body, in metres for a figure of <see cref="HumanoidSkeleton.RestHeight"/> (the bones
/// scale the whole mesh to the look's height): how thick its limbs are, and the torso's cross-sections from the
/// crotch to the neck. Clothes read the torso's surface from here so they sit on it.
/// </summary>
sealed class BodyShape
{
    /// <summary>One cross-section of the torso: its height, half-width, half-depth and how far its centre stands forward.</summary>
    public readonly record struct Section(float y, float halfWidth, float halfDepth, float forward);

    // A man of average build, crotch to the base of the neck.
    static readonly Section[] ManTorso =
    [
        new(0.865f, 0.135f, 0.090f, 0.000f),
        new(0.900f, 0.156f, 0.100f, 0.000f),
        new(0.950f, 0.162f, 0.104f, 0.000f),
        new(1.010f, 0.150f, 0.099f, 0.004f),
        new(1.070f, 0.143f, 0.097f, 0.008f),
        new(1.140f, 0.146f, 0.101f, 0.010f),
        new(1.210f, 0.152f, 0.106f, 0.012f),
        new(1.280f, 0.157f, 0.110f, 0.012f),
        new(1.340f, 0.164f, 0.106f, 0.008f),
        new(1.390f, 0.178f, 0.098f, 0.000f),
        new(1.425f, 0.168f, 0.086f, -0.004f),
        new(1.450f, 0.135f, 0.074f, -0.006f),
        new(1.472f, 0.076f, 0.064f, -0.006f),
    ];

    public readonly Section[] torso;
    /// <summary>Thickness of arms and legs against an average man's.</summary>
    public readonly float girth;
    public readonly float neck;
    public readonly float head;
    public readonly bool woman;

    public BodyShape(HumanoidSex sex, HumanoidBuild build)
    {
        woman = sex == HumanoidSex.Woman;
        float g = build switch { HumanoidBuild.Slim => 0.88f, HumanoidBuild.Heavy => 1.18f, _ => 1f };
        float wide = build switch { HumanoidBuild.Slim => 0.93f, HumanoidBuild.Heavy => 1.08f, _ => 1f };
        float deep = build switch { HumanoidBuild.Slim => 0.93f, HumanoidBuild.Heavy => 1.14f, _ => 1f };
        float belly = build switch { HumanoidBuild.Slim => 0f, HumanoidBuild.Heavy => 0.055f, _ => 0.008f };
        girth = g * (woman ? 0.88f : 1f);
        neck = (woman ? 0.86f : 1f) * (build == HumanoidBuild.Heavy ? 1.12f : 1f);
        head = woman ? 0.96f : 1f;
        torso = new Section[ManTorso.Length];
        for (int i = 0; i < ManTorso.Length; i++)
        {
            var s = ManTorso[i];
            float w = s.halfWidth * wide, d = s.halfDepth * deep, z = s.forward;
            if (woman)
            {
                // Narrower shoulders and waist, wider hips; a bust in front of the chest.
                w *= s.y >= 1.30f ? 0.9f : s.y >= 1.03f ? 0.86f + 0.04f * BodyWeights.Smooth(1.1f, 1.3f, s.y) : 1.08f;
                float bust = 0.028f * Bump(s.y, 1.28f, 0.07f);
                d = d * 0.95f + bust * 0.5f;
                z += bust * 0.5f;
            }
            // A belly pushes the front out and leaves the back.
            float b = belly * Bump(s.y, 1.07f, 0.13f);
            d += b * 0.5f;
            z += b * 0.5f;
            torso[i] = new Section(s.y, w, d, z);
        }
    }

    /// <summary>1 at the middle, easing to 0 at <paramref name="reach"/> either side.</summary>
    static float Bump(float y, float middle, float reach) => 1 - BodyWeights.Smooth(0, reach, MathF.Abs(y - middle));

    /// <summary>The torso's section at any height, between the table's.</summary>
    public Section TorsoAt(float y)
    {
        var t = torso;
        if (y <= t[0].y) return t[0] with { y = y };
        for (int i = 1; i < t.Length; i++)
        {
            if (y > t[i].y) continue;
            float k = (y - t[i - 1].y) / (t[i].y - t[i - 1].y);
            var (a, b) = (t[i - 1], t[i]);
            return new Section(y, a.halfWidth + (b.halfWidth - a.halfWidth) * k, a.halfDepth + (b.halfDepth - a.halfDepth) * k, a.forward + (b.forward - a.forward) * k);
        }
        return t[^1] with { y = y };
    }

    /// <summary>A point on the torso's surface at height <paramref name="y"/>, <paramref name="x"/> across, on its front (or back), pushed <paramref name="off"/> metres out.</summary>
    public Vector3 OnTorso(float x, float y, bool front, float off = 0)
    {
        var s = TorsoAt(y);
        float k = Math.Clamp(x / s.halfWidth, -0.98f, 0.98f);
        float z = s.halfDepth * MathF.Sqrt(1 - k * k);
        return new Vector3(x, y, s.forward + (front ? z + off : -z - off));
    }
}
