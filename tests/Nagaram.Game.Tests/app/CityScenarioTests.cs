using System.Globalization;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.App;

/// <summary>Scripts that place the player in the real city, through the real executable's loop (one city build).</summary>
public class CityScenarioTests : AppTest
{
    [Fact]
    public void Every_named_place_can_be_teleported_to_and_stood_on()
    {
        var lines = new List<string>
        {
            // Pedestrians are let out 3.6 s after the hub's first step and traffic 2 s later: the script waits
            // for the first, and its later lines keep their distance from the wait (the README's example).
            "at 1 wait-until npcspawner.canspawnnpc == true timeout 10",
            "at 1 expect vehiclespawner.Canspawnvehicle == false",
            "at 3.5 expect vehiclespawner.Canspawnvehicle == true",
            "at 3.5 set NavigationMinimap.instance.target #hospitalposition",
            "at 3.5 expect NavigationMinimap.instance.target == #hospitalposition",
        };
        double at = 3.6;
        foreach (var place in PlaceNames.All)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at} teleport {place}"));
            // A few physics steps on, the player still stands there: neither sunk through nor thrown off. Markers
            // sit up to half a metre over the surface (the helipad's is at a helicopter's height over the pad).
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at + 0.15} expect AIRef.playerposition near #{place} within 0.6"));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at + 0.15} expect @Rigidbody#Player.velocity near (0, 0, 0) within 0.5"));
            at += 0.2;
        }
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at} teleport hospitalposition up 5"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at} wait-until AIRef.playerposition near #hospitalposition within 0.2 timeout 3"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at} print vehiclespawner.Canspawnvehicle"));
        var script = Path.Combine(dir, "places.txt");
        File.WriteAllLines(script, lines);

        int code = Nagaram.App.Run(["--headless", "--scene", "1", "--prefs", PrefsFolder, "--scenario", script], output.Add);

        Assert.DoesNotContain(output, l => l.StartsWith("FAIL") || l.StartsWith("ERROR"));
        Assert.Contains("vehiclespawner.Canspawnvehicle=true", output);
        Assert.Equal(0, code);
    }
}
