using Nagaram.Engine;

namespace Nagaram.Game.Content;

/// <summary>The scenes of the game by build index.</summary>
public static class Scenes
{
    /// <summary>Every scene: its build index, its name and what a player calls it (the command line lists them).</summary>
    static readonly (int index, string name, string what, SceneBuilder build)[] all =
    [
        (StartScene.BuildIndex, "Start", "start scene", StartScene.Build),
        (GameScene.BuildIndex, "Game", "game scene", GameScene.Build),
    ];

    public static void Register()
    {
        foreach (var (index, name, _, build) in all) SceneManager.Register(index, name, build);
    }

    public static bool Exists(int index) => all.Any(s => s.index == index);

    /// <summary>The scenes as the command line names them: "0 start scene, 1 game scene".</summary>
    public static string Listing => string.Join(", ", all.Select(s => $"{s.index} {s.what}"));
}
