using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Motorbike;

/// <summary>Turns the bicycle's cranks with its rear wheel.</summary>
public class BicyclePedals : Component
{
    public Transform? crank;
    public WheelCollider? rearWheel;
    public float ratio = 0.5f;
    /// <summary>The crank's turn, degrees.</summary>
    public float crankAngle;

    Quaternion rest = Quaternion.Identity;

    protected override void Start()
    {
        if (crank.Alive()) rest = crank.localRotation;
    }

    protected override void LateUpdate()
    {
        if (!rearWheel.Alive()) return;
        // rpm × 6 is degrees a second; the cranks turn slower than the wheel, by the gearing.
        crankAngle = Mathf.Repeat(crankAngle + rearWheel.rpm * 6 * ratio * Clock.deltaTime, 360);
        if (crank.Alive()) crank.localRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, crankAngle * Mathf.Deg2Rad);
    }
}
