using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>One player-driven wheel: the tyre (grip and slip) and its spinning; held by a <see cref="Suspension"/>.</summary>
public class Wheel : Component
{
    public float radius = 0.34f;
    public float width = 0.22f;
    /// <summary>The tyre's grip.</summary>
    public TireInfo tire = new();
    /// <summary>The wheel's mesh, turned and spun to match the simulation.</summary>
    public Transform? visualWheel;
    // ---- read back ----
    public bool grounded;
    public Vector3 contactPoint;
    public float rpm;
    /// <summary>Longitudinal slip: 0 rolling, towards ±1 spinning or locked.</summary>
    public float forwardSlip;
    /// <summary>Slip angle in radians: 0 rolling straight, larger as the tyre slides sideways.</summary>
    public float sidewaysSlip;
    /// <summary>The load on the tyre (newtons) and the ground's normal under it, this step.</summary>
    public float load;
    public Vector3 contactNormal = Vector3.UnitY;
    /// <summary>How fast the ground passes under the contact (m/s), along and across together.</summary>
    public float contactSpeed;

    /// <summary>Spin angle in degrees, for the visual.</summary>
    internal float spin;
    /// <summary>Spin in radians per second.</summary>
    internal float angularVelocity;
    /// <summary>The wheel's centre in the body's frame, where the suspension put it this step.</summary>
    internal Vector3 localCenter;
}
