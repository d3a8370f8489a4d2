using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The skinned mesh of a look's body, made at the skeleton's rest height in the rest pose (the bones carry it to
/// the look's height), painted in palette slots, and its stand-in for afar. Within a world, looks of one shape
/// share one mesh of each, made once.
/// </summary>
public static class HumanoidMesh
{
    /// <summary>
    /// From this far (metres to the body's box) the stand-in is drawn instead: a figure there is under a hundred
    /// pixels tall on a 720-line screen, its face a few. The sun's shadow map, drawn from far above, always takes
    /// the stand-in.
    /// </summary>
    public const float FarFrom = 12;

    /// <summary>The meshes a world has made, by shape; it goes with the world.</summary>
    sealed class Made
    {
        public readonly Dictionary<(object shape, bool far), Mesh> byShape = new();
    }

    /// <summary>The mesh for a look's shape in the current world (or its stand-in): every vertex weighted to one or two of the skeleton's bones.</summary>
    public static Mesh For(HumanoidLook look, bool far = false)
    {
        var made = World.Current.Service<Made>().byShape;
        var key = (look.Shape, far);
        if (!made.TryGetValue(key, out var mesh)) made[key] = mesh = Make(look, far);
        return mesh;
    }

    /// <summary>A fresh mesh for a look (or its stand-in for afar), not shared.</summary>
    public static Mesh Make(HumanoidLook look, bool far = false)
    {
        var shape = new BodyShape(look.sex, look.build);
        var cut = new OutfitCut(look);
        var b = new BodyMeshBuilder(far);
        BodyParts.Build(b, shape, cut);
        HeadParts.Build(b, shape, look);
        ClothesParts.Build(b, shape, cut, look);
        return b.Build($"body {look.sex} {look.build} {look.outfit} {look.hair}{(far ? " far" : "")}");
    }
}
