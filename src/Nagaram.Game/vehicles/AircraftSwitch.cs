using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Vehicles;

/// <summary>What boarding and leaving an aircraft do alike for aeroplanes and helicopters.</summary>
static class AircraftSwitch
{
    /// <summary>An engine sound on (playing) or off (stopped and switched off).</summary>
    public static void Sound(AudioSource? source, bool on)
    {
        if (!source.Alive()) return;
        source.enabled = on;
        if (on && !source.isPlaying) source.Play();
        else if (!on) source.Stop();
    }

    /// <summary>The craft's follow view on (moving the game's drawing camera) or off.</summary>
    public static void View(SceneObject? camera, bool on)
    {
        if (!camera.Alive()) return;
        var follow = camera.GetComponent<VehicleFollowCam>();
        if (on && follow != null && follow.view == null && AIRef.Maincamera.Alive()) follow.view = AIRef.Maincamera.transform;
        camera.SetActive(on);
    }

    /// <summary>The on-foot player stands at the exit point, facing its way, at rest.</summary>
    public static void PutPlayerAtExit(SceneObject? player, Transform? exit)
    {
        if (!player.Alive() || !exit.Alive()) return;
        player.transform.SetPositionAndRotation(exit.position, exit.rotation);
        var body = player.GetComponent<Rigidbody>();
        if (body.Alive()) body.velocity = Vector3.Zero;
    }
}
