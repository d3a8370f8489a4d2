/*
 * Checks that RunContext.Reset gives a run a fresh start. The first test changes the state of many
 * engine services inside a scene, lets that scene go, resets and then looks at the services one by
 * one. The second resets twice with the same seed and compares the random draws.
 */
using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Core;

public class RunContextTests
{
    [Fact]
    public void One_reset_puts_every_service_of_the_run_back()
    {
        using (var old = new TestScene())
        {
            new SceneObject("left over");
            old.Step(30);
            Clock.timeScale = 3;
            GameInput.Bind(new InputBinding { name = "Horn" });
            AudioSystem.Use(new NullAudioBackend { MasterVolume = 0.2f });
            RenderSettings.shadows = false;
            RenderSettings.lighting.fogEnd = 12;
            QualityPresets.SetQualityLevel(2);
            SceneManager.Register(5, "extra", () => []);
            var ground = new NavMeshBuildSource();
            ground.AddBox(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(10, 0.2f, 10), System.Numerics.Quaternion.Identity, 0);
            NavMesh.current = NavMesh.Build(ground, new NavMeshBuildSettings());
            GameRandom.Seed(99);
        }
        // Taken after the old scene is disposed and just before the reset, so the NotSame checks
        // measure the reset alone.
        var oldWorld = World.Current;
        var oldPhysics = PhysicsSystem.Current;

        RunContext.Current.Reset(seed: 7);

        Assert.NotSame(oldWorld, World.Current);
        Assert.Empty(World.Current.Objects);
        Assert.NotSame(oldPhysics, PhysicsSystem.Current);
        Assert.Equal((0, 0f, 1f), (Clock.frameCount, Clock.time, Clock.timeScale));
        Assert.False(GameInput.IsKnown("Horn"));
        // Bindings go back to the built-in set rather than to none: Horn is gone, Jump is there.
        Assert.True(GameInput.IsKnown("Jump"));
        Assert.IsType<NullAudioBackend>(AudioSystem.backend);
        Assert.Equal(new Nagaram.Engine.Render.RenderQuality(), RenderSettings.quality);
        Assert.NotEqual(12, RenderSettings.lighting.fogEnd);
        Assert.False(SceneManager.IsRegistered(5));
        Assert.Null(NavMesh.current);
        Assert.Equal(7, GameRandom.seed);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_in_a_new_run()
    {
        RunContext.Current.Reset(seed: 3);
        // ToList draws the numbers now. Left lazy, they would be drawn during the comparison,
        // after the second reset, and the test would prove nothing.
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToList();
        RunContext.Current.Reset(seed: 3);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)));
    }
}
