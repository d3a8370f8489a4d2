using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>Draws a mesh with a material at its object's place, when its object is active.</summary>
public sealed class MeshRenderer : Component
{
    internal static readonly List<MeshRenderer> all = new();
    internal int index = -1;

    public Mesh? mesh;
    public Material? material;

    protected internal override void OnEnable() { index = all.Count; all.Add(this); }

    protected internal override void OnDisable()
    {
        // Swap-remove keeps the list dense without a search.
        int i = index;
        if (i < 0 || i >= all.Count || all[i] != this) { all.Remove(this); index = -1; return; }
        var last = all[^1];
        all[i] = last;
        last.index = i;
        all.RemoveAt(all.Count - 1);
        index = -1;
    }
}
