using Nagaram.Engine;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Vehicles;

/// <summary>A wagon: runs at the speed the locomotive publishes, so the train keeps its spacing.</summary>
public class Wagoncart : Component
{
    public static float power;
    [SetInScene] public TrackFollower? speedref;

    // After every frame's Update, so the wagons take the power the locomotive published this frame, whatever
    // the order of the two: the whole train then moves the same distance in the next physics step.
    protected override void LateUpdate()
    {
        if (speedref.Alive()) speedref.speed = power;
    }
}
