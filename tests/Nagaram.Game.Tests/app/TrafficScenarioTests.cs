namespace Nagaram.Game.Tests.App;

/// <summary>docs/scenarios/traffic.txt through the real executable in the whole city: traffic fills the streets as the player goes.</summary>
public class TrafficScenarioTests : AppTest
{
    [Fact]
    public void Traffic_fills_the_streets_the_player_goes_down()
    {
        int code = Run("--scene", "1", "--seconds", "40", "--scenario", Scenarios.Find("traffic.txt"));

        Assert.DoesNotContain(output, l => l.StartsWith("FAIL") || l.StartsWith("ERROR"));
        Assert.Contains(output, l => l.StartsWith("vehiclespawner.maxvehicle="));
        Assert.Equal(0, code);
    }
}
