using Nagaram.Engine;

namespace Nagaram.Game.Content;

/// <summary>The scenes of the game by build index.</summary>
public static class Scenes
{
    public static void Register()
    {
        SceneManager.Register(StartScene.BuildIndex, "Start", StartScene.Build);
        SceneManager.Register(GameScene.BuildIndex, "Game", GameScene.Build);
    }
}
