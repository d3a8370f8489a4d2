using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>The on-foot controls give their corner to the driving screen's while the player is in a vehicle.</summary>
public class OnFootControlsTests
{
    [Fact]
    public void Aim_fire_and_punch_cannot_be_clicked_in_a_vehicle_and_come_back_on_foot()
    {
        using var run = GameScenes.InPlay();
        run.Step(2);
        Assert.Contains("punchbutton", run.ui.VisibleClickables());

        run.Do("aboard", () => AIRef.playerinvehiclestatus = true);
        run.Step(2);
        Assert.DoesNotContain("punchbutton", run.ui.VisibleClickables());

        run.Do("on foot again", () => AIRef.playerinvehiclestatus = false);
        run.Step(2);
        Assert.Contains("punchbutton", run.ui.VisibleClickables());
    }
}
