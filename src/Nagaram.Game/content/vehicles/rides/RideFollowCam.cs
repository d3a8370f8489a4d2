using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>
/// While its rig is shown (the ride is driven), carries the game's one camera behind and above the ride, turning
/// with its heading but not with its lean or pitch, easing in so bumps do not shake the view.
/// </summary>
public class RideFollowCam : Component
{
    public Transform? target;
    public float distance = 5, height = 2, lookHeight = 1;
    /// <summary>How quickly the view catches up (per second).</summary>
    public float follow = 6;

    bool snapped;

    protected override void OnEnable() => snapped = false;

    protected override void LateUpdate()
    {
        var cam = AIRef.Maincamera;
        if (target == null || !cam.Alive()) return;
        var f = target.forward;
        var flat = Vector3.Normalize(new Vector3(f.X, 0, f.Z) + new Vector3(0, 0, 1e-4f));
        var want = target.position - flat * distance + new Vector3(0, height, 0);
        float k = snapped ? 1 - MathF.Exp(-follow * Clock.unscaledDeltaTime) : 1;
        snapped = true;
        var at = Vector3.Lerp(cam.transform.position, want, k);
        cam.transform.position = at;
        cam.transform.LookAt(target.position + new Vector3(0, lookHeight, 0));
    }
}
