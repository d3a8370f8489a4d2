using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Hub;

public class SceneReloadTests
{
    [Fact]
    public void Reloading_the_game_scene_starts_a_clean_game_and_a_new_start_up()
    {
        using var run = GameScenes.Play().Start();
        run.RunTo(6);
        var oldHub = run.hub;
        Assert.True(vehiclespawner.Canspawnvehicle);

        HubFirstStepTests.Dirty();
        Clock.timeScale = 0.5f;
        var car = new SceneObject("kept car");
        SceneObject.DontDestroyOnLoad(car);
        AIRef.currentcar = car.AddComponent<Carplayerinterfacing>();
        SceneManager.LoadScene(GameScene.BuildIndex);
        run.Step(); // the old scene goes and the new one is built at the end of this frame
        var newHub = run.hub;
        Assert.NotSame(oldHub, newHub);
        Assert.False(oldHub.Alive());

        run.Step(); // the new hub's first step
        Assert.Equal("", HubFirstStepTests.NotReset());
        Assert.True(car.Alive());

        // The new start-up runs from the new first step. Later in a run the game clock's rounding may
        // move its steps by a frame, so its moments are checked a little either side.
        float firstStep = Clock.time;
        while (Clock.time < firstStep + 3.5f) run.Step();
        Assert.False(npcspawner.canspawnnpc);
        while (Clock.time < firstStep + 3.7f) run.Step();
        Assert.True(npcspawner.canspawnnpc);
        Assert.False(vehiclespawner.Canspawnvehicle);
    }
}
