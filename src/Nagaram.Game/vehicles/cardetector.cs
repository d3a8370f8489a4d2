using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Offers a car to the player walking up to it: the car's enter button, and the car registered as the hub's
/// candidate. Never a police car or one marked <see cref="NotEnterable"/>; only on entering and leaving.
/// </summary>
public class cardetector : Component
{
    [SetInScene] public Carplayerinterfacing? Carplayerinterfacing;
    public FollowAI? FollowAI;
    public bool NotEnterable;

    /// <summary>The template's one call: a detector volume of <paramref name="size"/> round the car.</summary>
    public static cardetector AddTo(SceneObject car, Vector3 size, Carplayerinterfacing cp, FollowAI? ai, Vector3 center = default)
    {
        var d = DetectorVolume.Make(car, size, center, "CarDetector").AddComponent<cardetector>();
        d.Carplayerinterfacing = cp;
        d.FollowAI = ai;
        return d;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!DetectorVolume.PlayerOnFoot || !DetectorVolume.IsPlayer(other)) return;
        if ((FollowAI.Alive() && FollowAI.police) || NotEnterable) return;
        DetectorVolume.Show(AIRef.carenterbutton, true);
        AIRef.currentcar = Carplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!DetectorVolume.PlayerOnFoot || !DetectorVolume.IsPlayer(other)) return;
        DetectorVolume.Show(AIRef.carenterbutton, false);
        AIRef.currentcar = null;
    }
}
