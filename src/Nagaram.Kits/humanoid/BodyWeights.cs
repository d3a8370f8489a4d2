using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// How a body's vertices are shared between bones. Within a joint's band the weight eases from the bone above
/// to the bone below, so the skin round an elbow or knee stretches over the bend instead of splitting.
/// </summary>
static class BodyWeights
{
    /// <summary>A joint of a chain that runs downwards: above <c>y + span</c> the vertex is the upper bone's, below <c>y - span</c> the lower's.</summary>
    public readonly record struct Joint(float y, float span, HumanoidBone upper, HumanoidBone lower);

    public static BoneWeight One(HumanoidBone bone) => BoneWeight.One((int)bone);

    public static BoneWeight Blend(HumanoidBone a, HumanoidBone b, float t) => BoneWeight.Blend((int)a, (int)b, t);

    /// <summary>Eases from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>, without a kink at either end.</summary>
    public static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>The weight of a point at height <paramref name="y"/> along a chain of joints given from the top down.</summary>
    public static BoneWeight Chain(float y, ReadOnlySpan<Joint> joints)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            var j = joints[i];
            if (y >= j.y + j.span) return One(j.upper);
            if (y > j.y - j.span) return Blend(j.upper, j.lower, 1 - Smooth(j.y - j.span, j.y + j.span, y));
        }
        return One(joints[^1].lower);
    }

    /// <summary>
    /// Three bones' shares cut to the two largest (the third's share goes to them in proportion), the most a vertex
    /// can follow.
    /// </summary>
    public static BoneWeight TopTwo(HumanoidBone a, float wa, HumanoidBone b, float wb, HumanoidBone c, float wc)
    {
        Span<(HumanoidBone bone, float w)> all = [(a, wa), (b, wb), (c, wc)];
        all.Sort(static (x, y) => y.w.CompareTo(x.w));
        float sum = all[0].w + all[1].w;
        return sum <= 0 ? One(all[0].bone) : Blend(all[0].bone, all[1].bone, all[1].w / sum);
    }
}
