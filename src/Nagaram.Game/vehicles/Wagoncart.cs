using Nagaram.Engine;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Vehicles;

/// <summary>A wagon: runs at the speed the locomotive publishes.</summary>
public class Wagoncart : Component
{
    public static float power;
    public TrackFollower? speedref;
}
