namespace Nagaram.Game.Tests.App;

/// <summary>
/// The scripts in docs/scenarios, run through the real executable in the whole city: a fall from a height, a fight
/// in the training yard, a swim off the beach, a death and the wake at the hospital.
/// </summary>
public class HealthScenarioTests : AppTest
{
    [Theory]
    [InlineData("fall.txt", 12)]
    [InlineData("fight.txt", 14)]
    [InlineData("swim.txt", 40)]
    [InlineData("hospital.txt", 15)]
    public void The_script_runs_without_a_failure(string script, int seconds)
    {
        int code = Run("--scene", "1", "--seconds", seconds.ToString(), "--scenario", Scenarios.Find(script));

        Assert.DoesNotContain(output, l => l.StartsWith("FAIL") || l.StartsWith("ERROR"));
        Assert.Equal(0, code);
    }
}
