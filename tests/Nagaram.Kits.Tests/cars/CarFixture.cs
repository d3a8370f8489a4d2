using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Tests.Cars;

/// <summary>
/// A car of one preset on a flat ground box, as a template builds one: the body on the vehicles' layer, the
/// parts put on by the rig, every part switched on. Extra scenery (a wall, a slope) comes from the test.
/// </summary>
sealed class CarFixture : IDisposable
{
    public const int GroundLayer = 8, VehicleLayer = 9;
    public readonly TestScene scene = new();
    public readonly SceneObject car;
    public readonly CarParts parts;

    public CarFixture(CarPreset preset, Vector3? at = null, Quaternion? rotation = null, Action? scenery = null, bool ground = true)
    {
        (car, parts) = scene.Build(() =>
        {
            if (ground) Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(600, 1, 3000), layer: GroundLayer);
            scenery?.Invoke();
            var c = new SceneObject(preset.name) { layer = VehicleLayer };
            c.transform.SetPositionAndRotation((at ?? Vector3.Zero) + new Vector3(0, CarBenchmark.RideHeight(preset), 0), rotation ?? Quaternion.Identity);
            return (c, CarRig.Build(c, preset));
        });
    }

    public VehicleParent vp => parts.vehicle;
    public Transform t => car.transform;
    public float kmh => vp.velMag * 3.6f;

    public static SceneObject Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = centre;
        if (rotation is { } r) o.transform.rotation = r;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>Runs until <paramref name="until"/> holds or <paramref name="limit"/> seconds pass; returns the seconds taken (NaN on the limit).</summary>
    public float Drive(Func<bool> until, float limit)
    {
        float start = scene.seconds;
        return scene.RunUntil(until, limit) ? scene.seconds - start : float.NaN;
    }

    public void Dispose() => scene.Dispose();
}
