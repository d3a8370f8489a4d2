/*
 * Offers a bike to a player on foot by showing the bike button and naming the bike in
 * AIRef.currentbike while the player is in the volume AddTo makes, and withdraws both on exit.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>Offers an intact motorbike: on entering its volume and again every physics step while inside.</summary>
public class BikeDetector : Component
{
    [SetInScene] public bikeplayerinterface? bikeplayerinterfacing;

    public static BikeDetector AddTo(SceneObject bike, Vector3 size, bikeplayerinterface bp, Vector3 center = default)
    {
        var d = DetectorVolume.Make(bike, size, center, "BikeDetector").AddComponent<BikeDetector>();
        d.bikeplayerinterfacing = bp;
        return d;
    }

    protected override void OnTriggerEnter(Collider other) => Offer(other);
    protected override void OnTriggerStay(Collider other) => Offer(other);

    void Offer(Collider other)
    {
        // The flag reads inverted: true means the bike can still be ridden.
        if (!DetectorVolume.IsPlayer(other) || !bikeplayerinterfacing.Alive() || !bikeplayerinterfacing.destroyedflag) return;
        if (!DetectorVolume.PlayerOnFoot) return;
        DetectorVolume.Show(AIRef.AIref.Alive() ? AIRef.AIref.bikeenterbut : null, true);
        AIRef.currentbike = bikeplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // An exit while riding is ignored, so currentbike stays set for BikeHealth, which compares
        // it to decide whether the rider dies too.
        if (!DetectorVolume.PlayerOnFoot || !DetectorVolume.IsPlayer(other)) return;
        DetectorVolume.Show(AIRef.AIref.Alive() ? AIRef.AIref.bikeenterbut : null, false);
        AIRef.currentbike = null;
    }
}
