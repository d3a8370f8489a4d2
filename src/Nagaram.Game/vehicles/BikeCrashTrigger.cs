using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Kits.Motorbike;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// A trigger round the ridden bike: anything solid it runs into, except the rider himself, throws him off at the
/// speed the crash controller measured.
/// </summary>
public class BikeCrashTrigger : Component
{
    [SetInScene] public bikeplayerinterface? bikeplayerinterface;
    [SetInScene] public RBController? rbScript;
    [SetInScene] public CrashController? crashController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.isTrigger) return;
        if (!rbScript.Alive() || rbScript.isCrashed) return;
        if (other.gameObject.CompareTag("Player")) return;
        if (!bikeplayerinterface.Alive() || !bikeplayerinterface.currentbike || !AIRef.playerinvehiclestatus) return;
        // The bike's own parts are tagged "Player" while ridden; its wheels and seat never crash it.
        if (other.transform.IsChildOf(bikeplayerinterface.transform)) return;
        rbScript.isCrashed = true;
        Log.Info("debug1");
        bikeplayerinterface.playerfall(crashController.Alive() ? crashController.rbSpeed : 0);
    }
}
