using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>
/// A low-resolution picture of the surroundings in every direction, taken from the probe's position:
/// six 90-degree cameras, each drawing one face of an <see cref="EnvironmentAtlas"/>, spread over a few
/// frames when the probe is rendered. Of the probes that are on, the one nearest the view and within its
/// range (one that follows the view is always nearest; the first switched on wins a tie) is the active
/// probe: the scene's lighting mirrors its last whole capture, and only it is worth rendering.
/// </summary>
public class ReflectionProbe : Component
{
    public enum Mode { Baked, Realtime }


    /// <summary>The layers a capture draws; the scene leaves out what a reflection is not read from.</summary>
    public uint cullingMask = uint.MaxValue;

    public Mode mode = Mode.Baked;
    /// <summary>Faces drawn in one frame: one spreads a capture over six frames so no frame pays for more than a sixth.</summary>
    public int facesPerFrame = 1;
    // PERF: on llvmpipe one face out to 300 m adds about 60 draw calls and 45k triangles to a street
    // frame (339 and 214k); 600 m would triple that for a skyline that only grazing water shows.
    /// <summary>How far the capture sees; past it a reflection shows the sky.</summary>
    public float captureDistance = 300;
    /// <summary>Moves to the view camera before each capture, so one probe serves the whole open city.</summary>
    public bool followView;
    /// <summary>How far the view may get from where a probe that follows it last captured before it captures again, between its refreshes.</summary>
    public float recaptureDistance = 40;
    /// <summary>How near the view must be for a probe at a fixed place to be mirrored; past it, its picture shows other streets.</summary>
    public float range = 60;

    /// <summary>The atlas the faces draw into: three faces of the quality's reflection size across, two up.</summary>
    public RenderTargetTexture? texture { get; private set; }
    /// <summary>Captures begun.</summary>
    public int renderCount { get; private set; }
    /// <summary>Whether the texture holds a whole capture.</summary>
    public bool captured { get; private set; }
    // The face cameras, in atlas order; each is enabled only for the frame it draws in.
    readonly Camera[] faces = new Camera[EnvironmentAtlas.FaceCount];
    // Components are made inside the world their object belongs to.
    readonly World home = World.Current;
    Sequence? round;

    /// <summary>The probe whose capture reflective surfaces mirror in this world; null when none is on.</summary>
    public static ReflectionProbe? Active(World world)
    {
        var on = world.Registry<ReflectionProbe>();
        if (on.Count == 0) return null;
        var view = Camera.main;
        if (view is null) return on[0];
        var eye = view.transform.position;
        ReflectionProbe? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var p in on)
        {
            float d = p.followView ? 0 : Vector3.DistanceSquared(p.transform.position, eye);
            if (d < bestDistance && d <= p.range * p.range) (best, bestDistance) = (p, d);
        }
        return best;
    }

    protected internal override void Awake()
    {
        texture = NewAtlas();
        for (int i = 0; i < faces.Length; i++)
        {
            var (forward, up) = EnvironmentAtlas.faces[i];
            var o = new SceneObject($"{name} face {i}");
            o.transform.SetParent(transform, false);
            o.transform.rotation = Mathf.LookRotation(forward, up);
            var c = o.AddComponent<Camera>();
            c.fieldOfView = 90;
            c.farClipPlane = captureDistance;
            c.depth = -10;
            c.cullingMask = cullingMask;
            (c.viewportX, c.viewportY, c.viewportW, c.viewportH) = EnvironmentAtlas.Viewport(i);
            c.targetTexture = texture;
            c.enabled = false;
            faces[i] = c;
        }
    }

    protected internal override void OnEnable()
    {
        home.Registry<ReflectionProbe>().Add(this);
        Publish(home);
    }

    protected internal override void OnDisable()
    {
        StopCoroutine(round);
        HideFaces();
        // By the time it is back the sky or the place may have changed: it mirrors nothing until it has captured again.
        captured = false;
        home.Registry<ReflectionProbe>().Remove(this);
        Publish(home);
    }

    // A car crosses a block between two refreshes: the picture would show streets long behind it.
    protected internal override void LateUpdate()
    {
        if (!followView || !captured || round is { isRunning: true } || Camera.main is not { } view) return;
        if (Vector3.DistanceSquared(view.transform.position, transform.position) > recaptureDistance * recaptureDistance) RenderProbe();
    }

    /// <summary>Captures the surroundings over the next frames; a probe that is not the active one is skipped.</summary>
    public void RenderProbe()
    {
        if (Active(home) != this) return;
        renderCount++;
        StopCoroutine(round);
        HideFaces();
        round = StartCoroutine(Capture());
    }

    IEnumerator Capture()
    {
        // The quality level may have changed since the last capture; the lighting keeps the old atlas until this one is whole.
        if (texture!.width != AtlasWidth)
        {
            texture = NewAtlas();
            captured = false;
            foreach (var c in faces) c.targetTexture = texture;
        }
        if (followView && Camera.main is { } view) transform.position = view.transform.position;
        int step = Math.Max(1, facesPerFrame);
        for (int first = 0; first < faces.Length; first += step)
        {
            int last = Math.Min(first + step, faces.Length);
            for (int i = first; i < last; i++) faces[i].enabled = true;
            // Drawn at the end of this frame.
            yield return null;
            for (int i = first; i < last; i++) faces[i].enabled = false;
        }
        captured = true;
        Publish(home);
    }

    void HideFaces()
    {
        foreach (var c in faces) if (c.Alive()) c.enabled = false;
    }

    static void Publish(World world) =>
        RenderSettings.lighting.environment = Active(world) is { captured: true } p ? p.texture : null;

    static int FaceSize => RenderSettings.quality.reflectionSize;
    static int AtlasWidth => FaceSize * EnvironmentAtlas.Columns;
    RenderTargetTexture NewAtlas() => new(AtlasWidth, FaceSize * EnvironmentAtlas.Rows) { name = name + " environment" };
}
