/*
 * Checks the on-foot player in a built game scene: that animator, locomotion, camera and weapon
 * hand refer to the same objects, and that forward input moves and animates him. The scene comes
 * from a class fixture, so the tests share it and must cope with where the player was left, while
 * the constructor looks him up afresh for each test.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Scenes;

/// <summary>The player on foot in the game scene: the locomotion kit moves him, the animator poses his skeleton.</summary>
public class PlayerOnFootTests : IClassFixture<SharedGameScene>
{
    readonly TestScene run;
    readonly SceneObject player;
    readonly Animator animator;
    readonly ThirdPersonLocomotion locomotion;

    public PlayerOnFootTests(SharedGameScene shared)
    {
        run = shared.scene;
        player = SceneObject.FindWithTag("Player") ?? throw new TestStepException("no player");
        // xUnit runs this constructor once per test, so the hub is pointed at the shared scene's
        // player each time.
        AIRef.playerposition = player;
        animator = player.GetComponent<Animator>()!;
        locomotion = player.GetComponent<ThirdPersonLocomotion>()!;
    }

    [Fact]
    public void The_player_is_a_humanoid_skeleton_posed_by_the_shared_controller()
    {
        Assert.Same(HumanoidController.Shared, animator.controller);
        Assert.Equal(HumanoidSkeleton.BoneCount, animator.bones.Length);
        Assert.All(animator.bones, b => Assert.True(b!.IsChildOf(player.transform)));
        // Sameness matters here: a look-alike bone would not move with the animated skeleton.
        Assert.Same(animator.bones[(int)HumanoidBone.Chest], AIRef.playerchestref);
        Assert.Same(animator.bones[(int)HumanoidBone.RightHand], player.GetComponent<ShootBehaviour>()!.hand);
        Assert.Same(animator, locomotion.animator);
        Assert.Same(AIRef.Tpscam, locomotion.cam);
        Assert.IsType<MoveBehaviour>(locomotion.defaultMember);
    }

    [Fact]
    public void Pushing_forward_runs_the_player_the_way_the_camera_looks_and_letting_go_stands_him()
    {
        var cam = InPlayExtensions.Find<ThirdPersonOrbitCam>();
        run.RunFor(0.5f);
        var from = player.transform.position;
        // Start and direction are both taken before the push, so the movement is judged against
        // the view he set out with.
        var look = cam.LookForward;
        run.Hold("Vertical", 1, 1);
        run.RunFor(1);
        var moved = player.transform.position - from;
        // Height is dropped, so settling or a slope does not count as distance run.
        moved.Y = 0;
        Assert.True(moved.Length() > 2.5f, $"moved only {moved}");
        // A dot product above 0.95 allows about 18 degrees between the path and the view.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), look) > 0.95f, $"moved {moved}, the camera looks along {look}");
        Assert.True(animator.GetCurrentAnimatorStateInfo(HumanoidController.BaseLayer).IsName(HumanoidController.MoveState));
        // A further second without input lets the move state give way to idle.
        run.RunFor(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(HumanoidController.BaseLayer).IsName(HumanoidController.IdleState));
        Assert.True(locomotion.isGrounded);
    }
}
