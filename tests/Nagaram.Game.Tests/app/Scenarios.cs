/*
 * Climbs from the test binaries' folder through its parents and returns the first docs/scenarios
 * match, so scripts are read in place; passing the root without one throws.
 */
namespace Nagaram.Game.Tests.App;

/// <summary>Finds the scripts of docs/scenarios from wherever the tests run.</summary>
static class Scenarios
{
    public static string Find(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "docs", "scenarios", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/scenarios/{name} not found above {AppContext.BaseDirectory}");
    }
}
