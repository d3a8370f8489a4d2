using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// An aircraft's view: while its object is active it carries the game's main camera behind and above the craft,
/// level with the horizon so a banking plane does not roll the world, easing after it so turns are seen.
/// It moves the one camera rather than drawing a second view, so flying costs no more to draw than walking.
/// </summary>
public class AircraftChaseCam : Component
{
    [SetInScene] public Transform? target;
    public float distance = 14, height = 4;
    /// <summary>How quickly the view swings round behind the craft (per second).</summary>
    public float follow = 3;

    Vector3 heading = Vector3.UnitZ;

    protected override void OnEnable()
    {
        if (target.Alive()) heading = Flat(target.forward, Vector3.UnitZ);
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        var cam = AIRef.Maincamera;
        if (!target.Alive() || !cam.Alive()) return;
        heading = Flat(Vector3.Lerp(heading, Flat(target.forward, heading), Mathf.Clamp01(follow * Clock.deltaTime)), heading);
        var focus = target.position + new Vector3(0, height * 0.5f, 0);
        var eye = target.position - heading * distance + new Vector3(0, height, 0);
        cam.transform.SetPositionAndRotation(eye, Mathf.LookRotation(focus - eye));
    }

    static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : fallback;
    }
}
