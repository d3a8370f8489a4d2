using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>One player-driven wheel: the tyre (grip and slip) and its spinning; held by a <see cref="Suspension"/>.</summary>
public class Wheel : Component
{
    public float radius = 0.34f;
    public float width = 0.22f;
    /// <summary>The wheel's mesh, turned and spun to match the simulation.</summary>
    public Transform? visualWheel;
    // ---- read back ----
    public bool grounded;
    public Vector3 contactPoint;
    public float rpm;
    public float forwardSlip, sidewaysSlip;
}
