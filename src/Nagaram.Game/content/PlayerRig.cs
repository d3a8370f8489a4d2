using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Player;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Ragdoll;
using Nagaram.Kits.Shooter;
using static Nagaram.Game.Content.Palette;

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

        // The skeleton the body mesh and the animator will drive; the ragdoll's bodies hang in the rig beside the
        // player, not under him, since he follows them while he lies.
        var bones = HumanoidSkeleton.Build(player.transform);
        var ragdollBody = HumanoidRagdoll.Build(player.transform, bones, rig.transform, HumanoidSkeleton.RestHeight, Knockdown());
        var ragdoll = player.AddComponent<PlayerRagdoll>();
        ragdoll.body = ragdollBody;
        ragdoll.col = ragdollBody.colliders.ToList();
        ragdoll.maincol = capsule;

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
    /// The player's ragdoll: the kit's own body for a man of 70 kg, with the game's rule for getting up spelled
    /// out, so that tuning it is a change to the game's content: up once the hips move slower than 0.1 m/s, or
    /// after more than 5 seconds down; the hips are not looked at in the first half second, while he still falls.
    /// </summary>
    static HumanoidRagdollInfo Knockdown() => new()
    {
        mass = 70,
        getUpSpeed = 0.1f,
        getUpAfter = 5f,
        fallTime = 0.5f,
    };

    /// <summary>A simple segmented figure in kurta and trousers; the animated character replaces it later.</summary>
    static Transform Figure(Transform parent)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.12f, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.2f), Quaternion.Identity, Trousers);
        b.AddBox(new Vector3(0.12f, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.2f), Quaternion.Identity, Trousers);
        b.AddBox(new Vector3(0, 1.2f, 0), new Vector3(0.46f, 0.66f, 0.26f), Quaternion.Identity, Kurta);
        b.AddBox(new Vector3(-0.3f, 1.2f, 0), new Vector3(0.12f, 0.6f, 0.14f), Quaternion.Identity, Kurta);
        b.AddBox(new Vector3(0.3f, 1.2f, 0), new Vector3(0.12f, 0.6f, 0.14f), Quaternion.Identity, Kurta);
        b.AddBox(new Vector3(0, 1.6f, 0), new Vector3(0.12f, 0.1f, 0.12f), Quaternion.Identity, Skin);
        b.AddSphere(new Vector3(0, 1.75f, 0), 0.14f, 6, 8, Skin);
        b.AddBox(new Vector3(0, 1.86f, -0.02f), new Vector3(0.26f, 0.08f, 0.26f), Quaternion.Identity, new Color32(30, 24, 20, 255));
        b.AddBox(new Vector3(0, 1.77f, -0.07f), new Vector3(0.27f, 0.2f, 0.14f), Quaternion.Identity, new Color32(30, 24, 20, 255));
        b.AddBox(new Vector3(0, 1.74f, 0.13f), new Vector3(0.16f, 0.03f, 0.02f), Quaternion.Identity, new Color32(40, 30, 24, 255));
        var mesh = b.Build("Player")[0];
        var figure = new SceneObject("Figure");
        figure.transform.SetParent(parent, false);
        var r = figure.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material { smoothness = 0.2f };
        var chest = new SceneObject("Chest");
        chest.transform.SetParent(figure.transform, false);
        chest.transform.localPosition = new Vector3(0, 1.3f, 0);
        return chest.transform;
    }
}
