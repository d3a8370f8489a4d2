using Nagaram.Game.Content.Vehicles;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles;

/// <summary>The market's vehicle list: every spawn index has a vehicle, and the indices others give away are the vehicles they name.</summary>
public class VehicleCatalogueTests
{
    [Fact]
    public void Every_spawn_index_from_0_to_52_names_a_vehicle()
    {
        var list = VehicleCatalogue.Market();
        Assert.Equal(53, list.Count);
        Assert.All(list, t => Assert.NotNull(t));
    }

    [Theory]
    [InlineData(0, "swift")]
    [InlineData(25, "fastheli")]
    [InlineData(40, "policecar")]
    [InlineData(41, "cycle")]
    [InlineData(42, "fast")]
    [InlineData(52, "balloon")]
    public void The_indices_given_away_name_their_vehicles(int index, string name)
    {
        Assert.Equal(name, VehicleCatalogue.Market()[index]!.name);
    }

    [Fact]
    public void The_police_mode_s_vehicle_is_a_police_car()
    {
        using var run = GameScenes.Empty();
        var car = run.Build(() => VehicleCatalogue.Market()[40]!.Instantiate());
        run.Start();
        Assert.True(car.GetComponent<FollowAI>()!.police);
    }
}
