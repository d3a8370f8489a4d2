/*
 * Links a trigger volume to one aircraft: AddTo builds the volume and sets the reference, then
 * entering fills the hub's currentheli slot and shows the button, and leaving undoes both.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>Offers an intact helicopter (or the balloon) on entering its volume.</summary>
public class helidectector : Component
{
    [SetInScene] public Heli_interface? heliplayerinterfacing;

    public static helidectector AddTo(SceneObject heli, Vector3 size, Heli_interface hi, Vector3 center = default)
    {
        var d = DetectorVolume.Make(heli, size, center, "HeliDetector").AddComponent<helidectector>();
        d.heliplayerinterfacing = hi;
        return d;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Despite its name, destroyedflag must be true for the offer to be made.
        if (!DetectorVolume.IsPlayer(other) || !heliplayerinterfacing.Alive() || !heliplayerinterfacing.destroyedflag) return;
        if (!DetectorVolume.PlayerOnFoot) return;
        DetectorVolume.Show(AIRef.helienterbutton, true);
        AIRef.currentheli = heliplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Wreck state is not tested here, so a craft destroyed while the player stands beside it
        // still loses its prompt when he walks off.
        if (!DetectorVolume.PlayerOnFoot || !DetectorVolume.IsPlayer(other)) return;
        DetectorVolume.Show(AIRef.helienterbutton, false);
        AIRef.currentheli = null;
    }
}
