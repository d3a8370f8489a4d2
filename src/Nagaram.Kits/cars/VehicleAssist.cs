using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>Help for the driver: downforce, a roll stabiliser and a nudge against spins outside drift mode.</summary>
public class VehicleAssist : Component
{
    public float downforce = 1;
    public float rollAssist = 1;
    public float driftAssist = 1;
}
