using Nagaram.Engine.Render;

namespace Nagaram.Game.WorldModes;

/// <summary>One texture layer of the ground: every material painted with it shows the layer's texture.</summary>
public sealed class TerrainLayer
{
    Texture? texture;
    public readonly List<Material> materials = new();

    public Texture? diffuseTexture
    {
        get => texture;
        set
        {
            texture = value;
            foreach (var m in materials) m.mainTexture = value;
        }
    }
}
