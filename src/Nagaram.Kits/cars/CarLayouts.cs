using System.Numerics;

namespace Nagaram.Kits.Cars;

/// <summary>Wheel layouts for the presets: the front axle steers, the rear one takes the handbrake.</summary>
public static class CarLayouts
{
    /// <summary>Two axles <paramref name="wheelbase"/> apart, centred on the centre of mass (shifted forward by <paramref name="forward"/>).</summary>
    public static WheelPlacement[] FourWheels(float wheelbase, float track, float y, bool frontDrive, bool rearDrive, float forward = 0)
    {
        float f = wheelbase / 2 + forward, r = -wheelbase / 2 + forward, x = track / 2;
        return
        [
            new(new Vector3(-x, y, f), true, frontDrive, false),
            new(new Vector3(x, y, f), true, frontDrive, false),
            new(new Vector3(-x, y, r), false, rearDrive, true),
            new(new Vector3(x, y, r), false, rearDrive, true),
        ];
    }

    /// <summary>The auto-rickshaw: one steered wheel in front, two driven ones behind.</summary>
    public static WheelPlacement[] ThreeWheels(float wheelbase, float track, float y, float forward = 0)
    {
        float f = wheelbase / 2 + forward, r = -wheelbase / 2 + forward, x = track / 2;
        return
        [
            new(new Vector3(0, y, f), true, false, false),
            new(new Vector3(-x, y, r), false, true, true),
            new(new Vector3(x, y, r), false, true, true),
        ];
    }

    /// <summary>A steered front axle and two rear axles (lorry, bus); a tank drives every one and steers none.</summary>
    public static WheelPlacement[] SixWheels(float wheelbase, float track, float y, float rearSpacing, bool allDrive = false, bool steer = true)
    {
        float f = wheelbase / 2, r = -wheelbase / 2, x = track / 2, h = rearSpacing / 2;
        return
        [
            new(new Vector3(-x, y, f), steer, allDrive, false),
            new(new Vector3(x, y, f), steer, allDrive, false),
            new(new Vector3(-x, y, r + h), false, true, true),
            new(new Vector3(x, y, r + h), false, true, true),
            new(new Vector3(-x, y, r - h), false, true, true),
            new(new Vector3(x, y, r - h), false, true, true),
        ];
    }
}
