namespace Nagaram.Engine.Render;

/// <summary>
/// Which bones move a vertex of a skinned mesh: one bone, or two blended. A joint's vertices are pulled
/// part by the bone above and part by the bone below, so the skin bends round the joint instead of
/// tearing open. Bones are indices into the skinned renderer's bone list.
/// </summary>
public readonly record struct BoneWeight(int bone0, int bone1, float weight1)
{
    /// <summary>The vertex follows one bone alone.</summary>
    public static BoneWeight One(int bone) => new(bone, bone, 0);

    /// <summary>The vertex follows bone <paramref name="a"/> and, <paramref name="t"/> of the way (0 to 1), bone <paramref name="b"/>.</summary>
    public static BoneWeight Blend(int a, int b, float t)
    {
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        if (a == b || t == 0) return One(a);
        return t == 1 ? One(b) : new(a, b, t);
    }

    public float weight0 => 1 - weight1;

    /// <summary>The largest bone index it names.</summary>
    public int MaxBone => Math.Max(bone0, bone1);
}
