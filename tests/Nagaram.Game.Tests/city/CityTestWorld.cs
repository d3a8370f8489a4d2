using Nagaram.Engine;

namespace Nagaram.Game.Tests.City;

/// <summary>A fresh world with physics, stepped at the headless frame length; for small scenes built in a test.</summary>
sealed class CityTestWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly GameLoop loop;

    public CityTestWorld()
    {
        RunContext.Current.Reset();
        loop = new GameLoop(World.Current) { SimulatePhysics = PhysicsSystem.Current.Step };
    }

    /// <summary>Builds inside a deferred-wake scope, as a scene build does, so fields set after AddComponent reach Awake.</summary>
    public T Build<T>(Func<T> build)
    {
        using (World.Current.DeferAwake()) return build();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) loop.Frame(Frame);
    }

    public void Dispose() { }
}
