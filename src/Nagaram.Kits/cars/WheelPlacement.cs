using System.Numerics;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Where one wheel sits on a car and what it does: its centre at full droop in the body's frame (the body's
/// origin is its centre of mass), and whether it steers, is driven and is held by the handbrake.
/// </summary>
public readonly record struct WheelPlacement(Vector3 position, bool steer, bool drive, bool handbrake);
