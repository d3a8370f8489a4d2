using Nagaram.Game.City;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>The full city's parked rides: each ride's named place inside its detector volume.</summary>
public class ParkedRidesFullCityTests(SharedFullCity full) : IClassFixture<SharedFullCity>
{
    [Theory]
    [MemberData(nameof(ParkedRidesTests.Places), MemberType = typeof(ParkedRidesTests))]
    public void Each_place_stands_in_its_ride_s_detector(string place, string ride) => ParkedRidesTests.AssertInDetector(full.city, place, ride);
}
