using Nagaram.Engine;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Vehicles;

/// <summary>A wagon: runs at the speed the locomotive publishes, so the train keeps its spacing.</summary>
public class Wagoncart : Component
{
    public static float power;
    [SetInScene] public TrackFollower? speedref;

    protected override void Update()
    {
        if (speedref.Alive()) speedref.speed = power;
    }
}
