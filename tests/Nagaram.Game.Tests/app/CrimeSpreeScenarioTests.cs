namespace Nagaram.Game.Tests.App;

/// <summary>
/// docs/scenarios/crime-spree.txt through the real executable in the whole city: crimes take the player to five stars
/// and both helicopters, they are shot down, the player escapes the circle and the police give up 50 seconds later.
/// </summary>
public class CrimeSpreeScenarioTests : AppTest
{
    [Fact]
    public void The_crime_spree_reaches_five_stars_and_the_police_give_up_after_the_escape()
    {
        int code = Run("--scene", "1", "--seconds", "90", "--scenario", Scenarios.Find("crime-spree.txt"));

        Assert.DoesNotContain(output, l => l.StartsWith("FAIL") || l.StartsWith("ERROR"));
        Assert.Equal(0, code);
    }
}
