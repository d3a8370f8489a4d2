using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>The rider figure's state from the bike's speed (m/s) and roll (degrees).</summary>
public class RiderAnimationTests
{
    [Theory]
    [InlineData(0.5f, 0f, "Idle", 0.3f, -1f)]
    [InlineData(3f, 0f, "acc", 0.3f, -1f)]
    [InlineData(7f, 0f, "InSpeed", 0.3f, -1f)]
    [InlineData(15f, 0.5f, "InSpeedCont", 0.5f, -1f)]
    [InlineData(15f, 359.5f, "InSpeedCont", 0.5f, -1f)]
    [InlineData(15f, 339f, "RightTurn", 0.05f, 0.5f)]
    [InlineData(3f, 21f, "LeftTurn", 0.05f, 0.5f)]
    [InlineData(15f, 180f, null, 0.3f, -1f)]  // upside down at speed: nothing new
    [InlineData(1f, 0f, null, 0.3f, -1f)]     // exactly 1 m/s falls between the bands
    public void The_state_follows_the_speed_and_the_lean(float speed, float roll, string? state, float fade, float at)
    {
        var (name, f, t) = animController.Choose(speed, roll);
        Assert.Equal(state, name);
        Assert.Equal(fade, f, 0.001f);
        Assert.Equal(at, t, 0.001f);
    }
}
