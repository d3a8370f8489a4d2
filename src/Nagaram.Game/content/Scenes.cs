using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Content;

/// <summary>The scenes of the game by build index.</summary>
public static class Scenes
{
    /// <param name="city">The city the game scene is built with: the whole city, or the compact test city for tests.</param>
    public static void Register(CitySize city = CitySize.Full)
    {
        SceneManager.Register(StartScene.BuildIndex, "Start", StartScene.Build);
        SceneManager.Register(GameScene.BuildIndex, "Game", () => GameScene.Build(city));
    }
}
