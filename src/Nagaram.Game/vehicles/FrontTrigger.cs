using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The trigger volume in front of a traffic car: what enters it is told to the car's driver, which stops for
/// cars, people and the player. A component of its own so that only this volume's contacts reach the driver,
/// not those of the car's body or of its enter detector.
/// </summary>
public class FrontTrigger : Component
{
    [SetInScene] public FollowAI? driver;

    /// <summary>The template's one call: a trigger box of <paramref name="size"/> whose back face touches the car's nose.</summary>
    public static FrontTrigger AddTo(SceneObject car, FollowAI driver, Vector3 size, float noseZ, float centreY)
    {
        var o = new SceneObject("FrontTrigger") { layer = Layers.TrafficSensors };
        o.transform.SetParent(car.transform, false);
        // A body of its own, carried with the car, puts the volume on its own layer (a collider takes its body's).
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0, centreY, noseZ + size.Z / 2);
        var t = o.AddComponent<FrontTrigger>();
        t.driver = driver;
        return t;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (driver.Alive()) driver.FrontEnter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (driver.Alive()) driver.FrontExit(other);
    }
}
