using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Maps;

/// <summary>
/// On the full map's camera: while it shows, icons grow with the zoom so they stay the same size on
/// screen as on the minimap; they return to their minimap size when it closes.
/// </summary>
public sealed class MapIconScale : Component
{
    /// <summary>The minimap's orthographic size, at which icons have their own size.</summary>
    public float referenceSize = 90;
    /// <summary>The full map is bigger on screen than the minimap, so its icons need less growth than the zoom alone.</summary>
    public float screenRatio = 0.35f;
    Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is null) return;
        MapIcons.scale = MathF.Max(1, view.orthographicSize / referenceSize * screenRatio);
    }

    protected override void OnDisable() => MapIcons.scale = 1;
}
