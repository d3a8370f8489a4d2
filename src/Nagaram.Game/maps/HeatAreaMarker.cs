using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Maps;

/// <summary>
/// The police's heat circle as the maps show it: a faint red disc with a strong red rim, one unit across, on the map
/// layer, so the police scale the marker to (diameter, 1, diameter) and the minimap and the full map draw it round the
/// spot where the player was last seen. It floats just under the icons, over every rooftop.
/// </summary>
public static class HeatAreaMarker
{
    /// <summary>How far the rim reaches inwards, as a share of the radius.</summary>
    const float RimShare = 0.05f;
    const int Segments = 72;

    public static SceneObject Build()
    {
        var root = new SceneObject("policeheatarea") { layer = Minimap.MapLayer };
        Part(root, "HeatAreaFill", Fill.Value, new Material { unlit = true, doubleSided = true, transparent = true, color = new Color(0.92f, 0.12f, 0.14f, 0.22f) }, MapIcons.Lift - 3);
        Part(root, "HeatAreaRim", Rim.Value, new Material { unlit = true, doubleSided = true, color = new Color(0.9f, 0.1f, 0.12f) }, MapIcons.Lift - 2.5f);
        root.SetActive(false);
        return root;
    }

    static void Part(SceneObject root, string name, Mesh mesh, Material material, float lift)
    {
        var o = new SceneObject(name) { layer = Minimap.MapLayer };
        o.transform.SetParent(root.transform, false);
        o.transform.localPosition = new Vector3(0, lift, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }

    static readonly Lazy<Mesh> Fill = new(() => Annulus("heat area fill", 0, 0.5f * (1 - RimShare)));
    static readonly Lazy<Mesh> Rim = new(() => Annulus("heat area rim", 0.5f * (1 - RimShare), 0.5f));

    /// <summary>A flat ring between two radii (a disc when the inner one is 0), facing up.</summary>
    static Mesh Annulus(string name, float inner, float outer)
    {
        var b = new MeshBuilder();
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            if (inner <= 0) b.AddTriangle(Vector3.Zero, d0 * outer, d1 * outer, white);
            else b.AddQuad(d0 * inner, d0 * outer, d1 * outer, d1 * inner, white);
        }
        return b.Build(name)[0];
    }
}
