using Nagaram.Engine;
using Nagaram.Engine.Audio;

namespace Nagaram.Game.Tests.Hub;

/// <summary>An empty world with physics and silent audio, stepped at 60 frames a second; the test builds what it needs.</summary>
sealed class TinyWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly GameLoop loop;
    public readonly NullAudioBackend audio = new();

    public TinyWorld()
    {
        RunContext.Current.Reset();
        AudioSystem.Use(audio);
        Shared.ForgetOverlay();
        loop = new GameLoop(new World())
        {
            SimulatePhysics = PhysicsSystem.Current.Step,
            AfterFrame = AudioSystem.Update,
        };
    }

    /// <summary>Components added inside wake together when it closes, as in a scene build.</summary>
    public IDisposable Wiring() => loop.world.DeferAwake();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) loop.Frame(Frame);
    }

    /// <summary>Steps until the game clock stands within half a frame of the given time.</summary>
    public void RunTo(float gameTime)
    {
        while (Clock.time < gameTime - Frame * Clock.timeScale / 2) Step();
    }

    public void Dispose() { }
}
