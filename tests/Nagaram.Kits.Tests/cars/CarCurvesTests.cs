/*
 * Checks the car kit's plain calculations without running a scene: the tyre grip curve, the engine
 * torque curve and the split of weight between wheels. Inputs go straight in and the results are
 * compared to a few decimal places. The preset tests read the same wheel layouts that the cars are
 * built from, so moving a wheel in a preset can break them.
 */
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Tests.Cars;

public class CarCurvesTests
{
    /// <summary>
    /// With the default tyre, grip rises to 1 at a slip of 0.16, falls to 0.75 at 0.6 and stays
    /// there. At 0.38, halfway down, it is 0.875. The sign of the slip makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.08f, 0.5f)]
    [InlineData(-0.16f, 1f)]
    [InlineData(0.38f, 0.875f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(1.5f, 0.75f)]
    public void The_tyre_grips_more_with_slip_up_to_its_peak_then_falls_away_to_sliding(float slip, float share)
    {
        Assert.Equal(share, new TireInfo().Curve(slip), 3);
    }

    /// <summary>
    /// Below idle the idle share still applies, so 400 gives the same 0.6 as 900. Past the limiter
    /// the torque stays at zero and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(900f, 0.6f)]
    [InlineData(400f, 0.6f)]
    [InlineData(4200f, 1f)]
    [InlineData(6500f, 0f)]
    [InlineData(7000f, 0f)]
    public void The_engine_gives_its_peak_at_peak_revolutions_and_nothing_at_the_limiter(float rpm, float share)
    {
        var motor = new GasMotor { idleRPM = 900, peakRPM = 4200, maxRPM = 6500, peakTorque = 200 };
        Assert.Equal(share * 200, motor.CurveAt(rpm), 2);
    }

    /// <summary>
    /// Built from the preset list, so a preset added there is tested without a new row here.
    /// </summary>
    public static TheoryData<string> Presets()
    {
        var d = new TheoryData<string>();
        foreach (var p in CarPresets.All) d.Add(p.name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_wheel_is_sprung_for_the_weight_it_carries_and_together_they_carry_it_all(string name)
    {
        var wheels = CarPresets.Named(name)!.wheels;
        float sum = 0, moment = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            float share = CarRig.CornerLoad(wheels, i);
            Assert.True(share > 0);
            sum += share;
            // Share times distance forward of the centre of mass. Front wheels count positive and
            // rear ones negative, and the sum must cancel.
            moment += share * wheels[i].position.Z;
        }
        Assert.Equal(1, sum, 4);
        // Balanced about the centre of mass: it neither noses down nor squats at rest.
        Assert.Equal(0, moment, 3);
    }

    [Fact]
    public void The_auto_rickshaw_stands_on_three_wheels_with_its_one_front_wheel_carrying_half()
    {
        var wheels = CarPresets.AutoRickshaw.wheels;
        Assert.Equal(3, wheels.Length);
        Assert.Single(wheels, w => w.steer);
        // Wheel 0 has to be the front one, so the order of the preset's wheels matters here.
        Assert.Equal(0.5f, CarRig.CornerLoad(wheels, 0), 3);
    }
}
