using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Offers an intact boat every physics step the player stands in its volume (there is no enter event), so
/// after leaving a neighbouring boat's volume this one's button is back at once.
/// </summary>
public class BoatDetector : Component
{
    [SetInScene] public BoatInterface? boatplayerinterfacing;

    public static BoatDetector AddTo(SceneObject boat, Vector3 size, BoatInterface bi, Vector3 center = default)
    {
        var d = DetectorVolume.Make(boat, size, center, "BoatDetector").AddComponent<BoatDetector>();
        d.boatplayerinterfacing = bi;
        return d;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!DetectorVolume.IsPlayer(other) || !boatplayerinterfacing.Alive() || !boatplayerinterfacing.destroyedflag) return;
        if (!DetectorVolume.PlayerOnFoot) return;
        DetectorVolume.Show(AIRef.boatenterbutton, true);
        AIRef.currentboat = boatplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!DetectorVolume.PlayerOnFoot || !DetectorVolume.IsPlayer(other)) return;
        DetectorVolume.Show(AIRef.boatenterbutton, false);
        AIRef.currentboat = null;
    }
}
