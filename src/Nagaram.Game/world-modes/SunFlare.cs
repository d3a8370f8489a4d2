using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// A lens flare over the view: a glow on the sun and ghost discs along the line from the sun
/// through the centre of the picture. It fades out when the sun leaves the view or a building
/// stands in front of it.
/// </summary>
public sealed class SunFlare : Component
{
    [SetInScene] public Image? glow;
    [SetInScene] public List<Image> ghosts = new();
    /// <summary>Where each ghost sits on the line from the sun (0) through the centre (1) and beyond.</summary>
    public List<float> ghostPlaces = new();
    public int occluderMask = Physics.AllLayers & ~(1 << Maps.Minimap.MapLayer);
    CanvasGroup? group;
    float shown;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    /// <summary>Where a direction appears in a perspective picture: 0..1 across and up, or null behind the camera.</summary>
    public static Vector2? ViewportPoint(Vector3 direction, Quaternion cameraRotation, float fieldOfView, float aspect)
    {
        var local = Vector3.Transform(direction, Quaternion.Inverse(cameraRotation));
        if (local.Z <= 0.01f) return null;
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector2(0.5f + local.X / local.Z / (t * aspect) * 0.5f, 0.5f + local.Y / local.Z / t * 0.5f);
    }

    protected override void LateUpdate()
    {
        var view = Camera.main;
        if (view is null || group is null) return;
        var rect = GetComponent<UIRect>()?.screenRect;
        float aspect = rect is { } r && r.height > 0 ? r.width / r.height : 16f / 9f;
        var toSun = -Vector3.Normalize(RenderSettings.lighting.sunDirection);
        var at = ViewportPoint(toSun, view.transform.rotation, view.fieldOfView, aspect);
        bool visible = at is { } p && p.X > -0.1f && p.X < 1.1f && p.Y > -0.1f && p.Y < 1.1f
            && !Physics.Raycast(view.transform.position, toSun, 900, occluderMask);
        shown = Math.Clamp(shown + (visible ? 4 : -4) * Clock.unscaledDeltaTime, 0, 1);
        if (at is not { } sun) { group.alpha = 0; return; }
        float centred = 1 - Math.Clamp(Vector2.Distance(sun, new Vector2(0.5f)) * 1.2f, 0, 0.7f);
        group.alpha = shown * centred;
        if (glow.Alive()) Pin(glow.rectTransform, sun);
        for (int i = 0; i < ghosts.Count && i < ghostPlaces.Count; i++)
            if (ghosts[i].Alive()) Pin(ghosts[i].rectTransform, Vector2.Lerp(sun, new Vector2(0.5f), ghostPlaces[i]));
    }

    static void Pin(UIRect r, Vector2 viewport)
    {
        r.anchorMin = viewport;
        r.anchorMax = viewport;
        r.anchoredPosition = Vector2.Zero;
    }
}
