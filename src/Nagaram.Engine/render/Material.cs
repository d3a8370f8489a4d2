using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>How a mesh's surface looks. Final colour = vertex colour x texture x color, lit unless unlit, plus emission.</summary>
public sealed class Material
{
    public Color color = Color.white;
    public Texture? mainTexture;
    public Vector2 textureScale = Vector2.One;
    public bool unlit;
    /// <summary>0 = matte, 1 = a tight bright highlight.</summary>
    public float smoothness;
    /// <summary>How much of the sky the surface mirrors (car paint, glass).</summary>
    public float reflectivity;
    public Color emission = Color.black;
    /// <summary>Alpha-blended, drawn after opaque items from far to near without writing depth.</summary>
    public bool transparent;
    public bool doubleSided;
}
