using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Cars;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Traffic;

/// <summary>
/// The compact city in play with a still stand-in for the player, and the means to put traffic cars on its lanes:
/// straight stretches of lane, cars spawned at a point through the spawner, the real player on foot moved about.
/// </summary>
sealed class TrafficFixture : IDisposable
{
    public readonly TestScene scene = GameScenes.InPlay();
    public readonly CityPlaces city = CityPlaces.current ?? throw new TestStepException("no city");
    public readonly SceneObject stand;

    public TrafficFixture()
    {
        // Far from every lane and out of the spawn volume's way until a test moves it.
        stand = scene.PlacePlayer(new Vector3(0, 400, 0));
    }

    public AIRef hub => scene.hub;

    /// <summary>Spawn points on flat ground whose lane runs straight on for two stretches of at least 30 m.</summary>
    public IEnumerable<vehiclespawner> StraightPoints() =>
        city.vehicleSpawners.Where(p =>
        {
            var w = p.GetComponent<VehicleWaypoint>()!;
            var a = w.transform.position;
            var b = w.nextPoint!.transform.position;
            var c = w.nextPoint.nextPoint!.transform.position;
            if (MathF.Abs(a.Y) > 0.3f || MathF.Abs(b.Y) > 0.3f || MathF.Abs(c.Y) > 0.3f) return false;
            if ((b - a).Length() < 30 || (c - b).Length() < 30) return false;
            if (Vector3.Dot(Vector3.Normalize(b - a), Vector3.Normalize(c - b)) < 0.999f) return false;
            // Nothing parked or standing within the probe's reach.
            return Physics.OverlapSphere(a, 40, Layers.Mask(Layers.Vehicles, Layers.Player)).Length == 0;
        });

    public vehiclespawner StraightPoint() => StraightPoints().First();

    /// <summary>Only this template in the ordinary list, and no rare cars: every draw of the lottery spawns it or nothing.</summary>
    public void OnlyCars(params Template?[] templates)
    {
        hub.AIcars = templates.Select(t => t!).ToList();
        AIRef.carref = hub.AIcars;
        hub.AIcarsrare = new();
        hub.ACARSRARE = new();
    }

    /// <summary>A car of <paramref name="template"/> spawned at the point by the spawner, driving off along its lane.</summary>
    public FollowAI Spawn(vehiclespawner point, Template? template = null)
    {
        template ??= CarTemplates.Sedan;
        OnlyCars(template, template);
        FollowAI? made = null;
        scene.Do($"spawn a {template.name}", () =>
        {
            point.instantiat = null;
            for (int i = 0; i < 100 && point.instantiat == null; i++) point.spawncar();
            made = point.instantiat?.GetComponent<FollowAI>();
        });
        return made ?? throw new TestStepException("the spawner made no car");
    }

    /// <summary>The player character on foot, stood at <paramref name="at"/>.</summary>
    public SceneObject PlayerAt(Vector3 at)
    {
        var player = AIRef.tpsplayerpos ?? throw new TestStepException("no player");
        player.transform.position = at;
        var rb = player.GetComponent<Rigidbody>();
        if (rb != null) rb.velocity = Vector3.Zero;
        return player;
    }

    /// <summary>The point on the lane <paramref name="metres"/> ahead of the car's nose.</summary>
    public static Vector3 Ahead(FollowAI car, float metres) => car.transform.position + car.transform.forward * metres;

    public void Dispose() => scene.Dispose();
}
