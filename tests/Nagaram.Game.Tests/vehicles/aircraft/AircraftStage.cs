using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Aircraft;

/// <summary>The game scene in play with the player standing at a parked craft's place.</summary>
sealed class AircraftStage : IDisposable
{
    public readonly TestScene scene = GameScenes.InPlay();
    public readonly SceneObject craft;
    public Rigidbody rb => craft.GetComponent<Rigidbody>()!;

    public AircraftStage(string craftName, string place)
    {
        craft = scene.world.Find("parked " + craftName) ?? throw new TestStepException($"no parked {craftName}");
        var at = CityPlaces.current!.Place(place);
        AIRef.tpsplayerpos!.transform.SetPositionAndRotation(at.position, at.rotation);
        scene.RunFor(0.2f);
    }

    public planeplayerinterfacing plane => craft.GetComponent<planeplayerinterfacing>()!;
    public Heli_interface heli => craft.GetComponent<Heli_interface>()!;

    public void EnterPlane() { AIRef.playerinvehiclestatus = true; plane.enterplane(); }
    public void ExitPlane() { AIRef.playerinvehiclestatus = false; plane.Exitplane(); }
    public void EnterHeli() { AIRef.playerinvehiclestatus = true; heli.enterheli(); }
    public void ExitHeli() { AIRef.playerinvehiclestatus = false; heli.Exitheli(); }

    /// <summary>The craft moving at <paramref name="speed"/> m/s along its nose, as just before the exit press.</summary>
    public void Moving(float speed) => rb.velocity = craft.transform.forward * speed;

    public void Dispose() => scene.Dispose();
}
