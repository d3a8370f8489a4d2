using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Content;

/// <summary>The scenes of the game by build index.</summary>
public static class Scenes
{
    /// <summary>Every scene: its build index, its name and what a player calls it (the command line lists them).</summary>
    static readonly (int index, string name, string what, Func<CitySize, SceneBuilder> build)[] all =
    [
        (StartScene.BuildIndex, "Start", "start scene", _ => StartScene.Build),
        (GameScene.BuildIndex, "Game", "game scene", city => () => GameScene.Build(city)),
    ];

    /// <param name="city">The city the game scene is built with: the whole city, or the compact test city for tests.</param>
    public static void Register(CitySize city = CitySize.Full)
    {
        foreach (var (index, name, _, build) in all) SceneManager.Register(index, name, build(city));
    }

    public static bool Exists(int index) => all.Any(s => s.index == index);

    /// <summary>The scenes as the command line names them: "0 start scene, 1 game scene".</summary>
    public static string Listing => string.Join(", ", all.Select(s => $"{s.index} {s.what}"));
}
