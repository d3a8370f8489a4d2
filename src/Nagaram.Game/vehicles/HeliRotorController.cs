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

    public float RotarSpeed { get => rotarSpeed; set => rotarSpeed = Mathf.Clamp(value, 0, 3000); }
}
