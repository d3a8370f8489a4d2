using System.Numerics;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.City;

sealed partial class CityWork
{
    /// <summary>
    /// Where the player stands beside each parked aircraft, by its left side, facing the way it points: the light
    /// plane at the start of the runway pointing up it, a helicopter on the mansion's helipad towards its east edge, the balloon in the
    /// fields west of the farm. The aircraft themselves are parked by the game scene at these places.
    /// </summary>
    void AircraftPlaces()
    {
        float rx = -plan.GridEdge - 200;
        Named(PlaceNames.ParkedPlane, new Vector3(rx - 7, 0.07f, -plan.RunwayHalf + 45), 0);
        var pad = plan.MansionHill + new Vector3(-35, 18, 40);
        // Off the pad's middle, so the helipad's own mark (where missions land) stays clear.
        Named(PlaceNames.ParkedHeli, pad + new Vector3(3.5f, 0.07f, 0), 0);
        Named(PlaceNames.ParkedBalloon, plan.Farm + new Vector3(-40, 0.07f, -22), 0);
    }
}
