using Nagaram.Engine;
using Nagaram.Game.Content;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Scenes;

public class SceneWiringTests
{
    /// <summary>
    /// Each real scene, built headless, has every marked field set; and the check does reach its
    /// components: emptying one field afterwards is found by name. (The game scene is slow to build,
    /// so it is built once, here.)
    /// </summary>
    [Theory]
    [InlineData(StartScene.BuildIndex, "MenuController: Myscenemanager.loadscene is not set")]
    [InlineData(GameScene.BuildIndex, "GameController: AIRef.hospitalposition is not set")]
    public void The_real_scenes_are_fully_wired(int scene, string lineWhenEmptied)
    {
        using var run = GameScenes.Frontend(scene);
        var loaded = SceneManager.GetActiveScene();
        Assert.Equal(scene, loaded.buildIndex);
        Assert.Empty(SceneWiring.Problems(loaded));

        if (scene == StartScene.BuildIndex) Myscenemanager.instance!.loadscene = null;
        else AIRef.AIref!.hospitalposition = null;
        Assert.Equal([lineWhenEmptied], SceneWiring.Problems(loaded));
    }
}
