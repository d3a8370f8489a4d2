using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Aircraft;

namespace Nagaram.Game.Vehicles;

/// <summary>Spins the aeroplane's propeller about its own z axis: an idle turn, faster with the throttle the flight controller holds.</summary>
public class PlanePropeller : Component
{
    public AirplaneController? controller;
    /// <summary>Degrees per second at idle and the extra at full throttle.</summary>
    public float idleSpeed = 720, fullSpeed = 2880;

    protected override void Update()
    {
        float throttle = controller.Alive() ? Mathf.Clamp01(controller.throttle) : 0;
        transform.localRotation *= Mathf.Euler(new Vector3(0, 0, (idleSpeed + fullSpeed * throttle) * Clock.deltaTime));
    }
}
