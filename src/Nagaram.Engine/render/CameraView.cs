using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// One camera's view for this frame. The camera looks along its local +Z with +Y up and +X to
/// the right of the picture. The viewport is a fraction of the target, (0,0) at the bottom left.
/// </summary>
public sealed class CameraView
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60;
    public float nearClip = 0.3f, farClip = 1000;
    public bool orthographic;
    /// <summary>Half the height of the orthographic view, in metres.</summary>
    public float orthographicSize = 50;
    /// <summary>Cameras draw in increasing depth: a higher one paints over a lower one.</summary>
    public float depth;
    public Color clearColor = Color.black;
    public bool drawSky = true;
    public float viewportX, viewportY, viewportW = 1, viewportH = 1;
    public uint cullingMask = uint.MaxValue;
    /// <summary>Per layer, the farthest distance an item is drawn at; 0 means the far clip.</summary>
    public float[] layerCullDistances = new float[32];
    public RenderTargetTexture? target;
    /// <summary>Map views switch fog off so the distant city stays readable from high above.</summary>
    public bool fog = true;
    /// <summary>Fraction of the window's resolution a screen camera's 3D picture is drawn at before it is stretched.</summary>
    public float renderScale = 1;
    public TextureFilter renderScaleFilter = TextureFilter.Bilinear;
    /// <summary>Graded after drawing; only the first camera drawing to the screen is graded.</summary>
    public ColorGrading? grading;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, rotation);
}
