using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Game.Content.City;

namespace Nagaram.Game.Tests.City;

/// <summary>
/// The city of each size, built once for a class of tests into a world and a physics world of its own and stepped a
/// few frames so every collider is in place. <see cref="Use"/> makes one of them the current world, so a table of
/// cases over the sizes can ask the real colliders and navigation mesh of each.
/// </summary>
public sealed class BuiltCities : IDisposable
{
    public const int Seed = 1;

    sealed record Built(World world, PhysicsSystem physics, NavMesh mesh, CityPlaces city);

    readonly Dictionary<CitySize, Built> built = new();

    public CityPlaces Use(CitySize size)
    {
        if (!built.TryGetValue(size, out var b))
        {
            // A fresh run for the first city; each city then keeps a world and a physics world of its own in it.
            if (built.Count == 0) RunContext.Current.Reset();
            var world = World.Current = new World();
            var physics = PhysicsSystem.Current = new PhysicsSystem();
            var loop = new GameLoop(world) { SimulatePhysics = physics.Step };
            CityPlaces city;
            using (world.DeferAwake()) city = CityBuilder.Build(Seed, size);
            for (int i = 0; i < 3; i++) loop.Frame(1 / 60f);
            b = built[size] = new Built(world, physics, NavMesh.current!, city);
        }
        World.Current = b.world;
        PhysicsSystem.Current = b.physics;
        NavMesh.current = b.mesh;
        CityPlaces.current = b.city;
        return b.city;
    }

    public void Dispose()
    {
        foreach (var b in built.Values) b.physics.Dispose();
        CityPlaces.current = null;
        NavMesh.current = null;
    }
}
