using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// A car's own camera, switched on while the car is driven: it takes the main camera's view settings (the graphics
/// settings' view distances, render scale, grading, fog) when it comes on, and the main camera stops drawing while it
/// is on, so one view is drawn and not two.
/// </summary>
public class DrivingCamera : Component
{
    Camera? own, main;
    bool mainWasOn;

    protected override void OnEnable()
    {
        own ??= GetComponent<Camera>();
        main = AIRef.Maincamera.Alive() ? AIRef.Maincamera.GetComponent<Camera>() : null;
        if (own == null || main == null || main == own) return;
        own.farClipPlane = main.farClipPlane;
        Array.Copy(main.layerCullDistances, own.layerCullDistances, Math.Min(main.layerCullDistances.Length, own.layerCullDistances.Length));
        own.fog = main.fog;
        own.colorGrading = main.colorGrading;
        own.renderScale = main.renderScale;
        own.renderScaleFilter = main.renderScaleFilter;
        own.backgroundColor = main.backgroundColor;
        own.drawSky = main.drawSky;
        own.cullingMask = main.cullingMask;
        own.depth = main.depth;
        mainWasOn = main.enabled;
        main.enabled = false;
    }

    protected override void OnDisable()
    {
        if (main.Alive() && mainWasOn) main.enabled = true;
        main = null;
    }
}
