using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>The on-screen driving controls of the car, and the free-look camera's widening with speed.</summary>
public class Mobileinputcar : Component
{
    public VehicleParent? vp;
    public string accelAxis = "", brakeAxis = "", steerAxis = "";
    public Carplayerinterfacing? carplayerinterfacing;
    public float freelookHsmootH = 1, freelookHsmootV = 1;
}
