using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>A camera on a scene object; cameras draw in the order of their depth.</summary>
public sealed class Camera : Component
{
    static List<Camera> In(World world) => world.Registry<Camera>();

    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1500;
    public float depth;
    public bool orthographic;
    public float orthographicSize = 50;
    public Color backgroundColor = new(0.5f, 0.7f, 0.9f);
    public bool drawSky = true;
    public uint cullingMask = uint.MaxValue;
    /// <summary>Per-layer view distances; 0 means the far clip plane.</summary>
    public float[] layerCullDistances = new float[32];
    public float viewportX, viewportY, viewportW = 1, viewportH = 1;
    public RenderTargetTexture? targetTexture;
    /// <summary>False draws this camera without the scene's fog (the map views).</summary>
    public bool fog = true;
    public ColorGrading? colorGrading;
    /// <summary>A screen camera draws its 3D picture at this fraction of the window's resolution, stretched with the filter; the UI stays sharp.</summary>
    public float renderScale = 1;
    public TextureFilter renderScaleFilter = TextureFilter.Bilinear;

    /// <summary>The enabled camera tagged "MainCamera" (the first one made, if several).</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in In(World.Current)) if (c.isActiveAndEnabled && c.gameObject.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => In(World.Current);
    internal static IReadOnlyList<Camera> CamerasOf(World world) => In(world);

    protected internal override void OnEnable() => In(gameObject.world).Add(this);
    protected internal override void OnDisable() => In(gameObject.world).Remove(this);

    internal CameraView ToView(CameraView into)
    {
        into.position = transform.position;
        into.rotation = transform.rotation;
        into.fieldOfView = fieldOfView;
        into.nearClip = nearClipPlane;
        into.farClip = farClipPlane;
        into.orthographic = orthographic;
        into.orthographicSize = orthographicSize;
        into.depth = depth;
        into.clearColor = backgroundColor;
        into.drawSky = drawSky;
        into.cullingMask = cullingMask;
        into.layerCullDistances = layerCullDistances;
        into.viewportX = viewportX; into.viewportY = viewportY; into.viewportW = viewportW; into.viewportH = viewportH;
        into.target = targetTexture;
        into.fog = fog;
        into.grading = colorGrading;
        into.renderScale = float.IsFinite(renderScale) ? Math.Clamp(renderScale, 0.05f, 1f) : 1f;
        into.renderScaleFilter = renderScaleFilter;
        return into;
    }
}
