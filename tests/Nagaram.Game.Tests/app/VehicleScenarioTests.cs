namespace Nagaram.Game.Tests.App;

/// <summary>
/// The vehicle scripts in docs/scenarios, run through the real executable in the whole city: each walks up to a parked
/// vehicle of its kind, takes it through the hub's enter operation, drives, sails or flies it, and leaves it.
/// </summary>
public class VehicleScenarioTests : AppTest
{
    [Theory]
    [InlineData("drive-swift.txt", 36)]
    [InlineData("drive-tank.txt", 26)]
    [InlineData("ride-scooter.txt", 22)]
    [InlineData("sail-speedboat.txt", 26)]
    [InlineData("drive-train.txt", 34)]
    [InlineData("plane.txt", 32)]
    [InlineData("helicopter.txt", 45)]
    [InlineData("balloon.txt", 70)]
    public void The_script_runs_without_a_failure(string script, int seconds)
    {
        int code = Run("--scene", "1", "--seconds", seconds.ToString(), "--scenario", Scenarios.Find(script));

        Assert.DoesNotContain(output, l => l.StartsWith("FAIL") || l.StartsWith("ERROR"));
        Assert.Equal(0, code);
    }
}
