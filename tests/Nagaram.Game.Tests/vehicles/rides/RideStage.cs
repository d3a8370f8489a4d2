using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>The game scene on the compact city with its parked rides, as the hub's enter and exit operations find them.</summary>
sealed class RideStage : IDisposable
{
    public readonly TestScene run = GameScenes.InPlay();
    public SceneObject player => AIRef.tpsplayerpos ?? throw new TestStepException("no player");

    public RideStage() => run.RunFor(0.3f);

    public T Ride<T>(string name) where T : Component =>
        SceneObject.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault(c => c.gameObject.name == name)
        ?? throw new TestStepException($"no {typeof(T).Name} on a ride named {name}");

    public bikeplayerinterface Scooter => Ride<bikeplayerinterface>("scooter");

    /// <summary>On the scooter as the hub's bike-enter does it, through the 2 s mount; the motorbike kit holds it up.</summary>
    public bikeplayerinterface Mount(bikeplayerinterface? bike = null)
    {
        bike ??= Scooter;
        AIRef.currentbike = bike;
        bike.enterbike();
        run.RunFor(bikeplayerinterface.MountSeconds + 0.1f);
        Assert.True(AIRef.playerinvehiclestatus, "the mount never ended");
        return bike;
    }

    /// <summary>Off the bike as the hub's bike-exit does it: the flag first, then the interface.</summary>
    public static void GetOff(bikeplayerinterface bike)
    {
        AIRef.playerinvehiclestatus = false;
        bike.Exitbike();
    }

    /// <summary>The player's ragdoll has been asked for or has already happened.</summary>
    public static bool Thrown => PlayerRagdoll.ragdoll || PlayerRagdoll.isragdoll;

    public void Dispose() => run.Dispose();
}
