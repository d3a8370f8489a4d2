using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Offers the locomotive on entering its volume and every physics step inside. Only the car flag counts here,
/// not the hub's occupancy flag.
/// </summary>
public class traindetector : Component
{
    /// <summary>The train's interface, under the name the scene gives it.</summary>
    [SetInScene] public Train_interface? planeplayerinterfacing;

    public static traindetector AddTo(SceneObject locomotive, Vector3 size, Train_interface ti, Vector3 center = default)
    {
        var d = DetectorVolume.Make(locomotive, size, center, "TrainDetector").AddComponent<traindetector>();
        d.planeplayerinterfacing = ti;
        return d;
    }

    protected override void OnTriggerEnter(Collider other) => Offer(other);
    protected override void OnTriggerStay(Collider other) => Offer(other);

    void Offer(Collider other)
    {
        if (Carplayerinterfacing.isdriving || !DetectorVolume.IsPlayer(other)) return;
        DetectorVolume.Show(AIRef.trainenterbutton, true);
        AIRef.currenttrain = planeplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Carplayerinterfacing.isdriving || !DetectorVolume.IsPlayer(other)) return;
        DetectorVolume.Show(AIRef.trainenterbutton, false);
        AIRef.currenttrain = null;
    }
}
