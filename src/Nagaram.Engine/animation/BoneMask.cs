namespace Nagaram.Engine.Animation;

/// <summary>Which bones a layer may move (an upper-body layer leaves the legs to the layers below).</summary>
public sealed class BoneMask
{
    readonly bool[] included;

    public BoneMask(int boneCount, IEnumerable<int> bones)
    {
        included = new bool[boneCount];
        foreach (int b in bones)
            if ((uint)b < (uint)boneCount) included[b] = true;
            else throw new ArgumentOutOfRangeException(nameof(bones), b, $"a mask of {boneCount} bones has no bone {b}");
    }

    public int boneCount => included.Length;
    public bool Includes(int bone) => (uint)bone < (uint)included.Length && included[bone];
}
