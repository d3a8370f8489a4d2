using Nagaram.Engine;

namespace Nagaram.Kits.Motorbike;

/// <summary>Reads the rider's inputs ("Vertical", "Horizontal", "Jump" for the brake) into the bike; carries the lean pivot the rider sits on.</summary>
public class BikeInputManager : Component
{
    /// <summary>Leans with the bike; the rider figure is parented to it.</summary>
    public Transform? leanpivot;
    public float throttle, brake, steer;
}
