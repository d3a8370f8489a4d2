using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Game.Vehicles;

/// <summary>Spins a rotor about one of its local axes at the speed the flight controller sets.</summary>
public class HeliRotorController : Component, IRotor
{
    /// <summary>0 = x, 1 = y, 2 = z.</summary>
    public int RotateAxis = 1;
    public float rotarSpeed;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    bool taken;

    public float RotarSpeed { get => rotarSpeed; set => rotarSpeed = Mathf.Clamp(value, 0, 3000); }

    protected override void OnEnable()
    {
        // Once: the rotor may be switched off and on many times, and its rest angles must not drift with the spin.
        if (taken) return;
        taken = true;
        OriginalRotate = transform.localEulerAngles;
    }

    protected override void FixedUpdate()
    {
        rotateDegree = (rotateDegree + rotarSpeed * Clock.deltaTime) % 360;
        var angles = OriginalRotate;
        switch (RotateAxis)
        {
            case 0: angles.X = rotateDegree; break;
            case 1: angles.Y = rotateDegree; break;
            default: angles.Z = rotateDegree; break;
        }
        transform.localRotation = Mathf.Euler(angles);
    }
}
