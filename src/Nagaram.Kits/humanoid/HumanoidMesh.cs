using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The skinned mesh of a look's body, made at the skeleton's rest height in the rest pose (the bones carry it to
/// the look's height), painted in palette slots. Within a world, looks of one shape share one mesh, made once.
/// </summary>
public static class HumanoidMesh
{
    /// <summary>The meshes a world has made, by shape; it goes with the world.</summary>
    sealed class Made
    {
        public readonly Dictionary<object, Mesh> byShape = new();
    }

    /// <summary>The mesh for a look's shape in the current world: every vertex weighted to one or two of the skeleton's bones.</summary>
    public static Mesh For(HumanoidLook look)
    {
        var made = World.Current.Service<Made>().byShape;
        var key = look.Shape;
        if (!made.TryGetValue(key, out var mesh)) made[key] = mesh = Make(look);
        return mesh;
    }

    /// <summary>A fresh mesh for a look, not shared.</summary>
    public static Mesh Make(HumanoidLook look)
    {
        var shape = new BodyShape(look.sex, look.build);
        var cut = new OutfitCut(look);
        var b = new BodyMeshBuilder();
        BodyParts.Build(b, shape, cut);
        HeadParts.Build(b, shape, look);
        ClothesParts.Build(b, shape, cut, look);
        return b.Build($"body {look.sex} {look.build} {look.outfit} {look.hair}");
    }
}
