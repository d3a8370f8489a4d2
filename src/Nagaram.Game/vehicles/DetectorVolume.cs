using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// What the six vehicle detectors share: the trigger volume a vehicle template carries round itself, the test
/// for the player character, and the rule that nobody is offered a vehicle while already in one.
/// </summary>
public static class DetectorVolume
{
    public const string PlayerTag = "Player";

    /// <summary>
    /// A ray-invisible trigger box of <paramref name="size"/> round <paramref name="vehicle"/>'s origin (raised by
    /// <paramref name="center"/>), as a child of it, ready for its detector.
    /// </summary>
    public static SceneObject Make(SceneObject vehicle, Vector3 size, Vector3 center = default, string name = "Detector")
    {
        var o = new SceneObject(name) { layer = Layers.IgnoreRaycast };
        o.transform.SetParent(vehicle.transform, false);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return o;
    }

    /// <summary>
    /// The body is the player character walking (the driven car is tagged so too, but then the car flag is up). A
    /// collider switched off or hidden is not one: hiding the player as he gets on a motorbike or into the train ends
    /// his contacts, and that must not read as walking away from the vehicle he is boarding.
    /// </summary>
    public static bool IsPlayer(Collider other) =>
        other.Alive() && other.enabled && other.gameObject.activeInHierarchy && other.gameObject.tag == PlayerTag;

    /// <summary>The player is neither in a car (or getting in or out of one) nor in any other vehicle.</summary>
    public static bool PlayerOnFoot => !Carplayerinterfacing.isdriving && !AIRef.playerinvehiclestatus;

    public static void Show(SceneObject? button, bool on)
    {
        if (button.Alive()) button.SetActive(on);
    }
}
