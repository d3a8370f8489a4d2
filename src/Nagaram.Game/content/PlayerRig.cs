using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Player;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Content;

/// <summary>The on-foot player: a rig holding the character (tagged "Player", layer 7) and the follow camera.</summary>
static class PlayerRig
{
    public const int PlayerLayer = 7;

    public static (SceneObject rig, SceneObject player, SceneObject camera, Transform chest) Build(Vector3 at)
    {
        var rig = new SceneObject("TPS");
        var player = new SceneObject("Player") { tag = "Player", layer = PlayerLayer };
        player.transform.SetParent(rig.transform, false);
        player.transform.position = at;
        var body = player.AddComponent<Rigidbody>();
        body.mass = 70;
        body.freezeRotation = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.9f, 0);
        player.AddComponent<ShootBehaviour>();
        var motor = player.AddComponent<PlayerMotor>();
        player.AddComponent<TpsHealth>();

        var chest = Figure(player.transform);

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = at + new Vector3(0, 2.4f, -4.5f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.farClipPlane = 1500;
        camera.AddComponent<AudioListener>();
        var orbit = camera.AddComponent<ThirdPersonOrbitCam>();
        orbit.info = OnFootView();
        orbit.player = player.transform;
        motor.view = orbit;
        return (rig, player, camera, chest);
    }

    /// <summary>
    /// The on-foot view: over the right shoulder, 3.8 m behind a pivot at head height, tilting from 30
    /// degrees up to 45 down. Today it is the kit's own shoulder view, spelled out so that tuning it is a
    /// change to the game's content, not to the kit. A fresh one each build, since a scenario may retune
    /// the live one (the benchmarks pin the view that way).
    /// </summary>
    static ThirdPersonOrbitCamInfo OnFootView() => new()
    {
        pivotOffset = new Vector3(0f, 1.6f, 0f),
        camOffset = new Vector3(0.55f, 0.35f, -3.8f),
        smooth = 10f,
        horizontalAimingSpeed = 6f,
        verticalAimingSpeed = 6f,
        maxVerticalAngle = 45f,
        minVerticalAngle = -30f,
    };

    /// <summary>
    /// Ranga's body standing in the rest pose, on the player's layer; an animator turns its bones. The hub
    /// publishes its chest bone (<c>playerchestref</c>), where aim and hits are taken at.
    /// </summary>
    static Transform Figure(Transform parent)
    {
        var body = HumanoidBuilder.Build(HumanoidLooks.Ranga, parent, "Figure", PlayerLayer);
        return body.Bone(HumanoidBone.Chest);
    }
}
