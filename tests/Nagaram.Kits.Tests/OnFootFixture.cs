using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Kits.Tests;

/// <summary>
/// A character on foot on a flat square of ground, as the game builds one: a capsule moved by the
/// locomotion, the humanoid skeleton posed by the shared controller, and the follow camera behind it,
/// looking north (+Z). Pieces of scenery (kerbs, walls, ramps, water) are added by the tests.
/// </summary>
sealed class OnFootFixture : IDisposable
{
    public const int PlayerLayer = 7, WaterLayer = 6;
    public readonly TestScene scene = new();
    public readonly SceneObject player;
    public readonly ThirdPersonLocomotion locomotion;
    public readonly Animator animator;
    public readonly Transform[] bones;
    public readonly ThirdPersonOrbitCam cam;
    public readonly Rigidbody body;

    public OnFootFixture(Vector3? at = null, float yaw = 0, Action? scenery = null)
    {
        (player, locomotion, animator, bones, cam, body) = scene.Build(() =>
        {
            Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            scenery?.Invoke();
            var p = new SceneObject("Player") { tag = "Player", layer = PlayerLayer };
            p.transform.position = at ?? Vector3.Zero;
            p.transform.rotation = Mathf.Euler(0, yaw, 0);
            var rb = p.AddComponent<Rigidbody>();
            rb.mass = 70;
            rb.freezeRotation = true;
            var capsule = p.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0, 0.9f, 0);
            capsule.radius = 0.3f;
            capsule.friction = 0;
            var kit = p.AddComponent<ThirdPersonLocomotion>();
            kit.info = new ThirdPersonLocomotionInfo { groundMask = ~(1 << WaterLayer) };
            p.AddComponent<MoveBehaviour>();
            var skeleton = HumanoidSkeleton.Build(p.transform);
            var a = p.AddComponent<Animator>();
            a.controller = HumanoidController.Shared;
            a.bones = skeleton;
            kit.animator = a;

            var view = new SceneObject("Main Camera") { tag = "MainCamera" };
            view.AddComponent<Engine.Camera>();
            var orbit = view.AddComponent<ThirdPersonOrbitCam>();
            orbit.player = p.transform;
            orbit.info = new ThirdPersonOrbitCamInfo { waterMask = 1 << WaterLayer };
            kit.cam = orbit;
            return (p, kit, a, skeleton, orbit, rb);
        });
    }

    /// <summary>A solid box of scenery.</summary>
    public static SceneObject Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = centre;
        if (rotation is { } r) o.transform.rotation = r;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    public Vector3 position => player.transform.position;
    public Vector3 Flat(Vector3 v) => v with { Y = 0 };
    public Vector3 Bone(HumanoidBone bone) => bones[(int)bone].position;

    /// <summary>Holds the move stick for a while (forward is the camera's look).</summary>
    public void Push(float right, float forward, float seconds)
    {
        if (right != 0) scene.Hold("Horizontal", right, seconds);
        if (forward != 0) scene.Hold("Vertical", forward, seconds);
    }

    public void Dispose() => scene.Dispose();
}
