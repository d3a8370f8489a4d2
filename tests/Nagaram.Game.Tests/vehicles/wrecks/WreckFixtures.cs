using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles;
using Nagaram.Game.Vehicles;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Tests.Vehicles.Wrecks;

/// <summary>Small vehicles for the health tests: a body, its collider on a child as the templates lay them out, and its health.</summary>
static class WreckFixtures
{
    public static readonly Template Explosion = new("test explosion", () => new SceneObject("explosion"));

    public sealed record Car(SceneObject root, CarHealth health, Carplayerinterfacing cp, FollowAI ai, VehicleParent vehicle, Rigidbody rb, MeshRenderer paint, SceneObject wheel);

    /// <summary>A car at <paramref name="at"/>, without gravity so it stays where it is put; <paramref name="armoured"/> makes it the tank.</summary>
    public static Car MakeCar(Vector3 at, bool armoured = false, string name = "car")
    {
        var root = new SceneObject(name) { tag = "aicar" };
        root.transform.position = at;
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 1200;
        var body = new SceneObject("body") { layer = Layers.Vehicles };
        body.transform.SetParent(root.transform, false);
        body.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4);
        var paint = body.AddComponent<MeshRenderer>();
        paint.material = new Material { color = Color.white };
        var wheel = new SceneObject("wheel");
        wheel.transform.SetParent(root.transform, false);
        var vehicle = root.AddComponent<VehicleParent>();
        vehicle.rb = rb;
        vehicle.Armored = armoured;
        var ai = root.AddComponent<FollowAI>();
        // Standing where it is put: its engine off.
        ai.engine = false;
        var cp = root.AddComponent<Carplayerinterfacing>();
        var health = root.AddComponent<CarHealth>();
        health.meshRenderers.Add(paint);
        health.Explosionplace = root.transform;
        health.Explosioneffect = Explosion;
        health.Particleplace = root.transform;
        health.fire = VehicleEffects.Fire();
        health.followai = ai;
        health.rb = rb;
        health.wheels.Add(wheel);
        health.currentcar = cp;
        var crash = root.AddComponent<VehicleCrash>();
        crash.vehicle = vehicle;
        crash.health = health;
        crash.cp = cp;
        cp.destroyed = health;
        cp.FollowAI = ai;
        cp.VehicleParent = vehicle;
        return new Car(root, health, cp, ai, vehicle, rb, paint, wheel);
    }

    /// <summary>A still wall on <paramref name="layer"/>, tagged <paramref name="tag"/>.</summary>
    public static SceneObject Wall(Vector3 at, int layer, string tag = "Untagged")
    {
        var o = new SceneObject("wall") { layer = layer, tag = tag };
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = new Vector3(8, 4, 1);
        return o;
    }
}
