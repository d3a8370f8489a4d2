using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Maps;
using Nagaram.Game.Player;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Ragdoll;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Content;

/// <summary>
/// The on-foot player: a rig holding the character (tagged "Player", layer 7) and the follow camera. The
/// character is a capsule moved by the locomotion kit, with the humanoid skeleton under it posed by an
/// animator; the follow camera is made after it, so its late hook runs after the pose is set.
/// </summary>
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
        capsule.radius = 0.3f;
        // No friction: the body slides along the walls it meets; the locomotion holds it still on the ground.
        capsule.friction = 0;
        WeaponInputs.Bind();
        Game.Vehicles.VehicleInputs.Bind();
        var shooter = player.AddComponent<PlayerShootBehaviour>();
        var locomotion = player.AddComponent<ThirdPersonLocomotion>();
        locomotion.info = OnFootMoves();
        player.AddComponent<MoveBehaviour>();
        var aiming = player.AddComponent<AimBehaviour>();
        player.AddComponent<RagdollDamage>();
        var fists = player.AddComponent<Mele>();
        fists.shooter = shooter;
        fists.enemy = Layers.Mask(Layers.Pedestrians);
        var swimming = player.AddComponent<Swimming>();
        var health = player.AddComponent<TpsHealth>();

        var figure = Figure(player.transform);
        var bones = figure.bones;
        var animator = player.AddComponent<Animator>();
        animator.controller = HumanoidController.Shared;
        animator.bones = bones;
        locomotion.animator = animator;
        fists.animator = animator;
        swimming.animator = animator;
        health.animator = animator;
        (swimming.SwimTrail, swimming.Swimspray) = WaterEffects(rig.transform);
        shooter.hand = bones[(int)HumanoidBone.RightHand];
        shooter.animator = animator;
        // The hand's bone runs down its -Y at rest: the barrel goes along it, the sights towards the back of the hand.
        shooter.gripRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        shooter.gripOffset = new Vector3(0, -0.07f, 0.02f);
        // The walk to a car's door: an agent of the player's size, off until a walk starts.
        var doorWalkAgent = player.AddComponent<Engine.Navigation.NavMeshAgent>();
        doorWalkAgent.speed = 2.2f;
        doorWalkAgent.acceleration = 12;
        doorWalkAgent.angularSpeed = 540;
        doorWalkAgent.radius = 0.3f;
        doorWalkAgent.height = 1.8f;
        doorWalkAgent.enabled = false;
        var doorWalk = player.AddComponent<Game.Vehicles.PlayerCarEnterWaypointSystem>();
        doorWalk.navMeshAgent = doorWalkAgent;
        doorWalk.animator = animator;
        var steps = player.AddComponent<Footsteps>();
        steps.anim = animator;
        steps.stepClips = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Footstep) };
        steps.grassStepClips = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.GrassStep) };
        var stepVoice = player.AddComponent<AudioSource>();
        stepVoice.volume = 0.5f;
        steps.voice = stepVoice;
        var chest = bones[(int)HumanoidBone.Chest];

        // The ragdoll's bodies hang in the rig beside the player, not under him, since he follows them while he
        // lies; it hands the bones back to the animator with the get-up it chose.
        var ragdollBody = HumanoidRagdoll.Build(player.transform, bones, rig.transform, figure.look.Height, Knockdown());
        ragdollBody.animator = animator;
        ragdollBody.playGetUp = clip => animator.Play(clip);
        var ragdoll = player.AddComponent<PlayerRagdoll>();
        ragdoll.body = ragdollBody;
        ragdoll.col = ragdollBody.colliders.ToList();
        ragdoll.maincol = capsule;
        health.ragdoll = ragdoll;
        health.HBL = Heartbeat(player.transform, ClipLibrary.HeartbeatSlow);
        health.HBH = Heartbeat(player.transform, ClipLibrary.HeartbeatFast);

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = at + new Vector3(0, 2.4f, -4.5f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.farClipPlane = 1500;
        camera.AddComponent<AudioListener>();
        var orbit = camera.AddComponent<ThirdPersonOrbitCam>();
        orbit.info = OnFootView();
        orbit.player = player.transform;
        locomotion.cam = orbit;
        shooter.cam = orbit;
        aiming.camScript = orbit;
        return (rig, player, camera, chest);
    }

    /// <summary>A heartbeat the player hears in his own chest: looping, not placed in the world.</summary>
    static AudioSource Heartbeat(Transform player, string clip)
    {
        var o = new SceneObject(clip);
        o.transform.SetParent(player, false);
        var s = o.AddComponent<AudioSource>();
        s.clip = ClipLibrary.Get(clip);
        s.loop = true;
        s.volume = 0.8f;
        return s;
    }

    /// <summary>
    /// The swimmer's wake (a pale ring on the water round him) and the spray thrown up ahead while he strokes, in
    /// the rig beside the player (the swimming lays them on the water at him). Hidden until swimming.
    /// </summary>
    static (SceneObject trail, SceneObject spray) WaterEffects(Transform rig)
    {
        var foam = new Material { color = new Color(0.92f, 0.97f, 1f, 0.55f), unlit = true, transparent = true, doubleSided = true };
        var white = new Color32(255, 255, 255, 255);
        var ring = new MeshBuilder();
        const int sides = 16;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 P(float a, float r) => new(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            ring.AddQuad(P(a0, 0.55f), P(a0, 0.95f), P(a1, 0.95f), P(a1, 0.55f), white);
        }
        var trail = new SceneObject("SwimTrail") { layer = PlayerLayer };
        trail.transform.SetParent(rig, false);
        var tr = trail.AddComponent<MeshRenderer>();
        tr.mesh = ring.Build("swim trail")[0];
        tr.material = foam;
        trail.SetActive(false);

        var puffs = new MeshBuilder();
        foreach (var (x, y, z, size) in new[] { (-0.25f, 0.08f, 0.55f, 0.22f), (0.2f, 0.12f, 0.6f, 0.18f), (0f, 0.18f, 0.75f, 0.26f), (0.35f, 0.05f, 0.45f, 0.14f) })
            puffs.AddBox(new Vector3(x, y, z), new Vector3(size, size * 0.6f, size), Quaternion.Identity, white);
        var spray = new SceneObject("Swimspray") { layer = PlayerLayer };
        spray.transform.SetParent(rig, false);
        var sr = spray.AddComponent<MeshRenderer>();
        sr.mesh = puffs.Build("swim spray")[0];
        sr.material = foam;
        spray.SetActive(false);
        return (trail, spray);
    }

    /// <summary>On foot: walking at 1.4 m/s with the stick half way, running at 4 with it (or a key) pushed fully, sprinting at 6.5.</summary>
    static ThirdPersonLocomotionInfo OnFootMoves() => new()
    {
        walkSpeed = 1.4f,
        runSpeed = 4.0f,
        sprintSpeed = 6.5f,
        jumpSpeed = 4.6f,
        stepHeight = 0.35f,
        // What is not stood on: markers, water, the spawn machinery, people and what only the map draws.
        groundMask = ~Layers.Mask(Layers.IgnoreRaycast, Layers.Water, Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes,
            Layers.Pedestrians, Minimap.MapLayer),
    };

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
        // Kept out of what stands in the street and above the ground and the water; people, markers and
        // the spawn machinery do not push it.
        obstacleMask = ~Layers.Mask(PlayerLayer, Layers.IgnoreRaycast, Layers.Water, Layers.Waypoints, Layers.LanePoints,
            Layers.SpawnVolumes, Layers.Pedestrians, Minimap.MapLayer),
        waterMask = Layers.Mask(Layers.Water),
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

    /// <summary>
    /// Ranga's body standing in the rest pose, on the player's layer; an animator turns its bones. The hub
    /// publishes its chest bone (<c>playerchestref</c>), where aim and hits are taken at.
    /// </summary>
    static HumanoidBody Figure(Transform parent) => HumanoidBuilder.Build(HumanoidLooks.Ranga, parent, "Figure", PlayerLayer);
}
